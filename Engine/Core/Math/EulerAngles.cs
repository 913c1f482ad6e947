using System.Numerics;

namespace Engine.Core;

/// <summary>Conversions between quaternions and Euler angles in degrees (rotation order Z, X, Y).</summary>
public static class EulerAngles
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    // Within about 0.08 degrees of x = +-90 the rotation is treated as lying on the pole.
    private const float PoleSine = 0.999999f;

    /// <summary>The rotation for Euler angles in degrees (x pitch, y yaw, z roll), applied Z, then X, then Y.</summary>
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), that <see cref="ToQuaternion"/> turns back into <paramref name="q"/>
    /// (normalized first). Within about 0.08 degrees of x = ±90 the whole turn about the vertical goes into y and z is 0.
    /// </summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= PoleSine)
        {
            // At x = +-90 degrees only y - z (or y + z) is defined, and the general formulas divide
            // noise by noise; put the whole turn into y.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(MathF.Sign(sinX) * 2f * (q.X * q.Y - q.W * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }

        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f)
        {
            degrees += 360f;
        }

        // Snap values that are 360 within rounding back to 0.
        return degrees >= 359.9995f ? 0f : degrees;
    }
}
