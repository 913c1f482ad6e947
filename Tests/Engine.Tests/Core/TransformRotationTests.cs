/*
 * Checks how transforms turn: LookAt, Rotate, DetachChildren and Rotations.FromToRotation. The
 * LookAt and Rotate tests turn an object, carry its local +Z and +Y into world space through
 * Forward and Up, and compare the results with known directions through Near. Directions are
 * easier to compare than quaternions, where q and -q are the same rotation. Positive angles turn
 * +Z towards +X about +Y, which the expected values rely on.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class TransformRotationTests : CoreTestBase
{
    /// <summary>
    /// The comparison is by distance, so float rounding is tolerated; a NaN in the actual value
    /// fails, since NaN is not less than the limit.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static Vector3 Forward(Transform t) => Vector3.Transform(Vector3.UnitZ, t.Rotation);

    private static Vector3 Up(Transform t) => Vector3.Transform(Vector3.UnitY, t.Rotation);

    [Fact]
    public void LookAtPointsTheForwardAxisAtTheTargetWithUpKeptUp()
    {
        var eye = new SceneObject("Eye").Transform;
        eye.Position = new Vector3(1, 0, 0);

        eye.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, Forward(eye));
        Near(Vector3.UnitY, Up(eye));

        eye.LookAt(new Vector3(-4, 0, 0));
        Near(-Vector3.UnitX, Forward(eye));
        Near(Vector3.UnitY, Up(eye));

        // The view direction is now +Y, parallel to the default up vector, so another up vector is
        // passed to settle the roll.
        eye.LookAt(new Vector3(1, 3, 0), worldUp: Vector3.UnitX);
        Near(Vector3.UnitY, Forward(eye));
        Near(Vector3.UnitX, Up(eye));
    }

    [Fact]
    public void LookAtATransformUnderATurnedParentUsesWorldPositions()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var eye = new SceneObject("Eye", parent).Transform;
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0, 10, 0);

        eye.LookAt(target); // straight up: up cannot stay +Y, another perpendicular is taken

        Near(Vector3.UnitY, Forward(eye));
        // Which perpendicular is taken is left open: up only has to be at right angles to the view
        // direction.
        Assert.True(MathF.Abs(Vector3.Dot(Up(eye), Vector3.UnitY)) < 1e-4f);
        var before = eye.Rotation;
        eye.LookAt(eye.Position); // nowhere to look: unchanged
        // Exact equality, with no tolerance, because the call must not touch the rotation at all.
        Assert.Equal(before, eye.Rotation);
    }

    [Fact]
    public void RotateTurnsAboutOwnAxesByDefaultAndAboutWorldAxesWhenAsked()
    {
        var self = new SceneObject("Self").Transform;
        self.LocalEulerAngles = new Vector3(0, 90, 0); // forward is now +X
        self.Rotate(new Vector3(90, 0, 0)); // about its own X (world -Z): forward tips down
        Near(-Vector3.UnitY, Forward(self));

        var world = new SceneObject("World").Transform;
        world.LocalEulerAngles = new Vector3(0, 90, 0);
        world.Rotate(90, 0, 0, Space.World); // about world X: +X forward does not move
        Near(Vector3.UnitX, Forward(world));
        // The same quarter turn about world X carries up from +Y to +Z.
        Near(new Vector3(0, 0, 1), Up(world));
    }

    [Fact]
    public void RotateAboutAnAxisInEitherSpace()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalEulerAngles = new Vector3(0, 0, 90); // the parent's +X is world +Y
        var child = new SceneObject("Child", parent).Transform;

        child.Rotate(Vector3.UnitX, 90f); // own X = world +Y: forward (+Z) turns to +X
        Near(Vector3.UnitX, Forward(child));

        child.Rotate(Vector3.UnitY, -90f, Space.World); // back about world Y
        Near(Vector3.UnitZ, Forward(child));

        var before = child.LocalRotation;
        // A zero axis gives no direction to turn about, so the 45 degrees must have no effect.
        child.Rotate(Vector3.Zero, 45f);
        Assert.Equal(before, child.LocalRotation);
    }

    [Fact]
    public void DetachChildrenMakesThemRootsKeepingTheirWorldPlacementAndOrder()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var a = new SceneObject("A", parent).Transform;
        var b = new SceneObject("B", parent).Transform;
        a.LocalPosition = new Vector3(1, 0, 0);

        parent.DetachChildren();

        Assert.Equal(0, parent.ChildCount);
        Assert.Null(a.Parent);
        Assert.Null(b.Parent);
        // World x is 5 + 2 * 1 = 7. The parent's scale of 2 no longer applies from above, so it
        // has to move into the child's own local scale.
        Near(new Vector3(7, 0, 0), a.Position);
        Near(new Vector3(2, 2, 2), a.LocalScale);
        Assert.Same(parent.SceneObject.Scene, a.SceneObject.Scene);
        Assert.True(a.GetSiblingIndex() < b.GetSiblingIndex());
    }

    /// <summary>
    /// Two quarter turns, a half turn and a pair of unequal lengths. In the half turn the cross
    /// product of the directions is zero and yields no axis, so any perpendicular axis is
    /// acceptable. In the last pair neither vector has length 1, so the result must depend on
    /// direction alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 0, 1)]
    [InlineData(0, 1, 0, 1, 0, 0)]
    [InlineData(0, 1, 0, 0, -1, 0)]
    [InlineData(1, 2, 3, -3, 0.5f, 2)]
    public void FromToRotationTurnsOneDirectionOntoTheOther(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);

        var turned = Vector3.Transform(Vector3.Normalize(from), Rotations.FromToRotation(from, to));

        Near(Vector3.Normalize(to), turned);
    }
}
