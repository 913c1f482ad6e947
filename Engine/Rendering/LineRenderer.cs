// LineRenderer: a polyline with a width and a colour that run from its start to its end. Nothing draws
// it yet; the data is what a renderer takes (the points in order, two widths, two colours), and
// BakeMesh turns it into the triangle strip such a renderer would draw.
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A line through a list of points. Its settings and points are stored for callers and for
/// <see cref="BakeMesh"/>; there is no 3D drawing. Corners and ends are plain: the corner and cap
/// vertex counts are stored for a renderer that rounds them.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = [];
    private int _cornerVertices;
    private int _capVertices;

    /// <summary>The line's points in order (world coordinates when <see cref="UseWorldSpace"/>, else the object's own); a set array is copied, null sets none.</summary>
    public Vector3[] Positions
    {
        get => _positions;
        set => _positions = value is null ? [] : (Vector3[])value.Clone();
    }

    /// <summary>How many points the line has; growing adds points at the origin, shrinking drops the last ones; a negative count throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    [NotSerialized]
    public int PositionCount
    {
        get => _positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Array.Resize(ref _positions, value);
        }
    }

    /// <summary>The width at the first point (1 by default).</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>The width at the last point (1 by default); widths in between follow the distance along the line.</summary>
    public float EndWidth { get; set; } = 1f;

    /// <summary>The colour at the first point (white by default).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the last point (white by default).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Whether the last point joins back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Extra vertices a renderer adds at each corner to round it (0 to 90; stored).</summary>
    public int NumCornerVertices
    {
        get => _cornerVertices;
        set => _cornerVertices = Math.Clamp(value, 0, 90);
    }

    /// <summary>Extra vertices a renderer adds at each end to round it (0 to 90; stored).</summary>
    public int NumCapVertices
    {
        get => _capVertices;
        set => _capVertices = Math.Clamp(value, 0, 90);
    }

    /// <summary>Which way the width faces.</summary>
    public LineAlignment Alignment { get; set; } = LineAlignment.View;

    /// <summary>How a texture is laid along the line.</summary>
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    /// <summary>Whether <see cref="Positions"/> are world coordinates (the default) or the object's own.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Sets one point; an index outside 0..<see cref="PositionCount"/>-1 throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    /// <summary>One point; an index outside 0..<see cref="PositionCount"/>-1 throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>
    /// Fills <paramref name="mesh"/> with the line as a strip of two triangles per segment, in the
    /// coordinates of <see cref="Positions"/>: two vertices per point, half the width to each side,
    /// colours and widths following the distance along the line, normals facing the viewer (or −Z of the
    /// object for <see cref="LineAlignment.TransformZ"/>). A looped line repeats its first point at the end.
    /// Fewer than two points give an empty mesh.
    /// </summary>
    public void BakeMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Clear();
        var points = Loop && _positions.Length > 2 ? [.. _positions, _positions[0]] : _positions;
        int n = points.Length;
        if (n < 2)
        {
            return;
        }

        var along = new float[n];
        for (int i = 1; i < n; i++)
        {
            along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }

        float length = along[n - 1];
        var facing = Facing();
        var vertices = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        var colors = new Color[n * 2];
        var side = Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            float t = length > 0f ? along[i] / length : (float)i / (n - 1);
            side = SideAt(points, i, facing, side);
            float half = (StartWidth + (EndWidth - StartWidth) * t) * 0.5f;
            float u = TextureMode switch
            {
                LineTextureMode.Tile => along[i],
                LineTextureMode.DistributePerSegment => (float)i / (n - 1),
                LineTextureMode.RepeatPerSegment => i,
                _ => t,
            };
            var color = Color.Lerp(StartColor, EndColor, t);
            vertices[2 * i] = points[i] - side * half;
            vertices[2 * i + 1] = points[i] + side * half;
            normals[2 * i] = normals[2 * i + 1] = -facing;
            uv[2 * i] = new Vector2(u, 0f);
            uv[2 * i + 1] = new Vector2(u, 1f);
            colors[2 * i] = colors[2 * i + 1] = color;
        }

        var triangles = new int[(n - 1) * 6];
        for (int i = 0; i < n - 1; i++)
        {
            int a = 2 * i;
            triangles[6 * i] = a;
            triangles[6 * i + 1] = a + 2;
            triangles[6 * i + 2] = a + 1;
            triangles[6 * i + 3] = a + 1;
            triangles[6 * i + 4] = a + 2;
            triangles[6 * i + 5] = a + 3;
        }

        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Uv = uv;
        mesh.Colors = colors;
        mesh.Triangles = triangles;
        mesh.RecalculateBounds();
    }

    // The direction the viewer looks along: +Z for the screen, or the object's forward axis.
    private Vector3 Facing()
    {
        if (Alignment != LineAlignment.TransformZ)
        {
            return Vector3.UnitZ;
        }

        return UseWorldSpace ? Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Transform.Rotation)) : Vector3.UnitZ;
    }

    // Across the line at point i, perpendicular to its direction there and to the facing; the previous
    // side where the direction is lost (repeated points, or a line running along the facing).
    private static Vector3 SideAt(Vector3[] points, int i, Vector3 facing, Vector3 previous)
    {
        var direction = points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(facing, direction);
        return side.Length() > 1e-6f ? Vector3.Normalize(side) : previous;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positions.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {_positions.Length} positions; set PositionCount first.");
        }
    }
}
