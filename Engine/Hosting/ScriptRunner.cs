// ScriptRunner: scripted play, one command a line. The whole script is checked before anything runs,
// so a typo on line 40 does not cost the 39 lines before it. Clicks and keys go through the same
// input queue the window uses (pointer moved to the centre, pressed, a frame, released, a frame).
//
//   wait SECONDS | frames N | click-text TEXT | click PATH | key NAME
//   expect-text TEXT | expect-no-text TEXT | expect-log TEXT | expect-no-log TEXT
//   screenshot FILE | quit        (# starts a comment; blank lines are ignored)
using System.Globalization;
using System.Numerics;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>Runs a play script against a host, between frames (never from inside one); exit code 0 when every command succeeded, 1 otherwise.</summary>
public sealed class ScriptRunner
{
    /// <summary>Frames a wait may run without game time moving before it gives up (time scale 0).</summary>
    public const int StalledFrameLimit = 600;

    /// <summary>The longest wait a script may ask for, in game seconds: a script always ends.</summary>
    public const double MaxWaitSeconds = 3600;

    /// <summary>The most frames one "frames" line may ask for (an hour at 60 frames per second).</summary>
    public const int MaxFrames = 216_000;

    private static readonly string[] Verbs =
    {
        "wait", "frames", "click-text", "click", "key", "expect-text", "expect-no-text",
        "expect-log", "expect-no-log", "screenshot", "quit",
    };

    private readonly IFrameHost _host;
    private readonly IScriptUi _ui;
    private readonly IReadOnlyList<string> _log;
    private readonly TextWriter _output;

    /// <summary>A runner that drives <paramref name="host"/>; nothing runs until <see cref="Run"/> or <see cref="RunFile"/>.</summary>
    /// <param name="host">Runs the frames.</param>
    /// <param name="ui">Finds buttons, objects and texts.</param>
    /// <param name="log">Every engine log message so far (grows while the script runs).</param>
    /// <param name="output">Where notes and the failure are written.</param>
    public ScriptRunner(IFrameHost host, IScriptUi ui, IReadOnlyList<string> log, TextWriter output)
    {
        _host = host;
        _ui = ui;
        _log = log;
        _output = output;
    }

    /// <summary>Reads and runs a script file as <see cref="Run"/> does; 1, with the reason written to the output, when the file cannot be read.</summary>
    public int RunFile(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _output.WriteLine($"script {path}: cannot read it: {failure.Message}");
            return 1;
        }

