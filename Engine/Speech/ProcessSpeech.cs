// ProcessSpeech: a synthesizer that is a command (espeak-ng on Linux, say on macOS), run once per utterance
// as a child process. The text goes to its standard input, never into its arguments, and no shell is
// involved, so nothing in a story's text can become an option or a command. Stopping kills the process.
// The text is written from a worker task: a long text must not block the frame while the pipe fills.
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Core;

namespace Engine.Speech;

/// <summary>Speaks by running a synthesizer command with the text on its standard input.</summary>
public sealed class ProcessSpeech : ISpeechBackend
{
    // The usual speed of both commands, in words a minute.
    private const int UsualWordsPerMinute = 175;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly string _program;
    private readonly Func<float, string, IReadOnlyList<string>> _arguments;
    private Process? _current;
    private bool _failureLogged;

    /// <summary>A backend that runs <paramref name="program"/> with the arguments <paramref name="arguments"/> makes of the rate and language.</summary>
    public ProcessSpeech(string name, string program, Func<float, string, IReadOnlyList<string>> arguments)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        ArgumentNullException.ThrowIfNull(arguments);
        Name = name;
        _program = program;
        _arguments = arguments;
    }

    /// <inheritdoc/>
    public string Name { get; }

    /// <inheritdoc/>
    public bool IsSpeaking
    {
        get
        {
            if (_current is null)
            {
                return false;
            }

            if (!_current.HasExited)
            {
                return true;
            }

            _current.Dispose();
            _current = null;
            return false;
        }
    }

    /// <summary>
    /// espeak-ng found on the PATH, or null: voice "cmn" for "zh" and "en" for "en". With <paramref name="waveFile"/>
    /// it writes each utterance to that WAV file instead of the sound device.
    /// </summary>
    public static ProcessSpeech? Espeak(string? waveFile = null)
    {
        if (CommandPath.Find("espeak-ng") is not { } program)
        {
            return null;
        }

        return new ProcessSpeech("espeak-ng", program, (rate, language) =>
        {
            var arguments = new List<string>
            {
                "-v", language == "en" ? "en" : "cmn",
                "-s", WordsPerMinute(rate),
                "-b", "1", // the input is UTF-8, whatever the locale says
            };
            if (waveFile is not null)
            {
                arguments.Add("-w");
                arguments.Add(waveFile);
            }

            arguments.Add("--stdin");
            return arguments;
        });
    }

    /// <summary>
    /// macOS's say found on the PATH, or null; it reads the text from standard input ("-f -"). Chinese text gets a
    /// Chinese voice where the system lists one ("say -v ?"); everything else the system's own voice.
    /// </summary>
    public static ProcessSpeech? Say()
    {
        if (CommandPath.Find("say") is not { } program)
        {
            return null;
        }

        string? chinese = SayVoices.Chinese(SayVoices.Ask(program));
        return new ProcessSpeech("say", program, (rate, language) => SayArguments(rate, language, chinese));
    }

    /// <summary>The arguments of say for one utterance: the Chinese voice, if any, for "zh".</summary>
    internal static IReadOnlyList<string> SayArguments(float rate, string language, string? chineseVoice) =>
        language == "zh" && chineseVoice is not null
            ? ["-v", chineseVoice, "-r", WordsPerMinute(rate), "-f", "-"]
            : ["-r", WordsPerMinute(rate), "-f", "-"];

    /// <inheritdoc/>
    public bool Speak(string text, float rate, string language)
    {
        ArgumentNullException.ThrowIfNull(text);
        Stop();
        var start = new ProcessStartInfo(_program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = Utf8,
        };
        foreach (string argument in _arguments(rate, language))
        {
            start.ArgumentList.Add(argument);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("no process was started");
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                EngineLog.Warning($"Speech: {_program} could not be started: {exception.Message}");
            }

            return false;
        }

        // Read and dropped, so that a chatty synthesizer never fills its pipes and stops.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        _current = process;
        _ = WriteAsync(process, text);
        return true;
    }

    /// <inheritdoc/>
    public void Stop()
    {
        var process = _current;
        _current = null;
        if (process is null)
        {
            return;
        }

        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended on its own meanwhile.
        }

        process.Dispose();
    }

    private static string WordsPerMinute(float rate) =>
        ((int)MathF.Round(UsualWordsPerMinute * rate)).ToString(CultureInfo.InvariantCulture);

    private static async Task WriteAsync(Process process, string text)
    {
        try
        {
            var input = process.StandardInput;
            await input.WriteAsync(text).ConfigureAwait(false);
            input.Close();
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // Stopped before it had read everything: what was cut off is not wanted.
        }
    }
}
