/*
 * Draws a slider for the group's alpha, limited to 0 to 1, and a toggle for each flag; the static
 * lambdas capture nothing and receive the group as an argument, so the inspector holds no state of
 * its own.
 */
using Engine.UI;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a transparency group: alpha and its three flags.</summary>
[ComponentInspector(typeof(CanvasGroup))]
internal sealed class CanvasGroupInspector : ComponentInspector<CanvasGroup>
{
    private const float LabelWidth = 150;

    protected override void OnDraw(CanvasGroup component)
    {
        SliderRow("Alpha", static g => g.Alpha, static (g, v) => g.Alpha = v, 0, 1, LabelWidth, 30);
        ToggleRow("Interactable", static g => g.Interactable, static (g, v) => g.Interactable = v, LabelWidth);
        ToggleRow("Blocks Raycasts", static g => g.BlocksRaycasts, static (g, v) => g.BlocksRaycasts = v, LabelWidth);
        ToggleRow("Ignore Parent Groups", static g => g.IgnoreParentGroups, static (g, v) => g.IgnoreParentGroups = v, LabelWidth);
    }
}
