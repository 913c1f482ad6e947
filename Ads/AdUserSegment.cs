/*
 * Holds plain data about the player for AdMediationConfig; strings start empty, and CustomInfos is
 * filled in place, with case-sensitive keys.
 */
namespace Ads;

/// <summary>User segment information passed to the mediation layer.</summary>
public sealed class AdUserSegment
{
    public int Age { get; set; }

    public string Gender { get; set; } = "";

    public string Channel { get; set; } = "";

    public string SubChannel { get; set; } = "";

    public string UserId { get; set; } = "";

    public string UserValueGroup { get; set; } = "";

    public Dictionary<string, string> CustomInfos { get; } = new(StringComparer.Ordinal);
}
