// Mesh: triangle data in the shape a renderer uploads (one array per vertex attribute, three indices per
// triangle). Nothing draws meshes yet. In scene files a mesh is written in full where it is used.
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Vertices with optional normals, texture coordinates and colours, and the triangles over them.
/// Arrays are kept as given, not copied; indices are not checked when set (the recalculations skip
/// triangles that name a missing vertex). There is no 3D drawing: meshes are data for callers.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    /// <summary>An empty mesh.</summary>
    public Mesh()
    {
    }

    /// <summary>An empty mesh with a name.</summary>
    public Mesh(string name) => Name = name ?? "";

    /// <summary>The mesh's name (shown by tools; empty by default).</summary>
    public string Name { get; set; } = "";

    /// <summary>Vertex positions (empty by default; null is taken as empty).</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set => _vertices = value ?? [];
    }

    /// <summary>One normal per vertex, or none (null is taken as none).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set => _normals = value ?? [];
    }

    /// <summary>One texture coordinate per vertex, or none (null is taken as none).</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set => _uv = value ?? [];
    }

    /// <summary>One colour per vertex, or none (null is taken as none).</summary>
    public Color[] Colors
    {
        get => _colors;
        set => _colors = value ?? [];
    }

    /// <summary>Vertex indices, three per triangle (a last incomplete group is ignored; null is taken as none).</summary>
    public int[] Triangles
    {
        get => _triangles;
        set => _triangles = value ?? [];
    }

    /// <summary>The box around the vertices as last computed by <see cref="RecalculateBounds"/> (or set).</summary>
    public Bounds Bounds { get; set; }

    /// <summary>How many vertices the mesh has.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Removes every vertex, attribute and triangle.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        Bounds = default;
    }

    /// <summary>Sets <see cref="Bounds"/> to the smallest box holding every vertex (an empty box at the origin when there are none).</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var bounds = default(Bounds);
        bounds.SetMinMax(min, max);
        Bounds = bounds;
    }

    /// <summary>
    /// Sets one normal per vertex: the normalised sum of the faces around it, a face's normal being
    /// (b − a) × (c − a). Vertices on no usable triangle get the zero vector.
    /// </summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            if ((uint)a >= (uint)normals.Length || (uint)b >= (uint)normals.Length || (uint)c >= (uint)normals.Length)
            {
                continue;
            }

            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.Zero;
        }

        _normals = normals;
    }

    /// <summary>The name and sizes, for logs: "Quad (4 vertices, 2 triangles)".</summary>
    public override string ToString() => $"{Name} ({_vertices.Length} vertices, {_triangles.Length / 3} triangles)";
}
