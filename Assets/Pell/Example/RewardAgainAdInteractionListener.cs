/*
 * Logs a play-again video's events and, unlike RewardAdInteractionListener, neither publishes the
 * game's reward event nor releases a handle. Example attaches it beside a controller that answers
 * false to play-again offers.
 */
using Ads;
using Engine.Core;

/// <summary>The play-again video's events: logged only.</summary>
internal sealed class RewardAgainAdInteractionListener : IRewardAdInteractionListener
{
    public void OnAdShow() => EngineLog.Info("Play-again video shown.");

    public void OnAdVideoBarClick()
    {
    }

    public void OnAdClose() => EngineLog.Info("Play-again video closed.");

    public void OnVideoComplete() => EngineLog.Info("Play-again video complete.");

    public void OnVideoSkip()
    {
    }

    public void OnVideoError() => EngineLog.Error("Play-again video failed while playing.");

    /// <summary>
    /// Only the verdict is logged; the amount, name and error values are ignored.
    /// </summary>
    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName, int errorCode, string errorMessage) =>
        EngineLog.Info($"Play-again reward verified: {rewardVerify}.");
}
