/*
 * Turns load requests into delayed listener callbacks. Each load method checks its arguments,
 * stops early if the network has not started, draws the fill decision at once, and queues a
 * closure through AdNetwork.Deliver that later creates the ad or reports an error. A successful
 * start must already have been delivered, not just requested, before a load can succeed. The
 * dispatcher runs the closures through AdNetwork.Guard, so a listener that throws is logged and
 * does not hold up other callbacks.
 */
using Engine.Core;

namespace Ads;

/// <summary>Loads advertisements. Every answer arrives on the main thread after the configured latency.</summary>
public sealed class AdNative
{
    /// <summary>Error code: the network has not been started.</summary>
    public const int ErrorNotStarted = 40000;

    /// <summary>Error code: no advertisement to fill the request.</summary>
    public const int ErrorNoFill = 20001;

    internal AdNative()
    {
    }

    /// <summary>Loads a rewarded video: OnRewardVideoAdLoad, then OnRewardVideoCached; or OnError.</summary>
    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener, bool callbackOnMainThread = true)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(listener);
        if (!CheckStarted(listener.OnError))
        {
            return;
        }

        // Drawn when the request is made, not when it is answered, so the seeded sequence follows
        // the order of requests. NextDouble stays below 1, so a rate of 1 fills every request and
        // a rate of 0 fills none.
        bool filled = AdNetwork.Fill(AdKind.RewardVideo);
        AdNetwork.Deliver(AdNetwork.Settings.loadLatency, () =>
        {
            if (!filled)
            {
                listener.OnError(ErrorNoFill, "暂无广告填充");
                return;
            }

            var ad = new RewardVideoAd(slot);
            listener.OnRewardVideoAdLoad(ad);
            // The listener may dispose the ad inside the load callback, and then no cached event
            // follows.
            if (!ad.IsDisposed)
            {
                listener.OnRewardVideoCached(ad);
            }
        });
    }

    /// <summary>Loads an express banner: OnExpressBannerAdLoad or OnError.</summary>
    public void LoadExpressBannerAd(AdSlot slot, IExpressBannerAdListener listener, bool callbackOnMainThread = true)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(listener);
        if (!CheckStarted(listener.OnError))
        {
            return;
        }

        bool filled = AdNetwork.Fill(AdKind.ExpressBanner);
        AdNetwork.Deliver(AdNetwork.Settings.loadLatency, () =>
        {
            if (filled)
            {
                listener.OnExpressBannerAdLoad(new ExpressBannerAd(slot));
            }
            else
            {
                listener.OnError(ErrorNoFill, "暂无广告填充");
            }
        });
    }

    /// <summary>Loads a splash: OnSplashLoadSuccess, or OnSplashLoadFail (also when the latency exceeds the timeout).</summary>
    public void LoadSplashAd(AdSlot slot, ISplashAdListener listener, int timeoutMilliseconds, bool callbackOnMainThread = true)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(listener);
        if (!CheckStarted(listener.OnSplashLoadFail))
        {
            return;
        }

        bool filled = AdNetwork.Fill(AdKind.Splash);
        // Latency is in seconds and the timeout in milliseconds: 0.3 s against a timeout of 200 is
        // late, against 500 it is not. The failure still arrives after the full latency, not at
        // the timeout.
        bool late = AdNetwork.Settings.loadLatency * 1000f > timeoutMilliseconds;
        AdNetwork.Deliver(AdNetwork.Settings.loadLatency, () =>
        {
            if (late)
            {
                listener.OnSplashLoadFail(ErrorNoFill, "开屏广告加载超时");
            }
            else if (filled)
            {
                listener.OnSplashLoadSuccess(new SplashAd(slot, listener));
            }
            else
            {
                listener.OnSplashLoadFail(ErrorNoFill, "暂无广告填充");
            }
        });
    }

    private static bool CheckStarted(Action<int, string> onError)
    {
        if (AdNetwork.IsStarted)
        {
            return true;
        }

        EngineLog.Warning("Advertisement requested before the advertising network was started.");
        // Even with zero delay the error goes through the queue, so the listener is not called
        // before the load method returns.
        AdNetwork.Deliver(0f, () => onError(ErrorNotStarted, "广告网络尚未启动"));
        return false;
    }
}
