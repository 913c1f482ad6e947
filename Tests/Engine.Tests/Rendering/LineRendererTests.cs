/*
 * Checks the point list of a line renderer and the triangle strip it bakes into a mesh. Each test
 * places points through the Line helper, calls BakeMesh on a mesh it owns, and reads back
 * vertices, indices and normals. A baked point yields two vertices, one on either edge of the
 * line, and neighbouring pairs are joined by two triangles.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using TestSupport;

namespace Engine.Tests.Rendering;

public sealed class LineRendererTests : EngineTestBase
{
    private static LineRenderer Line(params Vector3[] points)
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.Positions = points;
        return line;
    }

    [Fact]
    public void PositionCountResizesAndIndexesBeyondItAreRefused()
    {
        var line = Line(Vector3.One, Vector3.UnitX);
        // Growing keeps the existing points and fills the new slot with zero; shrinking below
        // drops points from the end.
        line.PositionCount = 3;
        Assert.Equal([Vector3.One, Vector3.UnitX, Vector3.Zero], line.Positions);
        line.SetPosition(2, Vector3.UnitY);
        Assert.Equal(Vector3.UnitY, line.GetPosition(2));

        line.PositionCount = 1;
        Assert.Equal([Vector3.One], line.Positions);
        // After the shrink only index 0 is valid, so index 1, which was accepted before, must now
        // throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(1, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void ABakedLineIsAStripWithWidthsAndColoursAlongItsLength()
    {
        // The segments are 1 and 3 long, so the middle point lies at 1/4 of the length, not at
        // half. Width, colour and U must follow distance rather than point index: 2 × (1 - 0.25) =
        // 1.5, and grey 0.25.
        var line = Line(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(4, 0, 0));
        line.StartWidth = 2f;
        line.EndWidth = 0f;
        line.StartColor = Color.Black;
        line.EndColor = Color.White;
        var mesh = new Mesh();

        line.BakeMesh(mesh);

        // Viewed along +Z the width spreads along Y; a quarter of the way the width is 1.5.
        Assert.Equal([new(0, -1, 0), new(0, 1, 0), new(1, -0.75f, 0), new(1, 0.75f, 0), new(4, 0, 0), new(4, 0, 0)], mesh.Vertices);
        Assert.Equal([0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5], mesh.Triangles);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), mesh.Colors[2]);
        // Vertex 3 is the second edge of the middle point: U is the distance fraction and V is 1
        // on that edge.
        Assert.Equal(new Vector2(0.25f, 1f), mesh.Uv[3]);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector3(4, 1, 0), mesh.Bounds.Max);
    }

    [Fact]
    public void ALoopedLineClosesBackToItsFirstPointAndTooFewPointsBakeNothing()
    {
        var line = Line(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        line.Loop = true;
        var mesh = new Mesh();

        line.BakeMesh(mesh);
        // Closing the loop repeats the first point, giving 4 pairs (8 vertices) and 3 segments of
        // 6 indices (18).
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(18, mesh.Triangles.Length);
        // Compares the sums of the first and last pair, which shows that their centres coincide
        // even if their edges point in different directions.
        Assert.Equal(mesh.Vertices[0] + mesh.Vertices[1], mesh.Vertices[6] + mesh.Vertices[7]);

        // The mesh still holds the loop, so baking a single point must clear it, not leave it
        // untouched.
        line.PositionCount = 1;
        line.BakeMesh(mesh);
        Assert.Equal(0, mesh.VertexCount);
        Assert.Empty(mesh.Triangles);
    }

    [Fact]
    public void TransformZAlignmentSpreadsTheWidthAcrossTheObjectsPlane()
    {
        var line = Line(Vector3.Zero, new Vector3(0, 0, 2));
        line.Alignment = LineAlignment.TransformZ;
        line.Transform.LocalEulerAngles = new Vector3(-90, 0, 0); // forward is now +Y
        var mesh = new Mesh();

        // The normal is the reverse of forward, -Y, and the line runs along Z, which leaves X for
        // the width. With no width set, the default of 1 puts the edges half a unit to either
        // side.
        line.BakeMesh(mesh);

        Assert.Equal(new Vector3(-0.5f, 0, 0), mesh.Vertices[0]);
        Assert.Equal(new Vector3(0.5f, 0, 0), mesh.Vertices[1]);
        Assert.Equal(-Vector3.UnitY, mesh.Normals[0]);
    }
}
