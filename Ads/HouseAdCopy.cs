namespace Ads;

/// <summary>
/// The words the house advertisements show. The network ships neutral defaults; an app passes its own
/// copy (read from its data) when it installs the presenter. Filled by member name from JSON.
/// </summary>
public sealed class HouseAdCopy
{
    /// <summary>The small tag in the video's corner.</summary>
    public string tag = "AD";

    /// <summary>The video's headline.</summary>
    public string videoTitle = "More to play";

    /// <summary>The video's body text.</summary>
    public string videoBody = "Thank you for watching.";

    /// <summary>The countdown while the reward is not yet earned; {0} is the whole seconds left.</summary>
    public string countdownFormat = "Reward in {0} s";

    /// <summary>Shown once the reward is earned and the slot names no reward.</summary>
    public string rewardEarned = "Reward earned";

    /// <summary>Shown once the reward is earned; {0} is the slot's reward name.</summary>
    public string rewardEarnedFormat = "Reward earned: {0}";

    /// <summary>The caption of the video's close button.</summary>
    public string closeCaption = "Close";

    /// <summary>The banner's text.</summary>
    public string bannerText = "AD · More to play";

    /// <summary>The caption of the banner's dismiss button.</summary>
    public string dislikeCaption = "Not interested";

    /// <summary>The splash card's headline.</summary>
    public string splashTitle = "Welcome";

    /// <summary>The splash card's body text.</summary>
    public string splashBody = "";

    /// <summary>The caption of the splash's skip button.</summary>
    public string skipCaption = "Skip";

    /// <summary>The countdown text for <paramref name="seconds"/>; a format without a valid {0} is shown as written.</summary>
    public string Countdown(int seconds) => Format(countdownFormat, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The reward text for <paramref name="rewardName"/> (none: the plain form).</summary>
    public string Earned(string? rewardName) => string.IsNullOrEmpty(rewardName) ? rewardEarned : Format(rewardEarnedFormat, rewardName);

    // Copy comes from a data file: a broken placeholder must not throw inside a frame.
    private static string Format(string? format, string value)
    {
        if (string.IsNullOrEmpty(format))
        {
            return value;
        }

        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
