namespace Ads;

/// <summary>Results of a rewarded-video load.</summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);

    /// <summary>The advertisement is loaded (its handle can be kept).</summary>
    void OnRewardVideoAdLoad(RewardVideoAd ad);

    /// <summary>The video is ready to show.</summary>
    void OnRewardVideoCached(RewardVideoAd ad);
}
