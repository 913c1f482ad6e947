/*
 * Checks where transforms end up after parenting, Euler angle changes, sibling moves and lookups
 * by path. Several parenting tests start from PlacedParent, whose offset, turn and scale make
 * local and world values differ, so that a mix-up between them shows. The sibling and path tests
 * start from Family, four children A to D under P. Positions and angle triples are compared
 * through Near, rotations through SameRotation, and all Euler angles are in degrees.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class TransformTests : CoreTestBase
{
    /// <summary>
    /// Serves both positions and angles in degrees; the angles run up to 360, where float rounding
    /// is coarser than near 1.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation. The dot product is the
    /// cosine of half the angle between the two, so the limit of 1 - 1e-5 allows a difference of
    /// about half a degree.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual)
    {
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A child's local point is doubled, turned a quarter about z, then moved 10 along x: local (0,
    /// 1, 0) becomes (0, 2, 0), then (-2, 0, 0), then world (8, 0, 0).
    /// </summary>
    private static Transform PlacedParent()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void SetParentKeepingWorldPlacementChangesTheLocalOne()
    {
        var parent = PlacedParent();
        var child = new SceneObject("Child").Transform;
        child.LocalPosition = new Vector3(1, 2, 3);
        child.LocalEulerAngles = new Vector3(0, 30, 0);

        child.SetParent(parent, worldPositionStays: true);

        Near(new Vector3(1, 2, 3), child.Position);
        SameRotation(EulerAngles.ToQuaternion(new Vector3(0, 30, 0)), child.Rotation);
        Near(Vector3.One, child.LossyScale);
        // The parent's placement undone in reverse: (1, 2, 3) minus (10, 0, 0) is (-9, 2, 3),
        // turned back a quarter about z is (2, 9, 3), and halved is (1, 4.5, 1.5).
        Near(new Vector3(1, 4.5f, 1.5f), child.LocalPosition);
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void SetParentWithoutKeepingWorldPlacementKeepsTheLocalOne()
    {
        var parent = PlacedParent();
        var child = new SceneObject("Child").Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        child.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 0, 0), child.LocalPosition);
        Near(new Vector3(10, 2, 0), child.Position); // scaled by 2, turned a quarter about z
        child.Position = new Vector3(10, 4, 0);
        // The world offset (0, 4, 0) turned back is (4, 0, 0), and halved is (2, 0, 0).
        Near(new Vector3(2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void SetParentToNullMakesARootOfTheSameSceneAndCyclesAreRefused()
    {
        var parent = PlacedParent();
        var child = new SceneObject("Child", parent);
        var grandchild = new SceneObject("Grandchild", child.Transform);

        // The grandchild lies below the parent, so this move would close a loop and leave the
        // hierarchy without a root; the next line tries the shortest such loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(grandchild.Transform));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));

        child.Transform.SetParent(null);
        Assert.Null(child.Transform.Parent);
        Assert.Same(parent.SceneObject.Scene, child.Scene);
        Assert.Contains(child, child.Scene!.RootObjects);
        Assert.Equal(0, parent.ChildCount);
        // The grandchild stays attached and moves along, so its root is now the child instead of
        // the parent.
        Assert.Same(child.Transform, grandchild.Transform.Root);
    }

    [Fact]
    public void MovingUnderAnInactiveParentDeactivatesAndMovingOutReactivates()
    {
        var sleeping = new SceneObject("Sleeping");
        sleeping.SetActive(false);
        var probe = ProbeOn("Mover");

        // The mover's own active flag is not touched; its effective state follows its ancestors,
        // and each move must cause exactly one callback.
        Assert.Equal(["Mover:Disable"], CallsDuring(() => probe.Transform.SetParent(sleeping.Transform)));
        Assert.False(probe.SceneObject.ActiveInHierarchy);
        Assert.Equal(["Mover:Enable"], CallsDuring(() => probe.Transform.SetParent(null)));
        Assert.True(probe.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Every x here is less than 90 degrees from zero, 300 counting as -60. Beyond that, (x, y, z)
    /// and (180 - x, y + 180, z + 180) are the same rotation, and the test could not expect the
    /// same triple back.
    /// </summary>
    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 },
        { 30, 0, 0 },
        { 0, 45, 0 },
        { 0, 0, 60 },
        { 10, 20, 30 },
        { 80, 170, 350 },
        { 300, 200, 100 },
        { 45, 90, 180 },
        { 359, 1, 0.5f },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesRoundTripWithinOneTurn(float x, float y, float z)
    {
        var transform = new SceneObject("T").Transform;
        transform.LocalEulerAngles = new Vector3(x, y, z);

        var back = transform.LocalEulerAngles;

        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
        SameRotation(EulerAngles.ToQuaternion(new Vector3(x, y, z)), EulerAngles.ToQuaternion(back));
        Near(new Vector3(x, y, z), back);
    }

    /// <summary>
    /// With x at 90 or 270 the y and z turns share one axis, so many triples give one rotation:
    /// (90, 10, 40) equals (90, 330, 0). Only the rotation can be compared, not the three angles.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(90, 10, 40)]
    [InlineData(270, 0, 15)]
    public void EulerAnglesAtThePolesReadBackAsTheSameRotation(float x, float y, float z)
    {
        var transform = new SceneObject("T").Transform;
        transform.LocalEulerAngles = new Vector3(x, y, z);

        SameRotation(transform.LocalRotation, EulerAngles.ToQuaternion(transform.LocalEulerAngles));
    }

    /// <summary>
    /// Angles are taken modulo 360: -30 gives 330, 370 gives 10, and 720 and -360 both give 0.
    /// </summary>
    [Theory]
    [InlineData(-30, -45, -90, 330, 315, 270)]
    [InlineData(720, 370, -360, 0, 10, 0)]
    public void EulerAnglesReadBackWrappedIntoOneTurn(float x, float y, float z, float ex, float ey, float ez)
    {
        var transform = new SceneObject("T").Transform;
        transform.LocalEulerAngles = new Vector3(x, y, z);

        Near(new Vector3(ex, ey, ez), transform.LocalEulerAngles);
    }

    [Fact]
    public void EulerRotationsApplyZThenXThenY()
    {
        var q = EulerAngles.ToQuaternion(new Vector3(30, 50, 70));
        var v = new Vector3(1, 2, 3);
        // Rotations about different axes do not commute, so three separate turns with three
        // different angles expose a wrong order in the combined quaternion.
        var stepwise = Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 70 * MathF.PI / 180));
        stepwise = Vector3.Transform(stepwise, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathF.PI / 180));
        stepwise = Vector3.Transform(stepwise, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 50 * MathF.PI / 180));

        Near(stepwise, Vector3.Transform(v, q));
    }

    [Fact]
    public void WorldRotationComposesWithTheParent()
    {
        var parent = PlacedParent();
        var child = new SceneObject("C", parent).Transform;
        child.LocalEulerAngles = new Vector3(0, 0, 45);

        // Both turns are about z, so they add: 90 + 45 = 135. For a world rotation of zero the
        // child must cancel the parent's 90 with -90, which reads back as 270.
        Near(new Vector3(0, 0, 135), child.WorldEulerAngles);
        child.Rotation = Quaternion.Identity;
        Near(new Vector3(0, 0, 270), child.LocalEulerAngles);
    }

    private static Transform Family(out Transform[] children)
    {
        var parent = new SceneObject("P").Transform;
        // ToArray runs the lazy Select at once, so all four children exist, attached in the order
        // A to D, before the parent is returned.
        children = new[] { "A", "B", "C", "D" }.Select(n => new SceneObject(n, parent).Transform).ToArray();
        return parent;
    }

    private static string Order(Transform parent) => string.Concat(parent.Children.Select(c => c.SceneObject.Name));

    /// <summary>
    /// An index counts places after the moved child is taken out: A to 2 leaves BCD and gives BCAD.
    /// Indices outside the range are clamped, so 99 means last and -5 means first.
    /// </summary>
    [Theory]
    [InlineData("C", "first", "CABD")]
    [InlineData("A", "last", "BCDA")]
    [InlineData("A", "2", "BCAD")]
    [InlineData("D", "0", "DABC")]
    [InlineData("B", "99", "ACDB")]
    [InlineData("C", "-5", "CABD")]
    public void SiblingOrderCanBeChanged(string name, string where, string expected)
    {
        var parent = Family(out _);
        var moved = parent.Find(name)!;

        switch (where)
        {
            case "first":
                moved.SetAsFirstSibling();
                break;
            case "last":
                moved.SetAsLastSibling();
                break;
            default:
                moved.SetSiblingIndex(int.Parse(where, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }

        Assert.Equal(expected, Order(parent));
        Assert.Equal(expected.IndexOf(name, StringComparison.Ordinal), moved.GetSiblingIndex());
    }

    [Fact]
    public void RootObjectsCanBeReorderedWithinTheirScene()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");

        c.Transform.SetAsFirstSibling();
        // The whole list is compared, so the scene must hold no other root objects when the test
        // starts.
        Assert.Equal([c, a, b], a.Scene!.RootObjects);
        Assert.Equal(2, b.Transform.GetSiblingIndex());
    }

    /// <summary>
    /// Empty segments are skipped, so "A//Deep/" works and an empty path gives the starting
    /// transform itself. The first name must be a direct child, which is why "Deep" alone finds
    /// nothing, and case matters. A failed lookup gives null.
    /// </summary>
    [Theory]
    [InlineData("A", "P/A")]
    [InlineData("A/Deep/Deeper", "P/A/Deep/Deeper")]
    [InlineData("A//Deep/", "P/A/Deep")]
    [InlineData("", "P")]
    [InlineData("Deep", null)]
    [InlineData("A/Missing", null)]
    [InlineData("a", null)]
    public void FindFollowsAPathOfNames(string path, string? found)
    {
        var parent = Family(out var children);
        var deep = new SceneObject("Deep", children[0]);
        new SceneObject("Deeper", deep.Transform);

        Assert.Equal(found, parent.Find(path)?.GetPath());
    }
}
