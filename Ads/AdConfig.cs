/*
 * Carries the settings the game hands to AdNetwork.Init, which rejects null, keeps this same
 * object and logs AppId only masked.
 */
namespace Ads;

/// <summary>Configuration handed to <see cref="AdNetwork.Init"/>.</summary>
public sealed class AdConfig
{
    public string AppId { get; set; } = "";

    public string AppName { get; set; } = "";

    public bool UseMediation { get; set; }

    public bool Debug { get; set; }

    public AdMediationConfig Mediation { get; set; } = new();

    public AdPrivacyConfig Privacy { get; set; } = new();
}
