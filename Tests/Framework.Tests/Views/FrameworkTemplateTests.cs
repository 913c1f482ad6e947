/*
 * Instantiates the framework's own template from resources and checks that the services exposed on
 * `Main` exist and belong to that one object tree. It also checks the canvas settings of the view
 * system, so an edit to the template that drops a service or changes the reference resolution
 * fails here.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.UI;
using EngineResources = Engine.Resources.Resources;

namespace Framework.Tests.Views;

public sealed class FrameworkTemplateTests : EngineTestBase
{
    [Fact]
    public void TheShippedTemplateBringsUpEveryServiceAndTheViewSystem()
    {
        var template = EngineResources.Load<SceneObject>("ZarnFramework");
        Assert.NotNull(template);

        var root = EngineObject.Instantiate(template);

        // A clean read: no unknown keys, no ignored entries.
        Assert.Empty(LogOf(LogType.Warning));
        Assert.Empty(LogOf(LogType.Error));
        object?[] services =
        [
            Main.Actions, Main.Audio, Main.Custom, Main.Debugger, Main.Events, Main.FSM,
            Main.Log, Main.ObjectPool, Main.Refer, Main.Resource, Main.UI, Main.WebRequest,
        ];
        Assert.All(services, Assert.NotNull);
        // Comparing the topmost object rules out a service that was created elsewhere, which a
        // null check alone would accept.
        Assert.All(services, s => Assert.Same(root, ((Component)s!).SceneObject.Transform.Root.SceneObject));

        var ui = Main.UI!;
        Assert.Same(ui.SceneObject.GetComponent<Canvas>(), ui.Canvas);
        Assert.Equal(new Vector2(1080, 1080), ui.Resolution);
        Assert.Equal(Layers.NameToLayer("UI"), ui.SceneObject.Layer);
        Assert.Equal(ScaleMode.ScaleWithScreenSize, ui.SceneObject.GetComponent<CanvasScaler>()!.UiScaleMode);
        // The first child is drawn behind its later siblings, so BOTTOM has to be at index 0.
        Assert.Equal("BOTTOM", ui.Transform.GetChild(0).SceneObject.Name);
    }
}
