/*
 * Checks the helpers that change scene objects, their components and their lifetime. Setters
 * called on a component act on the scene object that owns it, yet return the component with its
 * own type so that the chain can continue. Destruction is checked over time: the tests call
 * Destroy, advance with Frames() or RunFor(), and then ask IsAlive().
 */
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using TestSupport;
using Zarn.Framework;

namespace Framework.Tests.Extension;

public sealed class SceneObjectExtensionTests : EngineTestBase
{
    [Fact]
    public void SceneObjectSettersChainAndChangeTheObject()
    {
        var node = new SceneObject("Node");

        // Deactivate comes first so that the closing ActiveInvert has to switch the object back
        // on, which leaves ActiveSelf true.
        var returned = node.Deactivate().SetName("Renamed").SetLayer("UI").SetTag("Player").ActiveInvert();

        Assert.Same(node, returned);
        Assert.True(node.ActiveSelf);
        Assert.Equal("Renamed", node.Name);
        Assert.Equal(Layers.UI, node.Layer);
        Assert.Equal("Player", node.Tag);
        Assert.False(node.ActiveInvert().ActiveSelf);
        Assert.True(node.Activate().ActiveSelf);
        Assert.Equal(4, node.SetLayer(4).Layer);
    }

    [Fact]
    public void AnUnknownLayerIsAClearError()
    {
        var node = new SceneObject("Node");

        // Assert.Throws wants exactly ArgumentException, so the ArgumentOutOfRangeException of the
        // numeric form would not pass here. The layer is still 0 after both failed calls.
        var error = Assert.Throws<ArgumentException>(() => node.SetLayer("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => node.SetLayer(32));
        Assert.Equal(0, node.Layer);
    }

    [Fact]
    public void RemoveComponentDestroysOneOfThatKindOrNothing()
    {
        var node = new SceneObject("Node");
        var source = node.AddComponent<AudioSource>();

        // The node has no CanvasGroup, so the first removal finds nothing and must still return
        // the node for the second.
        Assert.Same(node, node.RemoveComponent<CanvasGroup>().RemoveComponent<AudioSource>());
        Frames();

        Assert.False(source.IsAlive());
        Assert.Null(node.GetComponent<AudioSource>());
    }

    [Fact]
    public void DestroyNowOrLaterIgnoresWhatIsAlreadyGone()
    {
        var now = new SceneObject("Now");
        var later = new SceneObject("Later");

        now.Destroy();
        // The delay counts from this call: the object outlives Frames() and is gone once a further
        // half second has run.
        later.Destroy(0.5f);
        Frames();
        now.Destroy(); // gone already: nothing happens

        Assert.False(now.IsAlive());
        Assert.True(later.IsAlive());
        RunFor(0.5);
        Assert.False(later.IsAlive());
    }

    [Fact]
    public void ComponentSettersActOnTheirObjectAndKeepTheComponentsType()
    {
        var group = new SceneObject("Group").AddComponent<CanvasGroup>();

        // Declared as CanvasGroup so that it compiles only if each setter keeps the concrete type.
        CanvasGroup returned = group.SetName("Panel").SetTag("Menu").SetLayer(Layers.UI).Deactivate();

        Assert.Same(group, returned);
        Assert.Equal("Panel", group.SceneObject.Name);
        Assert.Equal("Menu", group.SceneObject.Tag);
        Assert.Equal(Layers.UI, group.SceneObject.Layer);
        Assert.False(group.SceneObject.ActiveSelf);
        Assert.True(group.ActiveInvert().SceneObject.ActiveSelf);
        Assert.True(group.Deactivate().Activate().SceneObject.ActiveSelf);
        // Going through "Default" first moves the object off the UI layer, so the final value must
        // come from the lookup by name.
        Assert.Equal(Layers.UI, group.SetLayer("Default").SetLayer("UI").SceneObject.Layer);
    }

    [Fact]
    public void GetOrAddComponentFindsOrAddsAndBehavioursEnableAndDisable()
    {
        var node = new SceneObject("Node");

        var added = node.GetOrAddComponent<AudioSource>();
        Assert.Same(added, node.GetOrAddComponent<AudioSource>());
        Assert.Single(node.GetComponents<AudioSource>());

        Assert.Same(added, added.Disable());
        Assert.False(added.Enabled);
        Assert.True(added.Enable().Enabled);
    }

    [Fact]
    public void EngineObjectsCastCopyAndStayAcrossSceneLoads()
    {
        var node = new SceneObject("Node");
        var source = node.AddComponent<AudioSource>();
        // Held as the base type so that As<T> has a real cast to do. A type mismatch and a null
        // receiver both give null, not an exception.
        EngineObject asObject = source;

        Assert.Same(source, asObject.As<AudioSource>());
        Assert.Null(asObject.As<CanvasGroup>());
        Assert.Null(((EngineObject?)null).As<AudioSource>());

        // Copying a component also gives it a scene object of its own, so destroying the source
        // below leaves the copy alive until its own delay ends.
        var copy = source.Instantiate();
        Assert.NotSame(source, copy);
        Assert.NotSame(node, copy.SceneObject);

        Assert.Same(source, source.KeepAcrossSceneLoads());
        // Keeping a component moves the scene object it sits on into the persistent scene.
        Assert.Same(SceneManager.PersistentScene, node.Scene);

        copy.Destroy(0.25f);
        source.Destroy();
        Frames();
        Assert.False(source.IsAlive());
        Assert.True(copy.IsAlive());
        RunFor(0.25);
        Assert.False(copy.IsAlive());
    }
}
