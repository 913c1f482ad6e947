using Engine.Core;

namespace Pell;

/// <summary>
/// What the game asks of the advertising bridge. Until a network is wired in, every request is logged
/// and answered with nothing, so the game runs without one.
/// </summary>
internal static class AdBridge
{
    public const string NoNetwork = "no advertising network is present";

    /// <summary>Load (and, when ready, show) the mediation rewarded video.</summary>
    public static void LoadMediationRewardAd() => EngineLog.Info($"rewarded video requested: {NoNetwork}");

    /// <summary>Load (and show) the mediation banner.</summary>
    public static void LoadMediationBannerAd() => EngineLog.Info($"banner requested: {NoNetwork}");

    /// <summary>Load (and, when ready, show) the plain rewarded video.</summary>
    public static void LoadRewardAd() => EngineLog.Info($"rewarded video (test) requested: {NoNetwork}");
}
