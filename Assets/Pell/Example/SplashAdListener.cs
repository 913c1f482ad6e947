/*
 * Parks a loaded splash in the Example's splashAd field, shows it, and disposes it on close.
 */
using Ads;
using Engine.Core;

/// <summary>Shows a splash as soon as it has loaded.</summary>
internal sealed class SplashAdListener : ISplashAdListener
{
    private readonly Example _example;

    public SplashAdListener(Example example) => _example = example;

    public void OnSplashLoadSuccess(SplashAd ad)
    {
        // Stored before Show, because OnAdClose reaches the ad only through this field.
        _example.splashAd = ad;
        ad.Show();
    }

    public void OnSplashLoadFail(int code, string message) => EngineLog.Error($"Splash failed to load: {code} {message}");

    public void OnAdShow()
    {
    }

    public void OnAdClicked()
    {
    }

    public void OnAdClose()
    {
        _example.splashAd?.Dispose();
        // Cleared so a repeated close finds null and skips Dispose.
        _example.splashAd = null;
    }
}
