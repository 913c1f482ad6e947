namespace Pell.UI;

/// <summary>The names and choices of the settings panel's rows for reading aloud, contrast and motion, in the interface's language.</summary>
internal static class SettingsTexts
{
    public static string HighContrast => GameText.Get("settings.highContrast");

    public static string ReducedMotion => GameText.Get("settings.reducedMotion");

    public static string SelfVoicing => SpeechTexts.SelfVoicing;

    public static string VoiceWhen => GameText.Get("settings.voiceWhen");

    public static string VoiceWhenReveal => GameText.Get("settings.voiceWhen.reveal");

    public static string VoiceWhenShown => GameText.Get("settings.voiceWhen.shown");

    public static string SpeechRate => GameText.Get("settings.speechRate");

    public static string On => GameText.Get("settings.on");

    public static string Off => GameText.Get("settings.off");
}
