namespace Ads;

/// <summary>The kinds of advertisement the local network serves.</summary>
public enum AdKind
{
    RewardVideo,
    ExpressBanner,
    Splash,
}
