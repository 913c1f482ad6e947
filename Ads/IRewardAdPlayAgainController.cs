namespace Ads;

/// <summary>Decides whether the player is offered another video after a reward; the local network asks and shows one only on yes.</summary>
public interface IRewardAdPlayAgainController
{
    /// <summary>Answers through <paramref name="answer"/>: true to offer another video.</summary>
    void GetPlayAgainCondition(int nextPlayAgainCount, Action<bool> answer);
}
