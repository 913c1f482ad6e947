using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object with its materials, once 3D drawing
/// exists. Today it only holds the settings: there is no 3D drawing or lighting.
/// </summary>
[DisallowMultipleComponent]
public sealed class MeshRenderer : Renderer
{
}
