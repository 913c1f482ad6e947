/*
 * Checks how the static properties of Main are filled from the service components in the tree at
 * and below its root object. Most tests use GoLive, which builds a tree under a dormant holder and
 * then detaches it, so the lookup meets a finished tree; they then read Main's properties, in two
 * tests all together through Registry. The cases cover a missing service, search order, inactive
 * objects, derived types, the emptying on destruction and the survival of a scene load. The
 * properties are static, so a test must bring up its own root before it reads them. The last test
 * stands apart and checks the text form of a package attribute.
 */
using Engine.Core;
using Engine.Scenes;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.Actions;
using Zarn.Framework.Audio;
using Zarn.Framework.Debugger;
using Zarn.Framework.Events;
using Zarn.Framework.FSM;
using Zarn.Framework.Log;
using Zarn.Framework.Networking;
using Zarn.Framework.ObjectPool;
using Zarn.Framework.Refer;
using Zarn.Framework.Resource;
using Zarn.Framework.UI;

namespace Framework.Tests.Registry;

public sealed class MainTests : EngineTestBase
{
    /// <summary>
    /// Kept in the same order as the array in Registry(), because the first test pairs the two by
    /// index; a service added to one must go into the other at the same place.
    /// </summary>
    private static readonly Type[] ServiceTypes =
    [
        typeof(ActionsComponent), typeof(AudioComponent), typeof(CustomComponent), typeof(DebuggerComponent),
        typeof(EventComponent), typeof(FSMComponent), typeof(LogComponent), typeof(ObjectPoolComponent),
        typeof(ReferComponent), typeof(ResourceComponent), typeof(UIComponent), typeof(WebRequestComponent),
    ];

    /// <summary>
    /// Reads the properties afresh on every call, so a test can compare the state before and after
    /// a step.
    /// </summary>
    private static object?[] Registry() =>
    [
        Main.Actions, Main.Audio, Main.Custom, Main.Debugger,
        Main.Events, Main.FSM, Main.Log, Main.ObjectPool,
        Main.Refer, Main.Resource, Main.UI, Main.WebRequest,
    ];

    private sealed class DerivedCustom : CustomComponent
    {
    }

    // Builds the tree dormant and brings it live at once, as a scene load does: Main is created before the services.
    private static SceneObject GoLive(Action<SceneObject> build)
    {
        var holder = SceneObject.CreateDormant("holder");
        var root = new SceneObject("ZarnFramework", holder.Transform);
        root.AddComponent<Main>();
        build(root);
        // Leaving the dormant holder is what makes the tree live, so build must have attached
        // everything the lookup is meant to find before this line runs.
        root.Transform.SetParent(null, false);
        return root;
    }

    [Fact]
    public void EveryServiceIsRegisteredExceptAMissingOne()
    {
        var components = new Dictionary<Type, Component>();
        GoLive(root =>
        {
            // One type is left out on purpose, to show that a gap gives null for that property and
            // leaves the other eleven filled.
            foreach (var type in ServiceTypes.Where(t => t != typeof(WebRequestComponent)))
            {
                components[type] = new SceneObject(type.Name, root.Transform).AddComponent(type);
            }
        });

        var registry = Registry();
        for (int i = 0; i < ServiceTypes.Length; i++)
        {
            if (ServiceTypes[i] == typeof(WebRequestComponent))
            {
                Assert.Null(registry[i]);
            }
            else
            {
                Assert.Same(components[ServiceTypes[i]], registry[i]);
            }
        }
    }

    [Fact]
    public void SearchIsDepthFirstSkipsInactiveObjectsAndAcceptsDerivedTypes()
    {
        EventComponent? nested = null;
        GoLive(root =>
        {
            var inactive = new SceneObject("Inactive", root.Transform);
            // The tree's one LogComponent sits on an object that is then switched off, so Main.Log
            // can be null only if the search passes over inactive objects.
            inactive.AddComponent<LogComponent>();
            inactive.SetActive(false);
            var first = new SceneObject("First", root.Transform);
            // Nested lies one level deeper than Second but under an earlier sibling. Depth-first
            // order meets it first, while a level-by-level search would return Second's component.
            nested = new SceneObject("Nested", first.Transform).AddComponent<EventComponent>();
            new SceneObject("Second", root.Transform).AddComponent<EventComponent>();
            new SceneObject("Custom", root.Transform).AddComponent<DerivedCustom>();
        });

        Assert.Same(nested, Main.Events);
        Assert.Null(Main.Log);
        Assert.IsType<DerivedCustom>(Main.Custom);
    }

    [Fact]
    public void TheRootsOwnObjectComesFirst()
    {
        EventComponent? own = null;
        GoLive(root =>
        {
            // The child's component is added before the root's own, so the result cannot come from
            // the order of adding.
            new SceneObject("Child", root.Transform).AddComponent<EventComponent>();
            own = root.AddComponent<EventComponent>();
        });

        Assert.Same(own, Main.Events);
    }

    [Fact]
    public void DestroyingTheRootEmptiesEveryProperty()
    {
        var root = GoLive(r =>
        {
            foreach (var type in ServiceTypes)
            {
                new SceneObject(type.Name, r.Transform).AddComponent(type);
            }
        });
        // Without this check the nulls below would prove nothing, since the properties might have
        // been empty all along.
        Assert.All(Registry(), Assert.NotNull);

        EngineObject.Destroy(root);
        // Destruction takes effect at the end of a frame, so one must pass before the properties
        // are read again.
        Frames(1);

        Assert.All(Registry(), Assert.Null);
    }

    [Fact]
    public void TheRootSurvivesASceneLoadWithItsRegistry()
    {
        var root = FrameworkFixture.CreateRoot();
        // Held from before the load, so that the later comparison shows the very same component
        // and not a new one of the same type.
        var events = Main.Events;
        SceneManager.SetBuildList(["Scenes/0_Other.json"]);

        SceneManager.LoadScene(0);
        Frames(1);

        Assert.True(root.IsAlive());
        Assert.Same(SceneManager.PersistentScene, root.Scene);
        Assert.Same(events, Main.Events);
        Assert.True(events.IsAlive());
    }

    [Fact]
    public void PackageTagReadsNameHyphenVersion()
    {
        var tag = new PackageAttribute("Zarn.Framework", "1.2.0");
        Assert.Equal(("Zarn.Framework", "1.2.0", "Zarn.Framework-1.2.0"), (tag.Name, tag.Version, tag.ToString()));
    }
}
