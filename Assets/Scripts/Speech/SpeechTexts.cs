namespace Pell;

/// <summary>What the reading aloud says and shows of its own, in one place.</summary>
internal static class SpeechTexts
{
    /// <summary>The settings row and the tip of V.</summary>
    public const string SelfVoicing = "朗读";

    /// <summary>The settings row's one line, and the tip of V, when the system has no synthesizer.</summary>
    public const string NoSynthesizer = "未找到语音合成";

    /// <summary>The tip, and the first thing said, when V turns reading on.</summary>
    public const string TurnedOn = "朗读已开启";

    /// <summary>The tip when V turns reading off.</summary>
    public const string TurnedOff = "朗读已关闭";

    /// <summary>How a choice is read: its number, then its label.</summary>
    public const string ChoiceFormat = "选项{0}：{1}";

    /// <summary>Said after a toggle's caption when it is the one picked.</summary>
    public const string Picked = "已选";

    /// <summary>Said after a control that cannot be used now.</summary>
    public const string Unavailable = "不可用";
}
