/*
 * Checks the rules for adding components to a SceneObject and finding them again, using the small
 * component types declared first. The search tests share one tree from SearchTree and identify
 * hits by Marker.Label, so a single string shows both which markers were found and in what order.
 * Destruction is deferred, so that test runs a frame before expecting the component to be gone.
 */
using Engine.Core;

namespace Engine.Tests.Core;

[DisallowMultipleComponent]
public class Unique : Component
{
}

/// <summary>
/// Carries no attribute itself, so the tests show that the limit on Unique reaches derived types.
/// </summary>
public class DerivedUnique : Unique
{
}

/// <summary>
/// Needs one ordinary component and one that takes the place of the object's Transform.
/// </summary>
[RequireComponent(typeof(Marker), typeof(RectTransform))]
public sealed class NeedsMarker : Behaviour
{
}

public class Marker : Component
{
    public string Label = "";
}

/// <summary>
/// Lets tests check that a search for Marker, or a requirement for it, is met by a derived type.
/// </summary>
public sealed class SpecialMarker : Marker
{
}

public sealed class ComponentTests : CoreTestBase
{
    [Theory]
    [InlineData(typeof(Unique), typeof(Unique))]
    [InlineData(typeof(Unique), typeof(DerivedUnique))]
    [InlineData(typeof(DerivedUnique), typeof(Unique))]
    [InlineData(typeof(DerivedUnique), typeof(DerivedUnique))]
    public void AKindMarkedSingleRefusesASecondOfItOrItsDerivedKinds(Type first, Type second)
    {
        var obj = new SceneObject("O");
        obj.AddComponent(first);

        var refusal = Assert.Throws<InvalidOperationException>(() => obj.AddComponent(second));

        // The message names the type that carries the attribute, Unique, even when both components
        // are DerivedUnique.
        Assert.Contains("at most one Unique", refusal.Message);
        Assert.Single(obj.GetComponents<Unique>());
        // An unmarked type may repeat on the same object, so the refusal is not a general limit.
        obj.AddComponent<Marker>();
        obj.AddComponent<Marker>();
        Assert.Equal(2, obj.GetComponents<Marker>().Count);
    }

    [Fact]
    public void RequiredKindsAreAddedFirstAndOnlyWhenMissing()
    {
        var obj = new SceneObject("O");
        obj.AddComponent<NeedsMarker>();

        // The required RectTransform replaces the plain Transform, so the object still has one
        // transform, in first place.
        Assert.IsType<RectTransform>(obj.Transform);
        Assert.Equal([typeof(RectTransform), typeof(Marker), typeof(NeedsMarker)], obj.Components.Select(c => c.GetType()));

        var other = new SceneObject("P");
        var special = other.AddComponent<SpecialMarker>();
        other.AddComponent<NeedsMarker>();
        // The SpecialMarker already present satisfies the requirement, so no second Marker is
        // added.
        Assert.Same(special, Assert.Single(other.GetComponents<Marker>()));
    }

    // Root [own?]
    //  ├─ X (inactive) [x]
    //  ├─ Y
    //  │   └─ Y1 [y1 special]
    //  └─ Z [z]
    private static SceneObject SearchTree(bool ownMarker)
    {
        var root = new SceneObject("Root");
        if (ownMarker)
        {
            root.AddComponent<Marker>().Label = "root";
        }

        var x = new SceneObject("X", root.Transform);
        x.AddComponent<Marker>().Label = "x";
        // Only X is switched off, so its marker shows up just when inactive objects are included.
        x.SetActive(false);
        var y = new SceneObject("Y", root.Transform);
        new SceneObject("Y1", y.Transform).AddComponent<SpecialMarker>().Label = "y1";
        new SceneObject("Z", root.Transform).AddComponent<Marker>().Label = "z";
        return root;
    }

