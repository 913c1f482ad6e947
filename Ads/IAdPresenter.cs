namespace Ads;

/// <summary>Draws house advertisements. The UI presenter shows them on the top layer; tests may use their own.</summary>
public interface IAdPresenter
{
    /// <summary>Shows the full-window video overlay for a session; the presenter calls <see cref="RewardVideoSession.Close"/> when the player taps close.</summary>
    void ShowRewardVideo(RewardVideoSession session);

    /// <summary>Removes the video overlay.</summary>
    void HideRewardVideo(RewardVideoSession session);

    /// <summary>Shows a banner strip at a position in screen pixels (origin top-left).</summary>
    void ShowBanner(ExpressBannerAd banner, float x, float y, float width, float height);

    void HideBanner(ExpressBannerAd banner);

    void ShowSplash(SplashAd splash);

    void HideSplash(SplashAd splash);
}
