using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Zarn.Framework;

/// <summary>Chainable setters and shapes of line renderers; each returns the line renderer. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class LineRenderExtension
{
    /// <summary>Sets the width at the first point.</summary>
    public static LineRenderer SetStartWidth(this LineRenderer self, float width) => Chain.Apply(self, l => l.StartWidth = width);

    /// <summary>Sets the width at the last point.</summary>
    public static LineRenderer SetEndWidth(this LineRenderer self, float width) => Chain.Apply(self, l => l.EndWidth = width);

    /// <summary>Sets the colour at the first point.</summary>
    public static LineRenderer SetStartColor(this LineRenderer self, Color color) => Chain.Apply(self, l => l.StartColor = color);

    /// <summary>Sets the colour at the last point.</summary>
    public static LineRenderer SetEndColor(this LineRenderer self, Color color) => Chain.Apply(self, l => l.EndColor = color);

    /// <summary>Sets how many points the line has (new points at the origin); a negative count throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public static LineRenderer SetPositionCount(this LineRenderer self, int count) => Chain.Apply(self, l => l.PositionCount = count);

    /// <summary>Sets one point; an index outside the position count throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public static LineRenderer SetLinePosition(this LineRenderer self, int index, Vector3 position) => Chain.Apply(self, l => l.SetPosition(index, position));

    /// <summary>
    /// Sets points 0 to n − 1 from <paramref name="positions"/> in order without changing the position count,
    /// which must be at least n: a point beyond it throws <see cref="ArgumentOutOfRangeException"/> (the points before it stay set).
    /// </summary>
    public static LineRenderer SetLinePositions(this LineRenderer self, IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        return Chain.Apply(self, l =>
        {
            for (int i = 0; i < positions.Count; i++)
            {
                l.SetPosition(i, positions[i]);
            }
        });
    }

    /// <summary>Sets whether the last point joins back to the first.</summary>
    public static LineRenderer SetLoop(this LineRenderer self, bool loop) => Chain.Apply(self, l => l.Loop = loop);

    /// <summary>Sets the extra vertices that round each corner (0 to 90, clamped; stored for a renderer).</summary>
    public static LineRenderer SetCornerVertices(this LineRenderer self, int count) => Chain.Apply(self, l => l.NumCornerVertices = count);

    /// <summary>Sets the extra vertices that round each end (0 to 90, clamped; stored for a renderer).</summary>
    public static LineRenderer SetEndCapVertices(this LineRenderer self, int count) => Chain.Apply(self, l => l.NumCapVertices = count);

    /// <summary>Sets which way the width faces.</summary>
    public static LineRenderer SetAlignment(this LineRenderer self, LineAlignment alignment) => Chain.Apply(self, l => l.Alignment = alignment);

    /// <summary>Sets how a texture is laid along the line.</summary>
    public static LineRenderer SetTextureMode(this LineRenderer self, LineTextureMode textureMode) => Chain.Apply(self, l => l.TextureMode = textureMode);

    /// <summary>Sets the material by name (null for none).</summary>
    public static LineRenderer SetMaterial(this LineRenderer self, string? material) => Chain.Apply(self, l => l.Material = material);

    /// <summary>Bakes the line into a new mesh and hands it out; see <see cref="LineRenderer.BakeMesh"/>.</summary>
    public static LineRenderer BakeMesh(this LineRenderer self, out Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(self);
        mesh = new Mesh($"{self.Name} line");
        self.BakeMesh(mesh);
        return self;
    }

    /// <summary>
    /// Makes the line a closed circle of 360 points, <paramref name="thickness"/> wide: point k (k degrees round)
    /// is (center.x + cos k · radius, center.y, center.z + sin k · radius) turned, centre included, by the
    /// rotation that takes the up axis (0, 1, 0) onto <paramref name="direction"/>.
    /// </summary>
    public static LineRenderer DrawCircle(this LineRenderer self, Vector3 center, Vector3 direction, float radius, float thickness)
    {
        var turn = Rotations.FromToRotation(Vector3.UnitY, direction);
        return Chain.Apply(self, l =>
        {
            l.StartWidth = thickness;
            l.EndWidth = thickness;
            l.PositionCount = 360;
            l.Loop = true;
            for (int k = 0; k < 360; k++)
            {
                float angle = k * (MathF.PI / 180f);
                var point = new Vector3(center.X + MathF.Cos(angle) * radius, center.Y, center.Z + MathF.Sin(angle) * radius);
                l.SetPosition(k, Vector3.Transform(point, turn));
            }
        });
    }
}
