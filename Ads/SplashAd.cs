/*
 * Runs a splash from showing to dismissal. Show starts the countdown and registers with AdNetwork,
 * Tick lowers it, and Close ends it at zero, on skip or from Dispose. The listener is called
 * through AdNetwork.Guard, after BeginSplash or EndSplash has returned.
 */
namespace Ads;

/// <summary>A loaded splash: a full-window card that dismisses itself after a few seconds.</summary>
public sealed class SplashAd : IDisposable
{
    private readonly ISplashAdListener? _listener;

    internal SplashAd(AdSlot slot, ISplashAdListener? listener)
    {
        Slot = slot;
        _listener = listener;
    }

    internal AdSlot Slot { get; }

    public bool IsShown { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Seconds left on screen.</summary>
    public float Remaining { get; private set; }

    public bool Show()
    {
        if (IsDisposed || IsShown)
        {
            return false;
        }

        IsShown = true;
        Remaining = AdNetwork.Settings.splashLength;
        AdNetwork.BeginSplash(this);
        if (_listener is { } listener)
        {
            AdNetwork.Guard(listener.OnAdShow);
        }

        return true;
    }

    /// <summary>Ends the splash early (the player tapped skip).</summary>
    public void Close()
    {
        if (!IsShown)
        {
            return;
        }

        // Cleared before the calls below, so a Close made from within them returns at the check
        // above and OnAdClose is raised once per showing.
        IsShown = false;
        AdNetwork.EndSplash(this);
        if (_listener is { } listener)
        {
            AdNetwork.Guard(listener.OnAdClose);
        }
    }

    /// <summary>
    /// Closing first takes a splash still on screen down and tells its listener; one not showing is
    /// just marked, and Show then returns false.
    /// </summary>
    public void Dispose()
    {
        Close();
        IsDisposed = true;
    }

    internal void Tick(float seconds)
    {
        // May end below zero: 0.01 left and a tick of 0.03 give -0.02, which closes as well.
        Remaining -= seconds;
        if (Remaining <= 0f)
        {
            Close();
        }
    }
}
