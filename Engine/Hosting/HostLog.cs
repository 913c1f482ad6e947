// HostLog: every engine log message as one line on stdout ("[info] …", "[warning] …", "[error] …")
// and in a log file in the data folder, NAME.log after the program (the previous run's kept as NAME.log.1). The lines are
// also kept in memory, so scripts can ask whether something was logged.
using System.Text;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>Copies the engine log to stdout and to a log file, one line per message.</summary>
public sealed class HostLog : IDisposable
{
    private readonly TextWriter _console;
    private readonly List<string> _messages = new();
    private StreamWriter? _file;
    private bool _disposed;

    /// <summary>
    /// Starts copying every message logged from now on until <see cref="Dispose"/>; <paramref name="dataFolder"/>
    /// null keeps no file (tests). The file is <paramref name="fileName"/>, by default the program's
    /// <see cref="Application.DataFolderName"/> + ".log"; the folder is created and an earlier log of that name gets
    /// ".1" added. When the file cannot be written, a warning goes to <paramref name="console"/> and the run goes on
    /// without a file.
    /// </summary>
    public HostLog(TextWriter console, string? dataFolder, string? fileName = null)
    {
        _console = console;
        if (dataFolder is not null)
        {
            OpenFile(dataFolder, fileName ?? Application.DataFolderName + ".log");
        }

        EngineLog.MessageLogged += OnMessage;
    }

    /// <summary>The path of the log file, or null when there is none (no data folder, or it could not be written).</summary>
    public string? FilePath { get; private set; }

    /// <summary>Every message logged since the start, without the channel word, each made one line by <see cref="OneLine"/>.</summary>
    public IReadOnlyList<string> Messages => _messages;

    /// <summary>The channel word for a log type: assertions and exceptions are errors.</summary>
    public static string Channel(LogType type) => type switch
    {
        LogType.Info => "info",
        LogType.Warning => "warning",
        _ => "error",
    };

    /// <summary>Joins a multi-line message into one line: its lines with " | " between them, empty ones left out; a one-line message comes back as it is.</summary>
    public static string OneLine(string message)
    {
        if (message.IndexOfAny(['\r', '\n']) < 0)
        {
            return message;
        }

        var builder = new StringBuilder(message.Length + 8);
        foreach (string part in message.Split('\n'))
        {
            string trimmed = part.TrimEnd('\r');
            if (trimmed.Length == 0)
            {
                continue;
            }

            if (builder.Length > 0)
            {
                builder.Append(" | ");
            }

            builder.Append(trimmed);
        }

        return builder.ToString();
    }

    /// <summary>Stops copying and closes the file; calling it again does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        EngineLog.MessageLogged -= OnMessage;
        _file?.Dispose();
        _file = null;
    }

    private void OpenFile(string dataFolder, string fileName)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            string path = Path.Combine(dataFolder, fileName);
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The game runs on without a log file; say so where the player can see it.
            _console.WriteLine($"[warning] cannot write the log file in {dataFolder}: {failure.Message}");
        }
    }

    private void OnMessage(LogEntry entry)
    {
        string message = OneLine(entry.Message);
        _messages.Add(message);
        string line = $"[{Channel(entry.Type)}] {message}";
        _console.WriteLine(line);
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
            if (entry.Type is LogType.Exception && entry.StackTrace.Length > 0)
            {
                foreach (string frame in entry.StackTrace.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    _file.WriteLine($"    {frame}");
                }
            }
        }
        catch (IOException)
        {
            // A full disk must not stop the game; stdout still has the line.
        }
    }
}
