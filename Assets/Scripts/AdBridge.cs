using Engine.Core;

namespace Pell;

/// <summary>
/// What the game asks of the advertising bridge. Without a bridge in the scene every request is
/// logged and answered with nothing, so the game also runs without an advertising network.
/// </summary>
internal static class AdBridge
{
    public const string NoNetwork = "no advertising network is present";

    /// <summary>Load (and, when ready, show) the mediation rewarded video.</summary>
    public static void LoadMediationRewardAd()
    {
        if (Example() is { } example)
        {
            example.LoadMediationRewardAd();
        }
        else
        {
            EngineLog.Warning($"rewarded video requested: {NoNetwork}");
        }
    }

    /// <summary>Load (and show) the mediation banner.</summary>
    public static void LoadMediationBannerAd()
    {
        FollowLook();
        if (Example() is { } example)
        {
            example.LoadMediationBannerAd();
        }
        else
        {
            EngineLog.Info($"banner requested: {NoNetwork}");
        }
    }

    /// <summary>The dimming of a dialog over the story, laid over the banner too.</summary>
    private static readonly Color BannerCover = new(0.02f, 0.024f, 0.04f, 0.72f);

    /// <summary>Dims the banner under a dialog (and keeps the pointer and the keyboard off it), or lifts that.</summary>
    public static void CoverBanner(bool covered)
    {
        if (Ads.AdNetwork.Presenter is Ads.HouseAdPresenter presenter)
        {
            presenter.CoverBanners(covered ? BannerCover : null);
        }
    }

    /// <summary>In high contrast the banner is a plain dark strip like the rest of the game; called when the look changes.</summary>
    public static void FollowLook()
    {
        if (Ads.AdNetwork.Presenter is Ads.HouseAdPresenter presenter)
        {
            presenter.BannerFill = GameSettings.HighContrast ? Pell.UI.Palette.PlainFill : null;
        }
    }

    /// <summary>Take the banner away (also one still loading): it belongs to the story views only.</summary>
    public static void ReleaseBanner() => Example()?.ReleaseBanner();

    /// <summary>Load (and, when ready, show) the plain rewarded video.</summary>
    public static void LoadRewardAd()
    {
        if (Example() is { } example)
        {
            example.LoadRewardAd();
        }
        else
        {
            EngineLog.Warning($"rewarded video requested: {NoNetwork}");
        }
    }

    /// <summary>
    /// Whether the network is ready for requests: started, or absent (requests are then answered at once).
    /// False while it starts, and for good when its start failed.
    /// </summary>
    public static bool IsReady => Example() is not { } example || example.isInit;

    private static global::Example? Example() =>
        AdManager.instance is { } bridge && bridge.IsAlive() && bridge.example.IsAlive() ? bridge.example : null;
}
