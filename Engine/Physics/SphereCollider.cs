using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere-shaped collider in the object's own coordinates; stored, there is no physics.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The sphere's centre relative to the object.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The sphere's radius (0.5 by default).</summary>
    public float Radius { get; set; } = 0.5f;
}
