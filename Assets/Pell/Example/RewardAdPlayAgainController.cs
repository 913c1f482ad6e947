using Ads;

/// <summary>Counts play-again offers and declines them: one video per request.</summary>
internal sealed class RewardAdPlayAgainController : IRewardAdPlayAgainController
{
    public void GetPlayAgainCondition(int nextPlayAgainCount, Action<bool> answer)
    {
        Example.MNowPlayAgainCount = nextPlayAgainCount - 1;
        Example.MNextPlayAgainCount = nextPlayAgainCount;
        answer(false);
    }
}
