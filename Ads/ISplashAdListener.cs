namespace Ads;

/// <summary>Results of a splash load and what happens while it is shown.</summary>
public interface ISplashAdListener
{
    void OnSplashLoadSuccess(SplashAd ad);

    void OnSplashLoadFail(int code, string message);

    void OnAdShow();

    void OnAdClicked();

    void OnAdClose();
}
