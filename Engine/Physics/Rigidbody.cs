using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The physical body of an object: mass, drag, gravity, constraints and velocities. Stored for callers and
/// tools: there is no physics, so nothing moves the body and the velocities stay as set.
/// </summary>
[DisallowMultipleComponent]
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _sleeping;

    /// <summary>The mass in kilograms, from 1e-7 to 1e9 (1 by default).</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsNaN(value) ? 1f : Math.Clamp(value, 1e-7f, 1e9f);
    }

    /// <summary>How much the air slows movement (0 by default; never negative).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>How much the air slows turning (0.05 by default; never negative).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsNaN(value) ? 0.05f : Math.Max(0f, value);
    }

    /// <summary>Whether gravity pulls the body (on by default).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Whether the body is moved only by its transform, not by forces.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>How the drawn placement is smoothed between physics steps.</summary>
    public RigidbodyInterpolation Interpolation { get; set; } = RigidbodyInterpolation.None;

    /// <summary>How collisions are found.</summary>
    public CollisionDetectionMode CollisionDetectionMode { get; set; } = CollisionDetectionMode.Discrete;

    /// <summary>The movements the body is not allowed, as one set.</summary>
    public RigidbodyConstraints Constraints { get; set; } = RigidbodyConstraints.None;

    /// <summary>The speed and direction of movement in world units per second; setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get;
        set
        {
            field = value;
            _sleeping = false;
        }
    }

    /// <summary>The turning speed in radians per second about each world axis; setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get;
        set
        {
            field = value;
            _sleeping = false;
        }
    }

    /// <summary>The centre of mass in the object's own coordinates (its origin by default).</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>The centre of mass in world coordinates.</summary>
    public Vector3 WorldCenterOfMass => Vector3.Transform(CenterOfMass, Transform.LocalToWorldMatrix);

    /// <summary>The resistance to turning about each principal axis (1, 1, 1 by default).</summary>
    public Vector3 InertiaTensor { get; set; } = Vector3.One;

    /// <summary>The rotation of the principal axes of <see cref="InertiaTensor"/> (identity by default).</summary>
    public Quaternion InertiaTensorRotation { get; set; } = Quaternion.Identity;

    /// <summary>True after <see cref="Sleep"/> until the body is woken (a new body is awake).</summary>
    public bool IsSleeping() => _sleeping;

    /// <summary>Marks the body asleep until <see cref="WakeUp"/> or a velocity is set; only <see cref="IsSleeping"/> reads it.</summary>
    public void Sleep() => _sleeping = true;

    /// <summary>Marks the body awake; does nothing to an awake body.</summary>
    public void WakeUp() => _sleeping = false;
}
