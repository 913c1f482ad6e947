using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace EndToEnd;

/// <summary>
/// The built pell executable running on its own (no script), for tests that change something on disk while it runs:
/// its output is collected line by line, and it is killed when disposed.
/// </summary>
internal sealed class RunningPell : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly StringBuilder _output = new();

    private RunningPell(Process process) => _process = process;

    /// <summary>Everything pell has written so far (standard output and error).</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>Starts pell with <paramref name="args"/>.</summary>
    public static RunningPell Start(IEnumerable<string> args)
    {
        var running = new RunningPell(new Process { StartInfo = PellProcess.StartInfo(args) });
        running._process.OutputDataReceived += (_, line) => running.Add(line.Data);
        running._process.ErrorDataReceived += (_, line) => running.Add(line.Data);
        running._process.Start();
        running._process.BeginOutputReadLine();
        running._process.BeginErrorReadLine();
        return running;
    }

    /// <summary>Waits until pell writes a line containing <paramref name="text"/>; false when it does not within <paramref name="timeout"/>.</summary>
    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (_lines.TryTake(out string? line, deadline - DateTime.UtcNow) && line.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit();
        _process.Dispose();
        _lines.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }

        _lines.Add(line);
    }
}
