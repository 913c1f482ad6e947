// HostLog: every engine log message as one line on stdout ("[info] …", "[warning] …", "[error] …")
// and in a log file in the data folder, NAME.log after the program (the previous run's kept as NAME.log.1). The lines are
// also kept in memory, so scripts can ask whether something was logged. These are plain-text outputs, so
// label markup (<color=…>, <b> …) is taken out of them; the in-game console reads the engine log itself
// and keeps the colours. The file never ends the program: the first write that fails (a full disk, an I/O
// error, a removed folder) stops file logging for the run, said once on standard error, and the rest of
// the run logs to stdout only.
using System.Text;
using Engine.Core;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>Copies the engine log to stdout and to a log file, one line per message.</summary>
public sealed class HostLog : IDisposable
{
    private readonly TextWriter _console;
    private readonly TextWriter _error;
    private readonly Func<string, Stream> _open;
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
    public HostLog(TextWriter console, string? dataFolder, string? fileName = null, TextWriter? error = null)
        : this(console, dataFolder, fileName, error ?? Console.Error, static path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
    {
    }

    /// <summary>As the public constructor, with the log file's stream made by <paramref name="open"/> (tests inject failing ones); <paramref name="error"/> gets the one line that says file logging stopped.</summary>
    internal HostLog(TextWriter console, string? dataFolder, string? fileName, TextWriter error, Func<string, Stream> open)
    {
        _console = console;
        _error = error;
        _open = open;
        if (dataFolder is not null)
        {
            OpenFile(dataFolder, fileName ?? Application.DataFolderName + ".log");
        }

        EngineLog.MessageLogged += OnMessage;
    }

    /// <summary>The path of the log file, or null when there is none (no data folder, or it could not be written).</summary>
    public string? FilePath { get; private set; }

    /// <summary>Every message logged since the start, without the channel word, as <see cref="PlainLine"/> makes it.</summary>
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

    /// <summary>A message as the plain-text outputs show it: label markup taken out (malformed tags stay as text), then made one line by <see cref="OneLine"/>.</summary>
    public static string PlainLine(string message) => OneLine(RichText.StripTags(message));

    /// <summary>Stops copying and closes the file; calling it again does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        EngineLog.MessageLogged -= OnMessage;
        if (_file is not null)
        {
            try
            {
                _file.Dispose();
            }
            catch (Exception failure) when (IsWriteFailure(failure))
            {
                _error.WriteLine($"[error] the log file {FilePath} could not be closed: {failure.Message}");
            }

            _file = null;
        }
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

            _file = new StreamWriter(_open(path), new UTF8Encoding(false)) { AutoFlush = true };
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
        string message = PlainLine(entry.Message);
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
        catch (Exception failure) when (IsWriteFailure(failure))
        {
            // A full disk must not stop the game; stdout still has the line.
            StopFile(failure);
        }
    }

    private void StopFile(Exception failure)
    {
        var file = _file!;
        _file = null;
        _error.WriteLine($"[error] cannot write the log file {FilePath}: {failure.Message} Logging to the file stops for this run.");
        try
        {
            // Drops what the writer still holds; closing tries to write it once more, which fails the same way.
            file.Dispose();
        }
        catch (Exception again) when (IsWriteFailure(again))
        {
            // Said above already.
        }
    }

    private static bool IsWriteFailure(Exception failure) =>
        failure is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;
}
