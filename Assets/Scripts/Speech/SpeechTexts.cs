namespace Pell;

/// <summary>What the reading aloud says and shows of its own, in one place, in the interface's language.</summary>
internal static class SpeechTexts
{
    /// <summary>The settings row and the tip of V.</summary>
    public static string SelfVoicing => GameText.Get("speech.selfVoicing");

    /// <summary>The settings row's one line, and the tip of V, when the system has no synthesizer.</summary>
    public static string NoSynthesizer => GameText.Get("speech.noSynthesizer");

    /// <summary>The tip, and the first thing said, when V turns reading on.</summary>
    public static string TurnedOn => GameText.Get("speech.turnedOn");

    /// <summary>The tip when V turns reading off.</summary>
    public static string TurnedOff => GameText.Get("speech.turnedOff");

    /// <summary>How a choice is read: its number, then its label.</summary>
    public static string ChoiceFormat => GameText.Get("speech.choice");

    /// <summary>Said after a toggle's caption when it is the one picked.</summary>
    public static string Picked => GameText.Get("speech.picked");

    /// <summary>Said after a control that cannot be used now.</summary>
    public static string Unavailable => GameText.Get("speech.unavailable");
}
