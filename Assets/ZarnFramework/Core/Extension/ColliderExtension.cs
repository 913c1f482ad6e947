using System.Numerics;
using Engine.Physics;

namespace Zarn.Framework;

/// <summary>Chainable setters of colliders; each returns the collider with its own type. The shape setters apply to colliders of that shape. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class ColliderExtension
{
    /// <summary>Sets whether the collider only reports overlaps.</summary>
    public static T SetIsTrigger<T>(this T self, bool isTrigger) where T : Collider => Chain.Apply(self, c => c.IsTrigger = isTrigger);

    /// <summary>Sets the physics material by name (null for the default).</summary>
    public static T SetMaterial<T>(this T self, string? material) where T : Collider => Chain.Apply(self, c => c.Material = material);

    /// <summary>Sets the box's centre.</summary>
    public static BoxCollider SetBoxCenter(this BoxCollider self, Vector3 center) => Chain.Apply(self, c => c.Center = center);

    /// <summary>Sets the box's size.</summary>
    public static BoxCollider SetSize(this BoxCollider self, Vector3 size) => Chain.Apply(self, c => c.Size = size);

    /// <summary>Sets the capsule's centre.</summary>
    public static CapsuleCollider SetCapsuleCenter(this CapsuleCollider self, Vector3 center) => Chain.Apply(self, c => c.Center = center);

    /// <summary>Sets the capsule's radius.</summary>
    public static CapsuleCollider SetCapsuleRadius(this CapsuleCollider self, float radius) => Chain.Apply(self, c => c.Radius = radius);

    /// <summary>Sets the capsule's length from cap to cap.</summary>
    public static CapsuleCollider SetHeight(this CapsuleCollider self, float height) => Chain.Apply(self, c => c.Height = height);

    /// <summary>Sets the axis the capsule lies along (0 X, 1 Y, 2 Z); any other value throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public static CapsuleCollider SetDirection(this CapsuleCollider self, int direction) => Chain.Apply(self, c => c.Direction = direction);

    /// <summary>Sets the sphere's centre.</summary>
    public static SphereCollider SetSphereCenter(this SphereCollider self, Vector3 center) => Chain.Apply(self, c => c.Center = center);

    /// <summary>Sets the sphere's radius.</summary>
    public static SphereCollider SetSphereRadius(this SphereCollider self, float radius) => Chain.Apply(self, c => c.Radius = radius);
}
