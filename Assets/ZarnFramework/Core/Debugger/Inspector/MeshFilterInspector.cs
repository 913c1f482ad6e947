/*
 * Shows the mesh's name as plain text, or "None(Mesh)" when there is no mesh or no name.
 */
using Engine.Rendering;

namespace Zarn.Framework.Debugger;

/// <summary>Shows a mesh filter's mesh.</summary>
[ComponentInspector(typeof(MeshFilter))]
internal sealed class MeshFilterInspector : ComponentInspector<MeshFilter>
{
    protected override void OnDraw(MeshFilter component) => DrawText("Mesh", component.Mesh?.Name ?? "None(Mesh)", 125);
}