        return Run(lines, path);
    }

    /// <summary>
    /// Checks every line first (a bad line fails before anything runs), then runs the commands in order with the
    /// host's user input turned off (restored afterwards). Returns 0 when all succeeded or "quit" ended the script;
    /// on the first failure writes "script NAME:LINE: the line" and "  failed: why" to the output and returns 1.
    /// A command that throws fails with the exception's type and message; a line after the game quit fails.
    /// </summary>
    public int Run(IReadOnlyList<string> lines, string name)
    {
        var commands = new List<ScriptCommand>();
        for (int i = 0; i < lines.Count; i++)
        {
            if (!TryParse(i + 1, lines[i], out var command, out string error))
            {
                return Fail(name, i + 1, lines[i], error);
            }

            if (command is not null)
            {
                commands.Add(command);
            }
        }

        bool previous = _host.ReadsUserInput;
        _host.ReadsUserInput = false;
        try
        {
            foreach (var command in commands)
            {
                if (_host.QuitRequested)
                {
                    return Fail(name, command.LineNumber, command.Line, "the game quit before this line");
                }

                string? failure;
                try
                {
                    failure = Execute(command);
                }
                catch (Exception exception)
                {
                    failure = $"{exception.GetType().Name}: {exception.Message}";
                }

                if (failure is not null)
                {
                    return Fail(name, command.LineNumber, command.Line, failure);
                }

                if (command.Verb == "quit")
                {
                    break;
                }
            }
        }
        finally
        {
            _host.ReadsUserInput = previous;
        }

        return 0;
    }

    /// <summary>
    /// Parses a key name as the desktop's key names have it, without the prefix: SPACE, ENTER, F1, ONE, PAGE_UP …
    /// (case and underscores ignored). False, with <see cref="Key.None"/>, for a name that is no key.
    /// </summary>
    public static bool TryParseKey(string name, out Key key)
    {
        string wanted = name.Replace("_", "", StringComparison.Ordinal).Trim();
        foreach (var candidate in Enum.GetValues<Key>())
        {
            if (candidate != Key.None && string.Equals(candidate.ToString(), wanted, StringComparison.OrdinalIgnoreCase))
            {
                key = candidate;
                return true;
            }
        }

        key = Key.None;
        return false;
    }

    private static bool TryParse(int number, string line, out ScriptCommand? command, out string error)
    {
        command = null;
        error = "";
        string trimmed = line.Trim();
        if (trimmed.Length == 0 || trimmed.StartsWith('#'))
        {
            return true;
        }

        int space = trimmed.IndexOfAny([' ', '\t']);
        string verb = (space < 0 ? trimmed : trimmed[..space]).ToLowerInvariant();
        string argument = space < 0 ? "" : trimmed[(space + 1)..].Trim();
        if (Array.IndexOf(Verbs, verb) < 0)
        {
            error = $"unknown command '{verb}' (known: {string.Join(", ", Verbs)})";
            return false;
        }

        bool needsArgument = verb != "quit";
        if (needsArgument && argument.Length == 0)
        {
            error = $"'{verb}' needs an argument";
            return false;
        }

        if (!needsArgument && argument.Length > 0)
        {
            error = "'quit' takes no argument";
            return false;
        }

        switch (verb)
        {
            case "wait" when !double.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds is < 0 or > MaxWaitSeconds || !double.IsFinite(seconds):
                error = $"'{argument}' is not a number of seconds from 0 to {MaxWaitSeconds} (like 1.5)";
                return false;
            case "frames" when !int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames > MaxFrames:
                error = $"'{argument}' is not a whole number of frames from 0 to {MaxFrames}";
                return false;
            case "key" when !TryParseKey(argument, out _):
                error = $"'{argument}' is not a key name (like SPACE, ENTER, ESCAPE, F1, ONE, A)";
                return false;
        }

        command = new ScriptCommand(number, line, verb, argument);
        return true;
    }

    private string? Execute(ScriptCommand command)
    {
        string argument = command.Argument;
        if (command.Verb is "click-text" or "click" or "key")
        {
            // Timestamped in the log, so what a press caused (a sound in a recording, a frame) can be lined up with it.
            EngineLog.Info($"script line {command.LineNumber}: {command.Line.Trim()}");
        }

        switch (command.Verb)
        {
            case "wait":
                return Wait(double.Parse(argument, CultureInfo.InvariantCulture));
            case "frames":
                int count = int.Parse(argument, CultureInfo.InvariantCulture);
                for (int i = 0; i < count && !_host.QuitRequested; i++)
                {
                    _host.StepFrame();
                }

                return null;
            case "click-text":
                return _ui.TryFindButton(argument, out var buttonPoint, out string buttonReason) ? Click(buttonPoint) : buttonReason;
            case "click":
                return _ui.TryFindObject(argument, out var objectPoint, out string objectReason) ? Click(objectPoint) : objectReason;
            case "key":
                TryParseKey(argument, out var key);
                Input.QueueKey(key, true);
                _host.StepFrame();
                Input.QueueKey(key, false);
                _host.StepFrame();
                return null;
            case "expect-text":
                return _ui.IsTextVisible(argument) ? null : $"no visible label shows a text containing '{argument}'";
            case "expect-no-text":
                return _ui.IsTextVisible(argument) ? $"a visible label shows a text containing '{argument}'" : null;
            case "expect-log":
                return FindLog(argument) is not null ? null : $"no log line so far contains '{argument}'";
            case "expect-no-log":
                return FindLog(argument) is { } found ? $"a log line contains '{argument}': {found}" : null;
            case "screenshot":
                if (_host.IsHeadless)
                {
                    _output.WriteLine($"line {command.LineNumber}: screenshot {argument} skipped (headless run, no window to capture)");
                    return null;
                }

                return _host.TrySaveScreenshot(argument, out string reason) ? null : $"cannot save the screenshot: {reason}";
            case "quit":
                Application.Quit();
                return null;
            default:
                return $"unknown command '{command.Verb}'";
        }
    }

    private string? Wait(double seconds)
    {
        double end = Time.GameTime + seconds;
        int stalled = 0;
        while (Time.GameTime < end - 1e-9 && !_host.QuitRequested)
        {
            double before = Time.GameTime;
            _host.StepFrame();
            stalled = Time.GameTime > before ? 0 : stalled + 1;
            if (stalled >= StalledFrameLimit)
            {
                return $"game time did not move for {StalledFrameLimit} frames (is the time scale 0?)";
            }
        }

        return null;
    }

    private string? Click(Vector2 point)
    {
        Input.QueuePointerPosition(point);
        Input.QueuePointerButton(0, true);
        _host.StepFrame();
        Input.QueuePointerPosition(point);
        Input.QueuePointerButton(0, false);
        _host.StepFrame();
        return null;
    }

    private string? FindLog(string text)
    {
        for (int i = 0; i < _log.Count; i++)
        {
            if (_log[i].Contains(text, StringComparison.Ordinal))
            {
                return _log[i];
            }
        }

        return null;
    }

    private int Fail(string name, int lineNumber, string line, string reason)
    {
        _output.WriteLine($"script {name}:{lineNumber}: {line.Trim()}");
        _output.WriteLine($"  failed: {reason}");
        return 1;
    }
}