    /// <summary>
    /// Y1 precedes Z although it lies deeper, which a level-by-level search would reverse. Without
    /// a marker on the root, the first hit moves to x or y1 depending on whether inactive objects
    /// count.
    /// </summary>
    [Theory]
    [InlineData(false, false, "y1", "y1,z")]
    [InlineData(false, true, "x", "x,y1,z")]
    [InlineData(true, false, "root", "root,y1,z")]
    [InlineData(true, true, "root", "root,x,y1,z")]
    public void SearchingChildrenGoesDepthFirstOwnObjectFirst(bool ownMarker, bool includeInactive, string first, string all)
    {
        var root = SearchTree(ownMarker);

        Assert.Equal(first, root.GetComponentInChildren<Marker>(includeInactive)?.Label);
        Assert.Equal(all, string.Join(",", root.GetComponentsInChildren<Marker>(includeInactive).Select(m => m.Label)));
        Assert.Equal("y1", root.GetComponentInChildren<SpecialMarker>()?.Label);
        Assert.Equal(first, (root.GetComponentInChildren(typeof(Marker), includeInactive) as Marker)?.Label);
    }

    [Fact]
    public void SearchingChildrenOfAnInactiveObjectFindsNothingUnlessAsked()
    {
        var root = SearchTree(ownMarker: true);
        // Switching off the root makes everything beneath it inactive too, so even y1 and z drop
        // out.
        root.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Empty(root.GetComponentsInChildren<Marker>());
        Assert.Equal("root", root.GetComponentInChildren<Marker>(includeInactive: true)?.Label);
    }

    [Fact]
    public void SearchingParentsFindsTheNearestOwnObjectFirst()
    {
        var top = new SceneObject("Top");
        top.AddComponent<Marker>().Label = "top";
        var middle = new SceneObject("Middle", top.Transform);
        middle.AddComponent<SpecialMarker>().Label = "middle";
        var leaf = new SceneObject("Leaf", middle.Transform);

        Assert.Equal("middle", leaf.GetComponentInParent<Marker>()?.Label);
        // The search starts at the object itself, so one without a parent can still answer.
        Assert.Equal("top", top.GetComponentInParent<Marker>()?.Label);
        Assert.Null(leaf.GetComponentInParent<Unique>());
        leaf.AddComponent<Marker>().Label = "leaf";
        Assert.Equal("leaf", leaf.GetComponentInParent<Marker>()?.Label);

        middle.SetActive(false);
        // With Middle off, Leaf is inactive through its parent, so both are passed over, but the
        // search goes on upwards to Top.
        Assert.Equal("top", leaf.GetComponentInParent<Marker>()?.Label);
        Assert.Equal("leaf", leaf.GetComponentInParent<Marker>(includeInactive: true)?.Label);
    }

    [Fact]
    public void ADestroyedComponentIsNoLongerFound()
    {
        var obj = new SceneObject("O");
        var marker = obj.AddComponent<Marker>();
        EngineObject.Destroy(marker);
        // Destroy only marks the component; it can still be found until the frame has run.
        Assert.Same(marker, obj.GetComponent<Marker>());
        Frames(1);

        Assert.Null(obj.GetComponent<Marker>());
        Assert.False(obj.TryGetComponent<Marker>(out _));
        Assert.Null(obj.GetComponentInChildren<Marker>());
        // The object itself outlives its component and keeps its Transform.
        Assert.Equal([typeof(Transform)], obj.Components.Select(c => c.GetType()));
    }

    [Fact]
    public void LayersAndTagsHaveTheirDefaults()
    {
        var obj = new SceneObject("O");
        Assert.Equal("Untagged", obj.Tag);
        // An empty tag falls back to the default instead of being stored.
        obj.Tag = "";
        Assert.Equal("Untagged", obj.Tag);
        Assert.Equal(5, Layers.NameToLayer("UI"));
        Assert.Equal("UI", Layers.LayerToName(Layers.UI));
        // An unknown layer name gives -1, which no valid layer uses.
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
    }
}
