/*
 * Hands a loaded banner to Example, which shows it or, if it is no longer wanted, disposes it; a
 * failed load is only logged.
 */
using Ads;
using Engine.Core;

/// <summary>Shows a banner as soon as it has loaded.</summary>
internal sealed class ExpressBannerAdListener : IExpressBannerAdListener
{
    private readonly Example _example;

    public ExpressBannerAdListener(Example example) => _example = example;

    public void OnError(int code, string message) => EngineLog.Error($"Banner failed to load: {code} {message}");

    public void OnExpressBannerAdLoad(ExpressBannerAd ad)
    {
        // Stored first, because ShowLoadedBanner clears this field again when it disposes an
        // unwanted banner.
        _example.expressBannerAd = ad;
        _example.ShowLoadedBanner(ad);
    }
}
