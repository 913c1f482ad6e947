/*
 * Tracks the state of one loaded banner and relays its events, while the installed IAdPresenter
 * does the drawing. ShowExpressAd turns the slot's size into pixels and passes it on; Dislike and
 * Dispose both take the banner down through Hide. Set the interaction listener before showing,
 * because the show events are raised inside ShowExpressAd. Listener calls go through
 * AdNetwork.Guard, which logs an exception instead of passing it to the caller.
 */
using Engine.Core;

namespace Ads;

/// <summary>A loaded express banner: a small strip at a requested position.</summary>
public sealed class ExpressBannerAd : IDisposable
{
    internal ExpressBannerAd(AdSlot slot) => Slot = slot;

    internal AdSlot Slot { get; }

    public bool IsDisposed { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>Milliseconds between carousel pages (stored; house banners have one page).</summary>
    public int SlideIntervalTime { get; private set; }

    public IDislikeInteractionCallback? DislikeCallback { get; private set; }

    public IAppDownloadListener? DownloadListener { get; private set; }

    public IExpressAdInteractionListener? InteractionListener { get; private set; }

    public void SetSlideIntervalTime(int milliseconds) => SlideIntervalTime = milliseconds;

    public void SetDislikeCallback(IDislikeInteractionCallback callback) => DislikeCallback = callback;

    public void SetDownloadListener(IAppDownloadListener listener) => DownloadListener = listener;

    public void SetExpressInteractionListener(IExpressAdInteractionListener listener) => InteractionListener = listener;

    /// <summary>Shows the banner with its top-left corner at (x, y) screen pixels.</summary>
    public bool ShowExpressAd(float x, float y)
    {
        if (IsDisposed)
        {
            EngineLog.Error("Banner not shown: it has been released.");
            return false;
        }

        IsShown = true;
        // Slot sizes count 160 units to the inch: a width of 320 at 480 dpi gives 960 pixels. A
        // width of zero or less means the full screen width, and such a height means 50 units, 150
        // pixels at 480 dpi.
        float width = Slot.ExpressWidth > 0 ? Slot.ExpressWidth * Screen.Dpi / 160f : Screen.Width;
        float height = Slot.ExpressHeight > 0 ? Slot.ExpressHeight * Screen.Dpi / 160f : 50f * Screen.Dpi / 160f;
        AdNetwork.Presenter?.ShowBanner(this, x, y, width, height);
        if (InteractionListener is { } listener)
        {
            AdNetwork.Guard(listener.OnAdShow);
            AdNetwork.Guard(() => listener.OnAdViewRenderSuccess(width, height));
        }

        return true;
    }

    /// <summary>The player chose "not interested": the banner goes away.</summary>
    public void Dislike(int index = 0, string reason = "不感兴趣")
    {
        // Hidden first, so the callback already sees IsShown as false.
        Hide();
        if (DislikeCallback is { } callback)
        {
            AdNetwork.Guard(() => callback.OnSelected(index, reason, false));
        }
    }

    /// <summary>The player tapped the banner.</summary>
    public void Click()
    {
        if (InteractionListener is { } listener)
        {
            AdNetwork.Guard(listener.OnAdClicked);
        }
    }

    public void Dispose()
    {
        Hide();
        IsDisposed = true;
    }

    private void Hide()
    {
        // The flag makes a repeated hide do nothing, so Dispose after Dislike does not call the
        // presenter twice.
        if (IsShown)
        {
            IsShown = false;
            AdNetwork.Presenter?.HideBanner(this);
        }
    }
}
