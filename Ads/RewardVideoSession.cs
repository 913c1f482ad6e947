namespace Ads;

/// <summary>One showing of a rewarded video: a countdown on real time, then the reward, then the player's close.</summary>
public sealed class RewardVideoSession
{
    private readonly RewardVideoAd _ad;

    internal RewardVideoSession(RewardVideoAd ad, float length)
    {
        _ad = ad;
        Length = length;
        Remaining = length;
    }

    /// <summary>The video's length in seconds.</summary>
    public float Length { get; }

    /// <summary>Seconds left before the reward is earned.</summary>
    public float Remaining { get; private set; }

    /// <summary>True once the video played to its end and the reward was granted.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>True once the player closed it.</summary>
    public bool Closed { get; private set; }

    /// <summary>The reward's name and amount, for the overlay.</summary>
    public string RewardName => _ad.Slot.RewardName;

    public int RewardAmount => _ad.Slot.RewardAmount;

    /// <summary>The player tapped close: before the end nothing is granted.</summary>
    public void Close()
    {
        if (Closed)
        {
            return;
        }

        Closed = true;
        if (!RewardEarned)
        {
            _ad.Raise(static l => l.OnVideoSkip());
        }

        _ad.Raise(static l => l.OnAdClose());
        AdNetwork.EndVideo(this);
    }

    internal void Tick(float seconds)
    {
        if (Closed || RewardEarned)
        {
            return;
        }

        Remaining = Math.Max(0f, Remaining - seconds);
        if (Remaining <= 0f)
        {
            Earn();
        }
    }

    // Apart from Tick: the closure over the slot would otherwise be made on every tick, not just this once.
    private void Earn()
    {
        RewardEarned = true;
        _ad.Raise(static l => l.OnVideoComplete());
        var slot = _ad.Slot;
        _ad.Raise(l => l.OnRewardVerify(true, slot.RewardAmount, slot.RewardName, 0, ""));
    }
}
