namespace Engine.Speech;

/// <summary>The system's own synthesizer, one per platform.</summary>
public static class SpeechBackends
{
    /// <summary>espeak-ng on Linux, say on macOS, the Speech API on Windows; null when the system has none.</summary>
    public static ISpeechBackend? ForThisSystem()
    {
        if (OperatingSystem.IsWindows())
        {
            return SapiSpeech.Create();
        }

        if (OperatingSystem.IsMacOS())
        {
            return ProcessSpeech.Say();
        }

        return ProcessSpeech.Espeak();
    }
}
