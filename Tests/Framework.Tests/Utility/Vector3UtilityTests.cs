/*
 * Checks the geometry helpers: point-in-polygon tests, a ray against a plane, Bézier points, a
 * mesh built from a point list, and component-wise minima, maxima and positions. The two polygon
 * tests share Square and differ in method: IsInRange looks from above with a height band,
 * IsInPlane sums angles and so needs the point in the plane itself. Near is used where rounding
 * can creep in, exact equality elsewhere.
 */
using System.Numerics;
using Engine.Core;
using TestSupport;
using Zarn.Framework.Utility;

namespace Framework.Tests.Utility;

public sealed class Vector3UtilityTests : EngineTestBase
{
    /// <summary>
    /// Side 2 about the origin in the plane y = 0, listed in order around the edge; the polygon
    /// tests join neighbouring points.
    /// </summary>
    private static readonly Vector3[] Square = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)];

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The height reaches both ways from the polygon: with height 1, y = −1 still passes and y = 2
    /// does not. The other rows move the point in x and z only.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)] // exactly one edge counts
    [InlineData(0f, 2f, 0f, 1f, false)] // above the band
    [InlineData(0f, -1f, 0f, 1f, true)] // on its edge
    [InlineData(0.5f, 0f, 0.9f, 1f, true)]
    [InlineData(3f, 0f, 0f, 1f, false)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    public void IsInRangeTestsTheSquareFromAbove(float x, float y, float z, float height, bool expected)
    {
        Assert.Equal(expected, Vector3Utility.IsInRange(new Vector3(x, y, z), Square, height));
    }

    [Fact]
    public void IsInRangeFollowsAConcavePolygon()
    {
        // An L: the notch at the top right is outside.
        Vector3[] l = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 2), new(2, 0, 2), new(2, 0, 4), new(0, 0, 4)];
        Assert.True(Vector3Utility.IsInRange(new Vector3(1, 0, 3), l, 1));
        Assert.True(Vector3Utility.IsInRange(new Vector3(3, 0, 1), l, 1));
        // (3, 3) lies inside the bounding box of the L but in its notch, so a plain minimum and
        // maximum test would wrongly accept it.
        Assert.False(Vector3Utility.IsInRange(new Vector3(3, 0, 3), l, 1));
        // A single point has no edge to test and is refused instead of giving false.
        Assert.Throws<ArgumentOutOfRangeException>(() => Vector3Utility.IsInRange(Vector3.Zero, [Vector3.One], 1));
    }

    /// <summary>
    /// From the centre each edge spans 90°, and 4 · 90° = 360°. Off the plane or outside the square
    /// the sum is smaller: from (0, 5, 0) the edges look narrow.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)] // four right angles
    [InlineData(0.5f, 0f, -0.5f, true)]
    [InlineData(3f, 0f, 0f, false)] // outside: the sum falls short of 360
    [InlineData(0f, 5f, 0f, false)] // above the plane
    public void IsInPlaneSumsTheAnglesTheEdgesSpan(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, Vector3Utility.IsInPlane(new Vector3(x, y, z), Square));
    }

    [Fact]
    public void IsInPlaneOfNoPointsIsFalse()
    {
        // With no edges the sum is 0, so the result is false rather than an exception, unlike
        // IsInRange with too few points.
        Assert.False(Vector3Utility.IsInPlane(Vector3.Zero, Array.Empty<Vector3>()));
    }

    /// <summary>
    /// The ray starts at (0, 5, 0) above the plane y = 0. For (1, −1, 0) it falls 5 while moving 5
    /// in x, which gives (5, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 0f, 0f, 0f)] // down onto the plane
    [InlineData(0f, 1f, 0f, 0f, 5f, 0f)] // away from it: the start
    [InlineData(0f, -3f, 0f, 0f, 0f, 0f)] // the direction's length does not matter
    [InlineData(1f, -1f, 0f, 5f, 0f, 0f)]
    public void GetIntersectWithPlaneFollowsTheRayForwardOnly(float dx, float dy, float dz, float x, float y, float z)
    {
        var hit = Vector3Utility.GetIntersectWithPlane(new Vector3(0, 5, 0), new Vector3(dx, dy, dz), Vector3.UnitY, Vector3.Zero);
        Near(new Vector3(x, y, z), hit);
    }

    [Fact]
    public void GetIntersectWithPlaneDoesNotCatchARayAlongThePlane()
    {
        // The direction is at right angles to the normal, so the divisor is 0. From y = −5 the
        // quotient is 5 / 0, positive infinity, and passes the forward check. The hit is then not
        // finite, so a caller with parallel rays must test for that.
        var towards = Vector3Utility.GetIntersectWithPlane(new Vector3(0, -5, 0), Vector3.UnitX, Vector3.UnitY, Vector3.Zero);
        var away = Vector3Utility.GetIntersectWithPlane(new Vector3(0, 5, 0), Vector3.UnitX, Vector3.UnitY, Vector3.Zero);

        Assert.False(float.IsFinite(towards.X));
        Assert.Equal(new Vector3(0, 5, 0), away); // the quotient is negative infinity
    }

    [Fact]
    public void GenerateBeizerStartsOneStepAlongAndEndsAtTheEnd()
    {
        var start = new Vector3(0, 0, 0);
        var control = new Vector3(1, 2, 0);
        var end = new Vector3(2, 0, 0);

        // The control point comes first in the argument list, before start and end. One step gives
        // only t = 1, the end point.
        Assert.Equal([end], Vector3Utility.GenerateBeizer(control, start, end, 1));
        var points = Vector3Utility.GenerateBeizer(control, start, end, 2);
        Assert.Equal(2, points.Length);
        Near(new Vector3(1, 1, 0), points[0]); // t = 1/2: 0.25·start + 0.5·control + 0.25·end
        Near(end, points[1]);
        // The last argument is the number of points, taken at t = i / count for i from 1, so the
        // start is left out and 0 gives an empty array.
        Assert.Empty(Vector3Utility.GenerateBeizer(control, start, end, 0));
    }

    [Fact]
    public void GenerateMeshFansTheListFromBothEnds()
    {
        Vector3[] points = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)];

        var mesh = Vector3Utility.GenerateMesh(points);

        Assert.Equal(points, mesh.Vertices);
        // The triples follow (i, i + 1, 3 − i) for i = 0 to 2. The middle one, 1, 2, 2, repeats an
        // index and covers no area; the outer two are the halves of the square, wound the same
        // way.
        Assert.Equal([0, 1, 3, 1, 2, 2, 2, 3, 1], mesh.Triangles);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), mesh.Bounds.Center);
        Assert.Equal(4, mesh.Normals.Length);
        // A mesh of n points gets n − 1 triples, so a single point gives none and no error.
        Assert.Empty(Vector3Utility.GenerateMesh([Vector3.One]).Triangles);
    }

    [Fact]
    public void MinMaxArraysAndPositions()
    {
        List<Vector3> list = [new(1, -2, 3), new(-1, 5, 0), new(0, 0, 9)];
        // Each component is taken on its own, so the result need not be a point of the list: −1,
        // −2 and 0 come from two different ones.
        Assert.Equal(new Vector3(-1, -2, 0), Vector3Utility.GetMin(list));
        Assert.Equal(new Vector3(1, 5, 9), Vector3Utility.GetMax(list));
        // An empty list has no minimum and is refused, like the empty arrays of MathUtility.Max.
        Assert.Throws<ArgumentOutOfRangeException>(() => Vector3Utility.GetMin(new List<Vector3>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => Vector3Utility.GetMax(new List<Vector3>()));
        Assert.Equal([1f, 2f, 3f], Vector3Utility.ToArray(new Vector3(1, 2, 3)));

        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(0, 1, 0);
        // Positions are in world space: the child's local (0, 1, 0) is added to the parent's (10,
        // 0, 0). The order of the input is kept, for arrays and for lists.
        Assert.Equal([new(10, 0, 0), new(10, 1, 0)], Vector3Utility.GetPositions(new[] { parent, child }));
        Assert.Equal([new Vector3(10, 1, 0)], Vector3Utility.GetPositions(new List<Transform> { child }));
    }
}
