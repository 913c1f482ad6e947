namespace Ads;

/// <summary>What the network may read or do, set by the game around the player's consent.</summary>
public sealed class AdPrivacyConfig
{
    public bool CanUsePhoneState { get; set; }

    public bool CanUseLocation { get; set; }

    /// <summary>The position passed instead of a located one.</summary>
    public double Latitude { get; set; }

    public double Longitude { get; set; }

    public bool CanUseOaid { get; set; }

    public bool LimitPersonalAds { get; set; }

    public bool ProgrammaticRecommend { get; set; }

    public bool ForbidCaid { get; set; }
}
