namespace Pell.UI;

/// <summary>The names and choices of the settings panel's rows for reading aloud, contrast and motion.</summary>
internal static class SettingsTexts
{
    public const string HighContrast = "高对比度";
    public const string ReducedMotion = "减少动画";
    public const string SelfVoicing = SpeechTexts.SelfVoicing;
    public const string VoiceWhen = "朗读时机";
    public const string VoiceWhenReveal = "显示时";
    public const string VoiceWhenShown = "显示后";
    public const string SpeechRate = "语速";
    public const string On = "开";
    public const string Off = "关";
}
