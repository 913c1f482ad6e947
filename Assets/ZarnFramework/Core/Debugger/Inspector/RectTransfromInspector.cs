/*
 * Draws the editor for a RectTransform. InspectorWindow looks editors up by a component's exact
 * type, so this one is used instead of TransformInspector and repeats its position, rotation and
 * scale rows around the rectangle's own.
 */
using Engine.Core;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a rectangular transform: position, size, anchors, pivot, rotation and scale.</summary>
[ComponentInspector(typeof(RectTransform))]
internal sealed class RectTransfromInspector : ComponentInspector<RectTransform>
{
    private const float LabelWidth = 125;

    protected override void OnDraw(RectTransform component)
    {
        Vector3Row("Position", static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, LabelWidth);
        var size = component.SizeDelta;
        // Drawn by hand rather than with Vector2Row so the two fields can be captioned "Width" and
        // "Height"; Apply gets the old and the drawn value together with the setter.
        Apply(size, DrawVector2("Size Delta", size, LabelWidth, "Width", "Height", 40, FieldWidth), static (t, v) => t.SizeDelta = v);
        DrawLabel("Anchors");
        Vector2Row("Min", static t => t.AnchorMin, static (t, v) => t.AnchorMin = v, 109, FieldWidth, spaceWidth: 20);
        Vector2Row("Max", static t => t.AnchorMax, static (t, v) => t.AnchorMax = v, 109, FieldWidth, spaceWidth: 20);
        Vector2Row("Pivot", static t => t.Pivot, static (t, v) => t.Pivot = v, LabelWidth, FieldWidth);
        Vector3Row("Rotation", static t => t.LocalEulerAngles, static (t, v) => t.LocalEulerAngles = v, LabelWidth);
        Vector3Row("Scale", static t => t.LocalScale, static (t, v) => t.LocalScale = v, LabelWidth);
    }
}
