/*
 * Checks mesh recalculation on damaged index data and the arithmetic of axis-aligned bounds. Both
 * tests work on plain values and need no running engine, so the class has no engine base class.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void RecalculationsSkipTrianglesThatNameAMissingVertex()
    {
        var mesh = new Mesh
        {
            Vertices = [new Vector3(-1, 0, 2), new Vector3(3, 0, 2), new Vector3(-1, 4, 2), new Vector3(9, 9, 9)],
            Triangles = [0, 1, 2, 0, 1, 7, 1, -1, 2, 0, 1], // one good triangle, two bad ones, a stray pair
        };

        // Bounds come from the vertices, so (9, 9, 9) counts although no triangle uses it. Normals
        // come from the valid triangle alone, and that same vertex keeps a zero normal.
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();

        Assert.Equal(new Vector3(-1, 0, 2), mesh.Bounds.Min);
        Assert.Equal(new Vector3(9, 9, 9), mesh.Bounds.Max);
        Assert.Equal([Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.Zero], mesh.Normals);
    }

    [Fact]
    public void BoundsGrowToHoldWhatTheyEncapsulate()
    {
        // The arguments are centre and size, so this box spans 0 to 2 on each axis.
        var bounds = new Bounds(new Vector3(1, 1, 1), new Vector3(2, 2, 2));
        Assert.Equal(Vector3.Zero, bounds.Min);
        Assert.Equal(new Vector3(2, 2, 2), bounds.Max);

        bounds.Encapsulate(new Vector3(-2, 1, 5));
        // This box spans (3, -1, -1) to (5, 1, 1). Contains treats the resulting maximum corner as
        // inside.
        bounds.Encapsulate(new Bounds(new Vector3(4, 0, 0), new Vector3(2, 2, 2)));

        Assert.Equal(new Vector3(-2, -1, -1), bounds.Min);
        Assert.Equal(new Vector3(5, 2, 5), bounds.Max);
        Assert.True(bounds.Contains(new Vector3(5, 2, 5)));
        Assert.False(bounds.Contains(new Vector3(5.1f, 0, 0)));
    }
}
