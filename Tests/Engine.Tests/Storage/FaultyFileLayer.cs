/*
 * Simulates a disk or process that fails at one chosen step of a file write, so tests can check
 * what is left behind. FaultyFileLayer passes calls on to the real layer, and on the way each step
 * asks FailAt whether it is the chosen one. The failure fires once and sets Triggered; in crash
 * mode it also sets _dead, after which Alive makes further calls to the layer throw. Failing in
 * the middle of a write needs a wrapped stream, which Create hands out only for that fault point.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Where <see cref="FaultyFileLayer"/> fails a write.</summary>
public enum FaultPoint
{
    /// <summary>
    /// The members follow the order of the steps in a save. At this one no temporary file exists
    /// yet.
    /// </summary>
    CreateTemp,
    MidWrite,
    /// <summary>
    /// The data has been written completely but not yet forced to the disk.
    /// </summary>
    BeforeFlush,
    AfterFlush,
    BeforeBackup,
    /// <summary>
    /// The old file now exists only under its backup name and the new one is not in place yet, so a
    /// reader has to fall back on the backup.
    /// </summary>
    AfterBackup,
    BeforeMove,
    /// <summary>
    /// The new file already has its final name; only the sync of the folder fails.
    /// </summary>
    SyncFolder,
}

/// <summary>
/// The real file layer with one injected failure. As a crash, every call after the failure fails
/// too (the process is gone, nothing is cleaned up); otherwise only the one step fails.
/// </summary>
internal sealed class FaultyFileLayer(FaultPoint point, bool crash) : IFileLayer
{
    private readonly IFileLayer _real = RealFileLayer.Instance;
    /// <summary>
    /// Set by FailAt in crash mode and not cleared again, so a new run needs another layer.
    /// </summary>
    private bool _dead;

    /// <summary>
    /// Tells a test whether the chosen step was reached at all; a save without an earlier file, for
    /// instance, skips the backup steps.
    /// </summary>
    public bool Triggered { get; private set; }

    public bool Exists(string path)
    {
        Alive();
        return _real.Exists(path);
    }

    public byte[] ReadAll(string path)
    {
        Alive();
        return _real.ReadAll(path);
    }

    public void CreateDirectory(string path)
    {
        Alive();
        _real.CreateDirectory(path);
    }

    public Stream Create(string path)
    {
        Alive();
        FailAt(FaultPoint.CreateTemp);
        var stream = _real.Create(path);
        // The wrapper is used for MidWrite only, so the other cases write through the real stream.
        return point == FaultPoint.MidWrite ? new HalfWriteStream(stream, this) : stream;
    }

    public void FlushToDisk(Stream stream)
    {
        Alive();
        FailAt(FaultPoint.BeforeFlush);
        // The real layer must get the stream it created itself, so the wrapper is taken off first.
        _real.FlushToDisk(stream is HalfWriteStream half ? half.Inner : stream);
        FailAt(FaultPoint.AfterFlush);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        Alive();
        // The file names reveal which step a move belongs to: GameData.json to GameData.json.bak
        // is the backup, and a .tmp source is the new file going into place. Other moves, such as
        // setting a broken file aside, pass without a fault.
        bool toBackup = destination.EndsWith(".bak", StringComparison.Ordinal);
        bool intoPlace = source.EndsWith(".tmp", StringComparison.Ordinal);
        if (toBackup)
        {
            FailAt(FaultPoint.BeforeBackup);
        }

        if (intoPlace)
        {
            FailAt(FaultPoint.BeforeMove);
        }

        _real.Move(source, destination, overwrite);
        if (toBackup)
        {
            FailAt(FaultPoint.AfterBackup);
        }
    }

    public void Delete(string path)
    {
        Alive();
        _real.Delete(path);
    }

    public void SyncDirectory(string directory)
    {
        Alive();
        FailAt(FaultPoint.SyncFolder);
        _real.SyncDirectory(directory);
    }

    internal void FailAt(FaultPoint here)
    {
        // Triggered is set before throwing, so after a plain failure the caller's clean-up runs
        // through the same layer undisturbed.
        if (here == point && !Triggered)
        {
            Triggered = true;
            _dead = crash;
            throw new IOException($"injected failure at {here}");
        }
    }

    private void Alive()
    {
        if (_dead)
        {
            throw new IOException("the process has died");
        }
    }

    // Writes half of what it is given, then fails like a full disk or a crash.
    private sealed class HalfWriteStream(Stream inner, FaultyFileLayer owner) : Stream
    {
        public Stream Inner => inner;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        /// <summary>
        /// Leads into the span overload, so that both ways of writing are cut in half.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Of 100 bytes the first 50 are written and flushed before the failure, so the
            // truncated file is really there for the next run to find.
            inner.Write(buffer[..(buffer.Length / 2)]);
            inner.Flush();
            owner.FailAt(FaultPoint.MidWrite);
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // The real stream is closed even after a simulated crash; otherwise the open
                // handle could block the test from using the file again.
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
