using Engine.Core;
using Pell.UI;
using Zarn.Framework;
using Zarn.Framework.UI;

namespace Pell;

/// <summary>
/// Developer tool (only with --dev): F6 opens the tutorial view from the shipped asset bundles through the
/// asynchronous view loading, so that bundles can be tried in a running game. The launcher adds it.
/// </summary>
public sealed class BundleViewShortcut : Behaviour
{
    /// <summary>The tutorial view's asset path in the asset map.</summary>
    public const string TutorialAssetPath = "Assets/BundleSource/views/UITutorial.json";

    protected override void OnUpdate()
    {
        if (!Application.IsDevelopmentBuild || !Input.GetKeyDown(Key.F6) || !Main.UI.IsAlive())
        {
            return;
        }

        Main.UI.OpenViewAsync<UITutorial>(TutorialAssetPath, ViewLevel.POP, onCompleted: (ok, _) =>
        {
            if (ok)
            {
                EngineLog.Info("Opened the tutorial view from the asset bundles.");
            }
            else
            {
                EngineLog.Warning("The tutorial view could not be opened from the asset bundles (see the errors above).");
            }
        });
    }
}
