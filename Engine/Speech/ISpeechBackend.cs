namespace Engine.Speech;

/// <summary>
/// One system speech synthesizer. It speaks one text at a time: <see cref="Speak"/> cuts off whatever it was
/// saying. Reached through <see cref="Speech"/>, which keeps the queue; called on the main thread only.
/// </summary>
public interface ISpeechBackend
{
    /// <summary>A short name for the log ("espeak-ng", "say", "SAPI").</summary>
    string Name { get; }

    /// <summary>True while an utterance started by <see cref="Speak"/> is still being spoken.</summary>
    bool IsSpeaking { get; }

    /// <summary>
    /// Stops what is being said and starts saying <paramref name="text"/> (plain text, no markup) at
    /// <paramref name="rate"/> times the usual speed, in <paramref name="language"/> ("zh" or "en"). Returns at once;
    /// false when the synthesizer could not be started (the reason is logged).
    /// </summary>
    bool Speak(string text, float rate, string language);

    /// <summary>Stops what is being said, if anything. Safe to call at any time.</summary>
    void Stop();
}
