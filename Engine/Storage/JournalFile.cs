// JournalFile: an append-only file of short lines beside a record, for changes too frequent to rewrite
// the record each time. An append is one write call and no flush: once it returns, the line is in the
// system's file cache and survives the process being killed. A power cut can lose what the disk has not
// been given yet, so a flush follows within SyncDelay of an append; it runs on a worker (it can take
// milliseconds on a slow disk) and its failure is logged by the next append on the main thread.
//
// The first line names the record the journal belongs to; a reader takes the later lines only when that
// name matches, so a journal left behind by a record written since (the process killed between the two)
// is never applied to the wrong record. Reading is bounded: at most MaxBytes, MaxLines lines of at most
// MaxLineBytes each; a line cut short (a power cut mid-write) ends the lines read.
using System.Text;
using Engine.Core;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>An append-only journal of lines beside a record; its lines are read back only by the record they name.</summary>
public sealed class JournalFile : IDisposable
{
    /// <summary>The most bytes read from a journal; the rest is ignored (with a warning).</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    /// <summary>The longest line read; a longer one ends the lines read.</summary>
    public const int MaxLineBytes = 64 * 1024;

    /// <summary>The most lines read after the header.</summary>
    public const int MaxLines = 20_000;

    /// <summary>How soon after an append the journal is flushed to the disk.</summary>
    public static readonly TimeSpan SyncDelay = TimeSpan.FromSeconds(1);

    private readonly SafeFileHandle _file;
    private long _length;
    private Task? _sync;
    private volatile string? _syncFailure;

    private JournalFile(string path, SafeFileHandle file)
    {
        Path = path;
        _file = file;
    }

    /// <summary>The journal's file.</summary>
    public string Path { get; }

    /// <summary>The bytes in the journal.</summary>
    public long Length => _length;

    /// <summary>
    /// Starts the journal of record <paramref name="record"/> at <paramref name="path"/> afresh (any earlier lines are
    /// dropped). Null, with a logged error, when the file cannot be written.
    /// </summary>
    public static JournalFile? Start(string path, string record)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(record);
        SafeFileHandle? file = null;
        try
        {
            file = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            RandomAccess.SetLength(file, 0);
            var journal = new JournalFile(path, file);
            if (!journal.Append(Encoding.UTF8.GetBytes(HeaderOf(record))))
            {
                journal.Dispose();
                return null;
            }

            return journal;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            EngineLog.Error($"Cannot write the journal {path}: {failure.Message}");
            return null;
        }
    }

    /// <summary>Appends one line (without its line break, which is added); false, with a logged error, when it could not be written.</summary>
    public bool Append(ReadOnlySpan<byte> line)
    {
        if (_syncFailure is { } failed)
        {
            _syncFailure = null;
            EngineLog.Warning($"The journal {Path} could not be flushed to the disk: {failed}");
        }

        try
        {
            // One write call for the line and its break: a kill leaves the whole line or none of it.
            Span<byte> small = stackalloc byte[line.Length < 1024 ? line.Length + 1 : 0];
            var bytes = small.Length > 0 ? small : new byte[line.Length + 1];
            line.CopyTo(bytes);
            bytes[line.Length] = (byte)'\n';
            RandomAccess.Write(_file, bytes, _length);
            _length += bytes.Length;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            EngineLog.Error($"Cannot write the journal {Path}: {failure.Message}");
            return false;
        }

        if (_sync is null || _sync.IsCompleted)
        {
            _sync = SyncSoon();
        }

        return true;
    }

    /// <summary>Closes the file (lines already appended stay; a flush still due is done by the system).</summary>
    public void Dispose() => _file.Dispose();

    /// <summary>Removes the journal at <paramref name="path"/>, if there is one; false, with a logged error, when it cannot.</summary>
    public static bool Delete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Cannot remove the journal {path}: {failure.Message}");
            return false;
        }
    }

    /// <summary>
    /// The lines after the header of the journal at <paramref name="path"/> when it belongs to record <paramref name="record"/>;
    /// empty when there is none, it names another record, or it cannot be read. <paramref name="problem"/> says why lines
    /// were left out (unreadable, cut, too long, too many), null when none were; a last line cut short is no problem.
    /// </summary>
    public static List<string> ReadLines(string path, string record, out string? problem)
    {
        problem = null;
        var lines = new List<string>();
        byte[] data;
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            long length = RandomAccess.GetLength(file);
            data = new byte[(int)Math.Min(length, MaxBytes)];
            int read = 0;
            int got;
            while (read < data.Length && (got = RandomAccess.Read(file, data.AsSpan(read), read)) > 0)
            {
                read += got;
            }

            data = read < data.Length ? data[..read] : data;
            if (length > MaxBytes)
            {
                problem = $"it is longer than {MaxBytes / 1048576} MiB; only the start is read";
            }
        }
        catch (FileNotFoundException)
        {
            return lines;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {failure.Message}";
            return lines;
        }

        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        var rest = data.AsSpan();
        bool header = true;
        while (rest.Length > 0)
        {
            int end = rest.IndexOf((byte)'\n');
            if (end < 0)
            {
                break; // cut short by a power cut: the line was never acknowledged whole
            }

            if (end > MaxLineBytes)
            {
                problem = $"line {lines.Count + 2} is longer than {MaxLineBytes / 1024} KiB";
                break;
            }

            string text;
            try
            {
                text = utf8.GetString(rest[..end]);
            }
            catch (DecoderFallbackException)
            {
                problem = $"line {lines.Count + 2} is not UTF-8 text";
                break;
            }

            rest = rest[(end + 1)..];
            if (header)
            {
                if (text != HeaderOf(record))
                {
                    return lines; // the journal of an earlier record: nothing in it applies
                }

                header = false;
                continue;
            }

            if (lines.Count == MaxLines)
            {
                problem = $"it has more than {MaxLines} lines";
                break;
            }

            lines.Add(text);
        }

        return lines;
    }

    private static string HeaderOf(string record) => "{\"record\":" + System.Text.Json.JsonSerializer.Serialize(record, Engine.Serialization.EngineJson.Default.String) + "}";

    private Task SyncSoon() => Task.Delay(SyncDelay).ContinueWith(_ =>
    {
        try
        {
            RandomAccess.FlushToDisk(_file);
        }
        catch (ObjectDisposedException)
        {
            // Closed since: the system writes it out in its own time.
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _syncFailure = failure.Message;
        }
    }, TaskScheduler.Default);
}
