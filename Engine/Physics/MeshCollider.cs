using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A collider shaped like a mesh. A trigger must be convex: tools clear <see cref="Collider.IsTrigger"/>
/// before they clear <see cref="Convex"/>. Stored, there is no physics.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>The mesh the shape follows, or null for none.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Whether the shape is the mesh's convex hull instead of the mesh itself.</summary>
    public bool Convex { get; set; }
}
