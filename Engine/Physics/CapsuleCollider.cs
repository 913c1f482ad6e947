using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A capsule-shaped collider (a cylinder with half-spheres at its ends) in the object's own coordinates;
/// stored, there is no physics.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int _direction = 1;

    /// <summary>The capsule's centre relative to the object.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The radius of the cylinder and its end caps (0.5 by default).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The full length from cap to cap (2 by default).</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The axis the capsule lies along: 0 for X, 1 for Y (the default), 2 for Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            _direction = value;
        }
    }
}
