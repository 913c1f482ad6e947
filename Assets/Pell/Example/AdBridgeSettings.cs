using Ads;
using Engine.Core;

/// <summary>
/// The advertising bridge's settings: application id and name, slot ids, placeholder texts and the
/// enciphered mediation configuration. Read from "ad-bridge.json" in the data folder, else in the
/// streaming assets; none of the ids is ever logged in full.
/// </summary>
public sealed class AdBridgeSettings
{
    public const string FileName = "ad-bridge.json";

    public string appId = "";
    public string appName = "Pell";
    public string rewardSlotId = "";
    public string rewardMediationSlotId = "";
    public string bannerSlotId = "";
    public string bannerMediationSlotId = "";
    public string splashSlotId = "";
    public string splashMediationSlotId = "";
    public string splashFallbackSlotId = "";
    public string bannerScenarioId = "";
    public string bannerMiniProgramId = "";
    public string channel = "";
    public string subChannel = "";
    public string userId = "";
    public string userValueGroup = "";
    public Dictionary<string, string> rewardMediationExtra = new();
    public MediationLocalConfig localConfig = new();

    /// <summary>The words of the local network's house advertisements.</summary>
    public HouseAdCopy houseAds = new();

    /// <summary>The same words for a player who reads the game in English; none keeps <see cref="houseAds"/>.</summary>
    public HouseAdCopy? houseAdsEnglish;

    /// <summary>The settings file's contents, or the built-in defaults when it is missing or broken.</summary>
    public static AdBridgeSettings Load() => SettingsFile.Load(FileName, AdSettingsJson.Default.AdBridgeSettings);
}
