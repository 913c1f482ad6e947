namespace Ads;

/// <summary>Mediation settings: an opaque local configuration (passed through unread) and the user segment.</summary>
public sealed class AdMediationConfig
{
    /// <summary>The enciphered local configuration; the network never reads it.</summary>
    public string LocalConfig { get; set; } = "";

    public AdUserSegment UserSegment { get; set; } = new();
}
