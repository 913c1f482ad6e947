using Engine.Core;

namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object would draw (nothing draws meshes yet).</summary>
[DisallowMultipleComponent]
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, or null for none.</summary>
    public Mesh? Mesh { get; set; }
}
