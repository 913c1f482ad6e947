using System.Numerics;

namespace Engine.Physics;

/// <summary>A box-shaped collider in the object's own coordinates; stored, there is no physics.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The box's centre relative to the object.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's full size along each axis (1 × 1 × 1 by default).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
