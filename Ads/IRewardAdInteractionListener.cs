namespace Ads;

/// <summary>What happens while a rewarded video is shown.</summary>
public interface IRewardAdInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    /// <summary>The player closed the video (before or after earning the reward).</summary>
    void OnAdClose();

    /// <summary>The video played to its end.</summary>
    void OnVideoComplete();

    /// <summary>The player closed the video before its end.</summary>
    void OnVideoSkip();

    void OnVideoError();

    /// <summary>The reward check after a complete video.</summary>
    void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName, int errorCode, string errorMessage);
}
