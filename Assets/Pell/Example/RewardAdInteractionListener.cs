/*
 * Turns a rewarded video's events into log lines and the game's AdSuccessful event. When the
 * countdown ends, RewardVideoSession raises OnVideoComplete and then OnRewardVerify, with
 * OnAdClose following at the player's close. An early close raises OnVideoSkip and OnAdClose, so
 * no reward is published.
 */
using Ads;
using Engine.Core;

/// <summary>A video watched to its end publishes the game's reward event; closing releases the handle.</summary>
internal sealed class RewardAdInteractionListener : IRewardAdInteractionListener
{
    private readonly Example _example;

    public RewardAdInteractionListener(Example example) => _example = example;

    public void OnAdShow() => EngineLog.Info("Rewarded video shown.");

    public void OnAdVideoBarClick() => EngineLog.Info("Rewarded video clicked.");

    public void OnAdClose()
    {
        EngineLog.Info("Rewarded video closed.");
        _example.rewardAd?.Dispose();
        // From here ShowRewardAd reports that nothing is loaded until another video arrives.
        _example.rewardAd = null;
    }

    public void OnVideoComplete()
    {
        EngineLog.Info("Rewarded video watched to its end.");
        // Published at the countdown's end, while the video is still open; OnRewardVerify follows
        // for the same video and only logs, so publishing there too would raise the event twice.
        _example.PublishAdSuccessful();
    }

    public void OnVideoSkip() => EngineLog.Info("Rewarded video skipped.");

    public void OnVideoError() => EngineLog.Error("Rewarded video failed while playing.");

    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName, int errorCode, string errorMessage) =>
        EngineLog.Info($"Reward verified: {rewardVerify} ({rewardName} × {rewardAmount}).");
}
