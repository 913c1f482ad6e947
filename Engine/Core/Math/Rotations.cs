// Rotations: quaternions built from directions. The engine's forward axis is +Z and its up axis +Y;
// a rotation maps (0, 0, 1) onto the direction it looks along.
using System.Numerics;

namespace Engine.Core;

/// <summary>Quaternions that turn one direction onto another or look along a direction.</summary>
public static class Rotations
{
    // Directions shorter than this have no usable orientation.
    private const float MinLength = 1e-5f;

    /// <summary>
    /// The rotation that maps +Z onto <paramref name="forward"/> and +Y as near to <paramref name="up"/> as it can.
    /// Identity for a zero forward; an up parallel to forward is replaced by another axis.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.Length() <= MinLength)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.Length() <= MinLength)
        {
            // Up along forward: any perpendicular will do; prefer the one +Y (or +X) gives.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.999f ? Vector3.UnitY : Vector3.UnitX, z);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);

        // Row-vector convention: row i is where basis axis i goes.
        var matrix = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(matrix));
    }

    /// <summary>The rotation that maps +Z onto <paramref name="forward"/> with +Y as up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The shortest rotation that turns the direction <paramref name="from"/> onto <paramref name="to"/>.
    /// Identity when either is zero; opposite directions turn half a circle about a perpendicular axis.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.Length() <= MinLength || to.Length() <= MinLength)
        {
            return Quaternion.Identity;
        }

        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (dot >= 1f - 1e-6f)
        {
            return Quaternion.Identity;
        }

        if (dot <= -1f + 1e-6f)
        {
            var axis = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(dot));
    }
}
