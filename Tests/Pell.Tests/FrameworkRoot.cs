using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Zarn.Framework;
using Zarn.Framework.Events;

namespace Pell.Tests;

/// <summary>Brings up a framework root with the services the game's tests need.</summary>
internal static class FrameworkRoot
{
    /// <summary>A root with an event bus; built dormant and brought live at once, as a scene load does.</summary>
    public static SceneObject WithEvents()
    {
        var holder = SceneObject.CreateDormant("holder");
        var root = new SceneObject("ZarnFramework", holder.Transform);
        root.AddComponent<Main>();
        new SceneObject("Event", root.Transform).AddComponent<EventComponent>();
        root.Transform.SetParent(null, false);
        Assert.NotNull(Main.Events);
        return root;
    }

    /// <summary>
    /// The shipped game as a later launch starts it: consent given before, so the opening scene (which carries the
    /// one framework root) hands over to the main scene at once.
    /// </summary>
    public static void StartWithConsentGiven()
    {
        Preferences.SetInt("keyPrivacy", 1);
        SceneManager.LoadScene(0);
    }
}
