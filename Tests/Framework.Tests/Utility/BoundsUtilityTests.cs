/*
 * Checks that BoundsUtility.Transform returns the axis-aligned box that encloses a transformed
 * box, once for a turn with a move and once for a shear. Near compares centres and extents within
 * a small distance, since the turn by a rounded π/2 is not exact.
 */
using System.Numerics;
using Engine.Core;
using Zarn.Framework.Utility;

namespace Framework.Tests.Utility;

public sealed class BoundsUtilityTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void ATurnedAndMovedBoxIsEnclosedByTheBoxOfItsTurnedExtents()
    {
        var box = new Bounds(new Vector3(1, 0, 0), new Vector3(2, 4, 6));
        // The extents are (1, 2, 3), so the quarter turn swaps them to (2, 1, 3). The centre goes
        // to (0, 1, 0) before the move adds 10 to z.
        var m = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 10);

        var moved = BoundsUtility.Transform(box, m);

        Near(new Vector3(0, 1, 10), moved.Center);
        Near(new Vector3(2, 1, 3), moved.Extents);
    }

    [Fact]
    public void ASkewWidensTheBoxByTheMatrixWeights()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2, 4, 2)); // extents (1, 2, 1)
        var shear = Matrix4x4.Identity;
        shear.M21 = 1; // x' = x + y (a point times the matrix)
        shear.M13 = -2; // z' = z − 2x

        var skewed = BoundsUtility.Transform(box, shear);

        // Weights count by absolute value: x = 1 + 2 and z = |−2|·1 + 1, where a signed sum would
        // give z = −1.
        Near(new Vector3(3, 2, 3), skewed.Extents);
        Near(Vector3.Zero, skewed.Center);
        // This corner lands on (3, 2, −3), exactly on the new box's border, so Contains has to
        // include the border.
        var corner = Vector3.Transform(new Vector3(1, 2, -1), shear);
        Assert.True(skewed.Contains(corner));
    }
}
