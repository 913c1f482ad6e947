using Ads;
using Engine.Core;

/// <summary>Keeps a loaded rewarded video and shows it once cached; a failed load tells the player.</summary>
internal sealed class RewardVideoAdListener : IRewardVideoAdListener
{
    private readonly Example _example;

    public RewardVideoAdListener(Example example) => _example = example;

    public void OnError(int code, string message)
    {
        EngineLog.Error($"Rewarded video failed to load: {code} {message}");
        _example.PublishNoAd();
    }

    public void OnRewardVideoAdLoad(RewardVideoAd ad) => _example.rewardAd = ad;

    public void OnRewardVideoCached(RewardVideoAd ad) => _example.ShowLoadedReward(ad);
}
