/*
 * Draws the mesh renderer's editor: one text line per shared material, then the editable shadow
 * settings under a "Lighting" heading.
 */
using Engine.Rendering;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a mesh renderer: its materials (shown) and its shadow settings.</summary>
[ComponentInspector(typeof(MeshRenderer))]
internal sealed class MeshRendererInspector : ComponentInspector<MeshRenderer>
{
    private const float LabelWidth = 125;
    /// <summary>
    /// Listed in display order, not numeric order: "On" comes first but stands for 1, and "Off" for
    /// 0.
    /// </summary>
    private static readonly InspectorChoice[] CastShadows = [new("On", 1), new("Off", 0), new("TwoSided", 2), new("ShadowsOnly", 3)];
    /// <summary>
    /// Label texts kept by material index and shared by all draws, so "Element 0" need not be
    /// formatted again on each one.
    /// </summary>
    private static readonly Dictionary<int, string> Elements = new();

    protected override void OnDraw(MeshRenderer component)
    {
        DrawLabel("Meterials");
        var materials = component.SharedMaterials;
        for (int i = 0; i < materials.Length; i++)
        {
            string element = DebuggerText.Cached(Elements, i, static index => string.Format("Element {0}", index));
            // An empty material slot still gets its line, so the element numbers match the array's
            // indexes.
            DrawText(20, element, materials[i] ?? "None(Material)", 99);
        }

        DrawLabel("Lighting");
        DrawLabel(20, "Cast Shadows");
        ChoiceRow(null, static r => (int)r.ShadowCastingMode, static (r, v) => r.ShadowCastingMode = (ShadowCastingMode)v, CastShadows, 0, spaceWidth: 30);
        ToggleRow("Receive Shadows", static r => r.ReceiveShadows, static (r, v) => r.ReceiveShadows = v, LabelWidth, spaceWidth: 20);
    }
}
