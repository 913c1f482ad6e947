using Engine.Core;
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
}
