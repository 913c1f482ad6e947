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

    /// <summary>The least height of a shown banner in screen pixels: room for its "not interested" button of 40 px and a margin.</summary>
    public const float MinimumHeightPixels = 56f;

    /// <summary>
    /// The size in screen pixels a banner of <paramref name="slot"/> is shown at with its left edge at <paramref name="x"/>:
    /// the slot's size in density-independent pixels, its width clamped to the screen right of x, its height at least
    /// <see cref="MinimumHeightPixels"/>.
    /// </summary>
    public static (float Width, float Height) ShownSize(AdSlot slot, float x)
    {
        ArgumentNullException.ThrowIfNull(slot);
        float room = MathF.Max(1f, Screen.Width - MathF.Max(0f, x));
        float width = slot.ExpressWidth > 0 ? MathF.Min(slot.ExpressWidth * Screen.Dpi / 160f, room) : room;
        float height = (slot.ExpressHeight > 0 ? slot.ExpressHeight : 50f) * Screen.Dpi / 160f;
        return (width, MathF.Max(height, MinimumHeightPixels));
    }

    /// <summary>Shows the banner with its top-left corner at (x, y) screen pixels.</summary>
    public bool ShowExpressAd(float x, float y)
    {
        if (IsDisposed)
        {
            EngineLog.Error("Banner not shown: it has been released.");
            return false;
        }

        IsShown = true;
        var (width, height) = ShownSize(Slot, x);
        AdNetwork.Presenter?.ShowBanner(this, x, y, width, height);
        if (InteractionListener is { } listener)
        {
            AdNetwork.Guard(listener.OnAdShow);
            AdNetwork.Guard(() => listener.OnAdViewRenderSuccess(width, height));
        }

        return true;
    }

    /// <summary>
    /// Moves a shown banner's top-left corner to (x, y) screen pixels and sizes it for the screen as it is now (after the
    /// window changed size), without the listener's show callbacks; false when it is not shown.
    /// </summary>
    public bool Place(float x, float y)
    {
        if (!IsShown || IsDisposed)
        {
            return false;
        }

        var (width, height) = ShownSize(Slot, x);
        AdNetwork.Presenter?.ShowBanner(this, x, y, width, height);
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
