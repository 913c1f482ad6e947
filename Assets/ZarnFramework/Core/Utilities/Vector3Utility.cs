// Vector3Utility: points, curves and area tests. Directions are normalised with a cut-off: a vector of
// length 0.00001 or less counts as no direction (the zero vector), so degenerate input gives the answers
// the rules below state instead of dividing by zero.
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Zarn.Framework.Utility;

/// <summary>3D point helpers: per-axis extremes, positions of transforms, meshes and Bézier points from points, and polygon and plane tests.</summary>
public static class Vector3Utility
{
    private const float MinLength = 0.00001f;
    private const float Degrees = 57.29578f;

    /// <summary>A new array (x, y, z).</summary>
    public static float[] ToArray(Vector3 vector3) => [vector3.X, vector3.Y, vector3.Z];

    /// <summary>The smallest x, y and z over the points, each axis on its own; an empty list throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public static Vector3 GetMin(IReadOnlyList<Vector3> vector3List) => PerAxis(vector3List, Vector3.Min, nameof(vector3List));

    /// <summary>The largest x, y and z over the points, each axis on its own; an empty list throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public static Vector3 GetMax(IReadOnlyList<Vector3> self) => PerAxis(self, Vector3.Max, nameof(self));

    /// <summary>The world positions of the transforms, in order.</summary>
    public static List<Vector3> GetPositions(List<Transform> transformList)
    {
        ArgumentNullException.ThrowIfNull(transformList);
        return transformList.ConvertAll(t => t.Position);
    }

    /// <summary>The world positions of the transforms, in order.</summary>
    public static Vector3[] GetPositions(Transform[] transformArray)
    {
        ArgumentNullException.ThrowIfNull(transformArray);
        return Array.ConvertAll(transformArray, t => t.Position);
    }

    /// <summary>
    /// A mesh whose vertices are the points in order, with the triangle (i, i + 1, n − 1 − i) for each i from
    /// 0 to n − 2, and its bounds and normals computed. Triangles near the middle of the list can be
    /// degenerate; they stay in the mesh.
    /// </summary>
    public static Mesh GenerateMesh(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        int n = points.Count;
        var triangles = new int[Math.Max(0, n - 1) * 3];
        for (int i = 0; i < n - 1; i++)
        {
            triangles[3 * i] = i;
            triangles[3 * i + 1] = i + 1;
            triangles[3 * i + 2] = n - 1 - i;
        }

        var mesh = new Mesh { Vertices = [.. points], Triangles = triangles };
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// <paramref name="count"/> points on the quadratic Bézier curve from <paramref name="startPoint"/> through
    /// <paramref name="ctrolPoint"/> to <paramref name="endPoint"/>, at t = 1/count, 2/count … 1: the first
    /// point is one step along, not the start point, and the last is the end point. No points for a count of 0;
    /// a negative count throws <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public static Vector3[] GenerateBeizer(Vector3 ctrolPoint, Vector3 startPoint, Vector3 endPoint, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var points = new Vector3[count];
        for (int i = 1; i <= count; i++)
        {
            float t = (float)i / count;
            float u = 1f - t;
            points[i - 1] = u * u * startPoint + 2f * t * u * ctrolPoint + t * t * endPoint;
        }

        return points;
    }

    /// <summary>
    /// Whether <paramref name="target"/> lies inside the closed polygon <paramref name="points"/> seen from above
    /// (x and z) and within <paramref name="height"/> of y = 0: a ray from the target away past the middle of the
    /// first edge is crossed by an odd number of edges. Fewer than two points throw <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public static bool IsInRange(Vector3 target, IReadOnlyList<Vector3> points, float height)
    {
        CheckCount(points, 2, nameof(points));
        if (target.Y > height || target.Y < -height)
        {
            return false;
        }

        var middle = (points[0] + points[1]) * 0.5f;
        var direction = NormalizeOrZero(middle - target);
        var t = new Vector2(target.X, target.Z);
        var far = new Vector2(middle.X + direction.X * 10000f, middle.Z + direction.Z * 10000f);
        int crossings = 0;
        for (int i = 0; i < points.Count; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[(i + 1) % points.Count].X, points[(i + 1) % points.Count].Z);
            if (SameSide(Cross(far - t, a - t), Cross(far - t, b - t)))
            {
                continue;
            }

            if (!SameSide(Cross(t - a, b - a), Cross(far - a, b - a)))
            {
                crossings++;
            }
        }

        return crossings % 2 == 1;
    }

    /// <summary>
    /// Whether the angles the polygon's edges span as seen from <paramref name="target"/> add up to 360 degrees
    /// (within 0.1): true for a target inside a flat convex polygon around it, false outside. False for no points.
    /// </summary>
    public static bool IsInPlane(Vector3 target, IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            return false;
        }

        float sum = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var a = NormalizeOrZero(points[i] - target);
            var b = NormalizeOrZero(points[(i + 1) % points.Count] - target);
            sum += MathF.Acos(Vector3.Dot(a, b)) * Degrees;
        }

        return MathF.Abs(sum - 360f) < 0.1f;
    }

    /// <summary>
    /// Where the ray from <paramref name="point"/> along <paramref name="direct"/> meets the plane through
    /// <paramref name="planePoint"/> with normal <paramref name="planeNormal"/>. A meeting behind the start
    /// gives the start itself. A ray parallel to the plane is not detected: the division by zero gives
    /// non-finite coordinates (or the start, when the quotient is negative infinity).
    /// </summary>
    public static Vector3 GetIntersectWithPlane(Vector3 point, Vector3 direct, Vector3 planeNormal, Vector3 planePoint)
    {
        var d = NormalizeOrZero(direct);
        float t = Vector3.Dot(planePoint - point, planeNormal) / Vector3.Dot(d, planeNormal);
        return point + d * MathF.Max(t, 0f);
    }

    private static Vector3 PerAxis(IReadOnlyList<Vector3> points, Func<Vector3, Vector3, Vector3> pick, string name)
    {
        CheckCount(points, 1, name);
        var result = points[0];
        foreach (var v in points)
        {
            result = pick(result, v);
        }

        return result;
    }

    private static Vector3 NormalizeOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > MinLength ? v / length : Vector3.Zero;
    }

    // The z component of the cross product of two (x, z) vectors.
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // Whether two cross products have the same sign, 0 counting as positive (and NaN as negative).
    private static bool SameSide(float a, float b) => (a >= 0f) == (b >= 0f);

    private static void CheckCount<T>(IReadOnlyList<T> list, int least, string name)
    {
        ArgumentNullException.ThrowIfNull(list, name);
        if (list.Count < least)
        {
            throw new ArgumentOutOfRangeException(name, $"{list.Count} points given; at least {least} needed.");
        }
    }
}
