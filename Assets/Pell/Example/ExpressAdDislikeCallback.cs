/*
 * Releases the banner Example holds once the player picks a reason; opening or cancelling the
 * choice changes nothing.
 */
using Ads;
using Engine.Core;

/// <summary>The player dismissed the banner: its handle is released.</summary>
internal sealed class ExpressAdDislikeCallback : IDislikeInteractionCallback
{
    private readonly Example _example;

    public ExpressAdDislikeCallback(Example example) => _example = example;

    public void OnShow()
    {
    }

    public void OnSelected(int index, string reason, bool enforce)
    {
        EngineLog.Info($"Banner dismissed: {reason}");
        _example.expressBannerAd?.Dispose();
        // With the field cleared, ShowExpressBannerAd reports that nothing is loaded instead of
        // reaching a disposed banner.
        _example.expressBannerAd = null;
    }

    public void OnCancel()
    {
    }
}
