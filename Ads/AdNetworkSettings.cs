using Engine.Core;

namespace Ads;

/// <summary>
/// How the local network behaves, read from "ads.json" in the data folder, else in the streaming assets.
/// Defaults fill every request, so "no advertisement available" only happens when a tester asks for it.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "ads.json";

    /// <summary>Chance from 0 to 1 that a rewarded-video request is filled.</summary>
    public float rewardVideoFillRate = 1f;

    /// <summary>Chance from 0 to 1 that a banner request is filled.</summary>
    public float bannerFillRate = 1f;

    /// <summary>Chance from 0 to 1 that a splash request is filled.</summary>
    public float splashFillRate = 1f;

    /// <summary>Seconds a rewarded video plays before the reward is earned.</summary>
    public float videoLength = 5f;

    /// <summary>Seconds between a load request and its answer.</summary>
    public float loadLatency = 0.3f;

    /// <summary>Seconds a splash card stays before it dismisses itself.</summary>
    public float splashLength = 2f;

    /// <summary>When set, starting the network fails (for testing the failure path).</summary>
    public bool startFails;

    /// <summary>Seed of the fill decisions, so a test run is repeatable.</summary>
    public int seed = 12345;

    public float FillRate(AdKind kind) => kind switch
    {
        AdKind.RewardVideo => rewardVideoFillRate,
        AdKind.ExpressBanner => bannerFillRate,
        AdKind.Splash => splashFillRate,
        _ => 0f,
    };

    /// <summary>Reads the settings file (data folder first, then streaming assets); defaults when there is none or it is broken.</summary>
    public static AdNetworkSettings Load()
    {
        var settings = SettingsFile.Load(FileName, AdNetworkSettingsJson.Default.AdNetworkSettings);
        settings.Clamp();
        return settings;
    }

    internal void Clamp()
    {
        rewardVideoFillRate = Math.Clamp(rewardVideoFillRate, 0f, 1f);
        bannerFillRate = Math.Clamp(bannerFillRate, 0f, 1f);
        splashFillRate = Math.Clamp(splashFillRate, 0f, 1f);
        videoLength = Math.Max(0f, videoLength);
        loadLatency = Math.Max(0f, loadLatency);
        splashLength = Math.Max(0f, splashLength);
    }
}
