using System.Numerics;
using Engine.Core;

namespace Zarn.Framework.Utility;

/// <summary>Axis-aligned box helpers: the box that encloses a transformed box.</summary>
public static class BoundsUtility
{
    /// <summary>
    /// The axis-aligned box that encloses <paramref name="bounds"/> after <paramref name="transformMatrix"/>:
    /// the centre is transformed as a point (translation included) and each new half-extent is the sum of the
    /// old half-extents weighted by the absolute values of the matrix's 3 × 3 part. The matrix follows the
    /// engine's row-vector convention (a point times the matrix), as <see cref="Transform.LocalToWorldMatrix"/> does.
    /// </summary>
    public static Bounds Transform(Bounds bounds, Matrix4x4 transformMatrix)
    {
        var m = transformMatrix;
        var e = bounds.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { Center = Vector3.Transform(bounds.Center, m), Extents = extents };
    }
}
