/*
 * Logs a banner's clicks, showing and render errors, and passes its closing on to AdManager; it
 * does not release the banner's handle itself.
 */
using Ads;
using Engine.Core;

/// <summary>Banner interaction: logged; a closed banner may be loaded again later.</summary>
internal sealed class ExpressAdInteractionListener : IExpressAdInteractionListener
{
    public void OnAdClicked() => EngineLog.Info("Banner clicked.");

    public void OnAdShow() => EngineLog.Info("Banner shown.");

    public void OnAdViewRenderSuccess(float width, float height)
    {
    }

    public void OnAdViewRenderError(int code, string message) => EngineLog.Error($"Banner failed to render: {code} {message}");

    /// <summary>
    /// Without an AdManager instance the close is dropped silently.
    /// </summary>
    public void OnAdClose() => AdManager.instance?.call4BannerClose();
}
