using Engine.Core;

namespace Pell;

/// <summary>
/// What the game asks of the advertising bridge. With no bridge in the scene (a test scene, a build
/// without the opening scene) each request is logged and answered with nothing, so the game still runs.
/// </summary>
internal static class AdBridge
{
    public const string NoNetwork = "no advertising network is present";

    private static Example? Wrapper => AdManager.instance.IsAlive() && AdManager.instance.example.IsAlive() ? AdManager.instance.example : null;

    /// <summary>True when a bridge is there to ask.</summary>
    public static bool IsPresent => Wrapper is not null;

    /// <summary>Load (and, when ready, show) the mediation rewarded video.</summary>
    public static void LoadMediationRewardAd()
    {
        if (Wrapper is { } example)
        {
            example.LoadMediationRewardAd();
        }
        else
        {
            EngineLog.Info($"rewarded video requested: {NoNetwork}");
        }
    }

    /// <summary>Load (and show) the mediation banner.</summary>
    public static void LoadMediationBannerAd()
    {
        if (Wrapper is { } example)
        {
            example.LoadMediationBannerAd();
        }
        else
        {
            EngineLog.Info($"banner requested: {NoNetwork}");
        }
    }

    /// <summary>Load (and, when ready, show) the plain rewarded video.</summary>
    public static void LoadRewardAd()
    {
        if (Wrapper is { } example)
        {
            example.LoadRewardAd();
        }
        else
        {
            EngineLog.Info($"rewarded video (test) requested: {NoNetwork}");
        }
    }
}
