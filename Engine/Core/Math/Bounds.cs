using System.Numerics;

namespace Engine.Core;

/// <summary>
/// An axis-aligned box given by its centre and half-size (extents). Scene files store the centre and
/// the extents; size, minimum and maximum are derived from them.
/// </summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>A box around <paramref name="center"/> with the full <paramref name="size"/> along each axis.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    /// <summary>The middle of the box.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents { get; set; }

    /// <summary>The full size along each axis (twice the extents).</summary>
    [NotSerialized]
    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    /// <summary>The corner with the smallest coordinates.</summary>
    [NotSerialized]
    public Vector3 Min
    {
        readonly get => Center - Extents;
        set => SetMinMax(value, Max);
    }

    /// <summary>The corner with the largest coordinates.</summary>
    [NotSerialized]
    public Vector3 Max
    {
        readonly get => Center + Extents;
        set => SetMinMax(Min, value);
    }

    /// <summary>Makes the box span from <paramref name="min"/> to <paramref name="max"/> (a max below min on some axis gives negative extents, which nothing corrects).</summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    /// <summary>Grows the box so that it holds <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Grows the box so that it holds <paramref name="other"/>.</summary>
    public void Encapsulate(Bounds other)
    {
        Encapsulate(other.Min);
        Encapsulate(other.Max);
    }

    /// <summary>True when the point lies inside the box or on its surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when both boxes have the same centre and extents.</summary>
    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    /// <summary>True when <paramref name="obj"/> is a <see cref="Bounds"/> with the same centre and extents.</summary>
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    /// <summary>A hash of the centre and extents, consistent with <see cref="Equals(Bounds)"/>.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    /// <summary>True when both boxes have the same centre and extents.</summary>
    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    /// <summary>True when the boxes differ in centre or extents.</summary>
    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    /// <summary>The centre and extents, for logs: "Center: &lt;0, 0, 0&gt;, Extents: &lt;1, 1, 1&gt;".</summary>
    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";
}
