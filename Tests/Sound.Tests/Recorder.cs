using System.Diagnostics;

namespace Sound.Tests;

/// <summary>
/// Records a sink's monitor with parec (16-bit stereo at 48 kHz, 10 ms latency) until stopped. The time of each
/// block's arrival is noted, so that a sample's place in the recording can be turned into the wall-clock time it
/// was played.
/// </summary>
/// <remarks>
/// A null sink with no one asking for low latency renders two seconds ahead, and a stream that starts meanwhile is
/// heard only after them; its monitor delivers nothing until then. Once parec (10 ms) listens, the sink renders
/// in short blocks, so <see cref="Start"/> waits for the first block before it returns.
/// </remarks>
internal sealed class Recorder : IDisposable
{
    public const int Rate = 48000;

    private const int BytesPerFrame = 4;
    private readonly Process _process;
    private readonly MemoryStream _data = new();
    private readonly Task _reading;
    private readonly ManualResetEventSlim _flowing = new();
    private DateTime _start = DateTime.MaxValue;

    private Recorder(Process process)
    {
        _process = process;
        _reading = Task.Run(Read);
    }

    /// <summary>
    /// Starts recording <paramref name="monitor"/> (of the server at <paramref name="server"/>, or the usual one);
    /// returns once it delivers (at most a few seconds).
    /// </summary>
    public static Recorder Start(string monitor, string? server = null)
    {
        var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (server is not null)
        {
            start.Environment["PULSE_SERVER"] = server;
        }

        foreach (string arg in new[] { "--latency-msec=10", "-d", monitor, "--format=s16le", "--rate=" + Rate, "--channels=2" })
        {
            start.ArgumentList.Add(arg);
        }

        var recorder = new Recorder(Process.Start(start)!);
        if (!recorder._flowing.Wait(TimeSpan.FromSeconds(5)))
        {
            recorder.Dispose();
            throw new TimeoutException($"parec heard nothing from {monitor} within 5 s.");
        }

        return recorder;
    }

    /// <summary>Stops recording and returns what was heard.</summary>
    public Recording Stop()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        _reading.Wait(TimeSpan.FromSeconds(5));
        byte[] bytes = _data.ToArray();
        int frames = bytes.Length / BytesPerFrame;
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            int left = BitConverter.ToInt16(bytes, i * BytesPerFrame);
            int right = BitConverter.ToInt16(bytes, i * BytesPerFrame + 2);
            samples[i] = (left + right) / 65536f;
        }

        return new Recording(samples, Rate, frames == 0 ? DateTime.Now : _start);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        _process.Dispose();
        _flowing.Dispose();
    }

    private void Read()
    {
        var stream = _process.StandardOutput.BaseStream;
        var buffer = new byte[16384];
        long total = 0;
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            var now = DateTime.Now;
            _data.Write(buffer, 0, read);
            total += read;
            // Blocks arrive a little after they were played, never before: the earliest arrival, less the
            // length of what came with it, is the start.
            var start = now - TimeSpan.FromSeconds(total / BytesPerFrame / (double)Rate);
            if (start < _start)
            {
                _start = start;
            }

            _flowing.Set();
        }
    }
}
