/*
 * Tests how TweenRotation travels to its target in each RotateMode. Each test sets a starting
 * rotation, starts a one-axis or multi-axis tween and advances time with RunFor. Most use linear
 * easing and look partway through, because different routes can end in the same pose and only the
 * middle tells them apart. AssertAngle compares angles around the circle and AssertVector compares
 * rotated directions, so equal rotations written differently still match.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using TestSupport;

namespace Engine.Tests.Tweening;

public sealed class RotationTweenTests : EngineTestBase
{
    /// <summary>
    /// The columns are start, target, angle at half time and final angle, read back within one
    /// turn. For 200 to -200 the target equals 160, so the way is -40 and the halfway angle is 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 45f, 90f)]
    [InlineData(10f, 350f, 0f, 350f)] // backwards through 0, not 340 degrees forwards
    [InlineData(350f, 10f, 0f, 10f)]
    [InlineData(0f, 270f, 315f, 270f)]
    [InlineData(0f, -90f, 315f, 270f)]
    [InlineData(0f, 180f, 90f, 180f)] // a half turn goes the positive way
    [InlineData(0f, 450f, 45f, 90f)] // whole turns in the target are dropped
    [InlineData(90f, 450f, 90f, 90f)] // already there
    [InlineData(200f, -200f, 180f, 160f)]
    public void FastTakesTheShortestWayWithinOneTurn(float start, float end, float halfway, float final)
    {
        var transform = new SceneObject("Spinner").Transform;
        transform.LocalEulerAngles = new Vector3(0, 0, start);
        transform.TweenRotation(new Vector3(0, 0, end), 1f).SetEase(Ease.Linear);

        RunFor(0.5);
        AssertAngle(halfway, transform.LocalEulerAngles.Z);

        RunFor(0.5);
        AssertAngle(final, transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void FastPicksTheShortestWayOnEachAxisSeparately()
    {
        // The two axes need opposite directions, so a single direction chosen for the whole
        // rotation would fail on one of them.
        var transform = new SceneObject("Spinner").Transform;
        transform.LocalEulerAngles = new Vector3(0, 20, 300);
        transform.TweenRotation(new Vector3(0, 300, 20), 1f, RotateMode.Fast).SetEase(Ease.Linear);

        RunFor(0.5);

        var angles = transform.LocalEulerAngles;
        AssertAngle(340f, angles.Y); // 20 -> 300 backwards by 80
        AssertAngle(340f, angles.Z); // 300 -> 20 forwards by 80
    }

    [Fact]
    public void FastBeyond360SpinsThroughEveryWholeTurnOfTheTarget()
    {
        var transform = new SceneObject("Spinner").Transform;
        // The speed is 720 / 1.2 = 600 degrees a second, so the three checks fall at 150, 450 and
        // 720 degrees, which read as 150, 90 and 0.
        transform.TweenRotation(new Vector3(0, 0, 720), 1.2f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        RunFor(0.25);
        AssertAngle(150f, transform.LocalEulerAngles.Z);
        RunFor(0.5);
        AssertAngle(90f, transform.LocalEulerAngles.Z); // 450: past the first whole turn
        RunFor(0.45);
        AssertAngle(0f, transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void LocalAxisAddTurnsAboutTheObjectsOwnAxesOnTopOfItsRotation()
    {
        var transform = new SceneObject("Spinner").Transform;
        transform.LocalEulerAngles = new Vector3(0, 0, 30);
        transform.TweenRotation(new Vector3(0, 0, 360 + 90), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);

        RunFor(0.5);
        AssertAngle(30f + 225f, transform.LocalEulerAngles.Z); // half of a turn and a quarter
        RunFor(0.5);
        // The start of 30 plus the full 450 is 480, which reads as 120.
        AssertAngle(120f, transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void WorldAxisAddTurnsAboutTheWorldAxesAndLocalAxisAddAboutTheObjects()
    {
        // Under a parent tipped 90 degrees about x, the world z axis and the child's own z axis differ.
        var parent = new SceneObject("Parent").Transform;
        parent.LocalEulerAngles = new Vector3(90, 0, 0);
        var world = new SceneObject("World", parent).Transform;
        var local = new SceneObject("Local", parent).Transform;
        // Taken before the tween starts, since the expected result is built on the starting
        // rotation.
        var startWorld = world.Rotation;
        var quarterAboutZ = EulerAngles.ToQuaternion(new Vector3(0, 0, 90));

        // Neither tween sets an ease, as only the finished pose is checked.
        world.TweenRotation(new Vector3(0, 0, 90), 1f, RotateMode.WorldAxisAdd);
        local.TweenRotation(new Vector3(0, 0, 90), 1f, RotateMode.LocalAxisAdd);
        RunFor(1);

        var probe = Vector3.UnitX;
        // For the world mode the quarter turn is applied after the starting rotation, about the
        // world's z axis. The local mode is compared through LocalRotation, which leaves the
        // parent's tilt out.
        AssertVector(Vector3.Transform(Vector3.Transform(probe, startWorld), quarterAboutZ), Vector3.Transform(probe, world.Rotation));
        AssertVector(Vector3.Transform(probe, quarterAboutZ), Vector3.Transform(probe, local.LocalRotation));
        // Guards against a setup in which both modes would give the same direction and the two
        // checks above could not tell them apart.
        Assert.NotEqual(Vector3.Transform(probe, world.Rotation).Y, Vector3.Transform(probe, local.Rotation).Y, 2);
    }

    private static void AssertAngle(float expected, float actual)
    {
        // Wraps the difference into -180 to 180 before taking its size; adding 540 keeps the
        // second remainder positive. For 0 against 359.99, 899.99 % 360 - 180 is -0.01, so the
        // angles count as equal.
        float difference = MathF.Abs(((actual - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(difference < 0.05f, $"expected {expected} degrees, got {actual}");
    }

    private static void AssertVector(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
        Assert.Equal(expected.Z, actual.Z, 0.001f);
    }
}
