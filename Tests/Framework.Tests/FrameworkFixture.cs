using Engine.Core;
using Zarn.Framework;
using Zarn.Framework.Actions;
using Zarn.Framework.Events;
using Zarn.Framework.Log;

namespace Framework.Tests;

/// <summary>Builds a framework root the way the template lays it out: services on children, Main on the root.</summary>
internal static class FrameworkFixture
{
    public static SceneObject CreateRoot()
    {
        var root = new SceneObject("ZarnFramework");
        new SceneObject("Actions", root.Transform).AddComponent<ActionsComponent>();
        new SceneObject("Event", root.Transform).AddComponent<EventComponent>();
        new SceneObject("Log", root.Transform).AddComponent<LogComponent>();
        root.AddComponent<Main>();
        return root;
    }
}
