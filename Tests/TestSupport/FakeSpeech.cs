using Engine.Core;
using Engine.Speech;

namespace TestSupport;

/// <summary>
/// A synthesizer that records what it is told: each utterance says its text for a tenth of a second a character
/// (at rate 1) of the manual clock's unscaled time, unless stopped first. <see cref="Events"/> keeps the order:
/// "say: …" and "stop" (only when something was being said).
/// </summary>
public sealed class FakeSpeech : ISpeechBackend, IDisposable
{
    private double _endsAt = double.NegativeInfinity;

    /// <summary>Every utterance and every stop of one, in order.</summary>
    public List<string> Events { get; } = new();

    /// <summary>The texts said, in order.</summary>
    public IEnumerable<string> Said => Events.Where(e => e.StartsWith("say: ", StringComparison.Ordinal)).Select(e => e[5..]);

    /// <summary>The rate and language of the latest utterance.</summary>
    public (float Rate, string Language) Last { get; private set; }

    public string Name => "fake";

    public bool IsSpeaking => Time.UnscaledTime < _endsAt;

    public bool Speak(string text, float rate, string language)
    {
        Stop();
        Events.Add("say: " + text);
        Last = (rate, language);
        _endsAt = Time.UnscaledTime + 0.1 * text.Length / rate;
        return true;
    }

    public void Stop()
    {
        if (IsSpeaking)
        {
            Events.Add("stop");
        }

        _endsAt = double.NegativeInfinity;
    }

    /// <summary>Installs a new one as the engine's synthesizer; dispose of it to take it away again.</summary>
    public static FakeSpeech Install()
    {
        var speech = new FakeSpeech();
        Speech.Backend = speech;
        return speech;
    }

    public void Dispose()
    {
        if (Speech.Backend == this)
        {
            Speech.Backend = null;
        }
    }
}
