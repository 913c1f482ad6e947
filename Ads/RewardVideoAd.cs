using Engine.Core;

namespace Ads;

/// <summary>A loaded rewarded video. Attach the listeners, then show it once; release it with <see cref="Dispose"/>.</summary>
public sealed class RewardVideoAd : IDisposable
{
    private IRewardAdInteractionListener? _interaction;
    private IRewardAdInteractionListener? _again;

    internal RewardVideoAd(AdSlot slot) => Slot = slot;

    internal AdSlot Slot { get; }

    /// <summary>True after <see cref="Dispose"/>.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>True once shown.</summary>
    public bool IsShown { get; private set; }

    public IAppDownloadListener? DownloadListener { get; private set; }

    public IRewardAdPlayAgainController? PlayAgainController { get; private set; }

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener) => _interaction = listener;

    public void SetAgainRewardAdInteractionListener(IRewardAdInteractionListener listener) => _again = listener;

    public void SetDownloadListener(IAppDownloadListener listener) => DownloadListener = listener;

    public void SetRewardPlayAgainController(IRewardAdPlayAgainController controller) => PlayAgainController = controller;

    /// <summary>Shows the video over everything; false (and an error logged) when disposed or already shown.</summary>
    public bool ShowRewardVideoAd()
    {
        if (IsDisposed || IsShown)
        {
            EngineLog.Error(IsDisposed ? "Rewarded video not shown: it has been released." : "Rewarded video not shown: it was shown already.");
            return false;
        }

        IsShown = true;
        AdNetwork.BeginVideo(this);
        Raise(static l => l.OnAdShow());
        return true;
    }

    public void Dispose() => IsDisposed = true;

    internal void Raise(Action<IRewardAdInteractionListener> call)
    {
        if (_interaction is not null)
        {
            AdNetwork.Guard(() => call(_interaction));
        }
    }

    internal IRewardAdInteractionListener? AgainListener => _again;
}
