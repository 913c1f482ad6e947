// Speech: the engine's one voice. Texts are said one at a time; Say cuts off what is being said and drops the
// queue, Enqueue waits for the current utterance to end. The queue is stepped once a frame (LateUpdate), so
// nothing here ever waits. Markup is removed before a text reaches the synthesizer.
//
// The backend is installed by the host (the desktop launcher picks the system's synthesizer); with none
// installed, or one that cannot start, nothing is said and IsAvailable says why the game should not offer it.
using Engine.Core;
using Engine.UI;

namespace Engine.Speech;

/// <summary>Says texts aloud through the installed <see cref="ISpeechBackend"/>, one at a time.</summary>
public static class Speech
{
    private const int LoggedLength = 60;

    private static readonly Queue<string> Waiting = new();
    private static readonly Runner QueueRunner = new();
    private static ISpeechBackend? _backend;
    private static bool _registered;

    /// <summary>The synthesizer in use, or null (nothing is said). Setting it stops the old one.</summary>
    public static ISpeechBackend? Backend
    {
        get => _backend;
        set
        {
            if (value == _backend)
            {
                return;
            }

            Stop();
            _backend = value;
        }
    }

    /// <summary>True when a synthesizer is installed.</summary>
    public static bool IsAvailable => _backend is not null;

    /// <summary>The speed of speech, 1 the synthesizer's usual; clamped to 0.5 to 2.</summary>
    public static float Rate { get; set; } = 1f;

    /// <summary>The language of what is said: "zh" (the default) or "en".</summary>
    public static string Language { get; set; } = "zh";

    /// <summary>True while something is being said or waits its turn.</summary>
    public static bool IsBusy => Waiting.Count > 0 || (_backend?.IsSpeaking ?? false);

    /// <summary>Stops what is being said, drops what waits, and says <paramref name="text"/> (markup removed; an empty text only stops).</summary>
    public static void Say(string? text)
    {
        Stop();
        Enqueue(text);
    }

    /// <summary>Says <paramref name="text"/> once everything said or queued before it has been said.</summary>
    public static void Enqueue(string? text)
    {
        string plain = Plain(text);
        if (_backend is null || plain.Length == 0)
        {
            return;
        }

        if (!_registered)
        {
            _registered = true;
            EngineLoop.Register(QueueRunner);
        }

        Waiting.Enqueue(plain);
        if (!_backend.IsSpeaking)
        {
            SayNext();
        }
    }

    /// <summary>Stops what is being said and drops what waits.</summary>
    public static void Stop()
    {
        Waiting.Clear();
        _backend?.Stop();
    }

    /// <summary>The text as it is spoken: markup removed, runs of white space (line breaks too) made one space.</summary>
    public static string Plain(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var builder = new System.Text.StringBuilder(text.Length);
        bool space = false;
        foreach (char c in RichText.StripTags(text))
        {
            if (char.IsWhiteSpace(c))
            {
                space = builder.Length > 0;
                continue;
            }

            if (space)
            {
                builder.Append(' ');
                space = false;
            }

            builder.Append(c);
        }

        return builder.ToString();
    }

    private static void SayNext()
    {
        if (_backend is null || !Waiting.TryDequeue(out string? next))
        {
            return;
        }

        // One line a text, cut short, so that a log shows what was read and when.
        EngineLog.Info($"Speech ({_backend.Name}): {(next.Length > LoggedLength ? next[..LoggedLength] + "…" : next)}");
        if (!_backend.Speak(next, Math.Clamp(Rate, 0.5f, 2f), Language))
        {
            // One that cannot start would fail for every text waiting after it too.
            Waiting.Clear();
        }
    }

    // Starts the next text when the current one has ended.
    private sealed class Runner : IEngineSystem
    {
        public FramePhase Phase => FramePhase.LateUpdate;

        public int Order => 10;

        public void Run()
        {
            if (Waiting.Count > 0 && _backend is { IsSpeaking: false })
            {
                SayNext();
            }
        }

        // A reset ends the run: nothing from it may still be heard. The backend stays, as the host installed it.
        public void Reset()
        {
            Stop();
            _registered = false;
        }
    }
}
