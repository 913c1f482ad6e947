/*
 * Draws the scale mode, then the rows that matter for the mode now set on the scaler, and last the
 * pixels-per-unit row that all modes share. A choice made in a mode row is read back from the
 * component, so it decides which rows follow it.
 */
using Engine.UI;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a canvas scaler: its scale mode and the settings of that mode.</summary>
[ComponentInspector(typeof(CanvasScaler))]
internal sealed class CanvasScalerInspector : ComponentInspector<CanvasScaler>
{
    private const float LabelWidth = 175;
    /// <summary>
    /// In these three tables the number is cast to the matching enum by its row, so labels and
    /// values must stay paired with ScaleMode, ScreenMatchMode and PhysicalUnit.
    /// </summary>
    private static readonly InspectorChoice[] ScaleModes = [new("ConstantPixelSize", 0), new("ScaleWithScreenSize", 1), new("ConstantPhysicalSize", 2)];
    private static readonly InspectorChoice[] MatchModes = [new("Match Width Or Height", 0), new("Expand", 1), new("Shrink", 2)];
    private static readonly InspectorChoice[] Units = [new("Centimeters", 0), new("Millimeters", 1), new("Inches", 2), new("Points", 3), new("Picas", 4)];

    protected override void OnDraw(CanvasScaler component)
    {
        ChoiceRow("UI Scale Mode", static s => (int)s.UiScaleMode, static (s, v) => s.UiScaleMode = (ScaleMode)v, ScaleModes, LabelWidth);
        switch (component.UiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                // The last argument grows with the layout: a LayoutWidth of 500 gives 20.
                Vector2Row("Reference Resolution", static s => s.ReferenceResolution, static (s, v) => s.ReferenceResolution = v, LabelWidth, 0.04f * LayoutWidth);
                ChoiceRow("Screen Match Mode", static s => (int)s.ScreenMatchMode, static (s, v) => s.ScreenMatchMode = (ScreenMatchMode)v, MatchModes, LabelWidth);
                // The match slider is drawn only for this match mode; under Expand or Shrink the
                // stored value stays as it is, out of sight.
                if (component.ScreenMatchMode == ScreenMatchMode.MatchWidthOrHeight)
                {
                    SliderRow("Match", static s => s.MatchWidthOrHeight, static (s, v) => s.MatchWidthOrHeight = v, 0, 1, LabelWidth, 30);
                }

                break;
            case ScaleMode.ConstantPhysicalSize:
                ChoiceRow("Physical Unit", static s => (int)s.PhysicalUnit, static (s, v) => s.PhysicalUnit = (PhysicalUnit)v, Units, LabelWidth);
                FloatRow("Fallback Screen DPI", static s => s.FallbackScreenDpi, static (s, v) => s.FallbackScreenDpi = v, LabelWidth);
                FloatRow("Default Sprite DPI", static s => s.DefaultSpriteDpi, static (s, v) => s.DefaultSpriteDpi = v, LabelWidth);
                break;
            // Takes ConstantPixelSize and also any mode value without a case of its own, so such a
            // scaler still gets an editable scale factor.
            default:
                FloatRow("Scale Factor", static s => s.ScaleFactor, static (s, v) => s.ScaleFactor = v, LabelWidth);
                break;
        }

        FloatRow("Reference Pixels Per Unit", static s => s.ReferencePixelsPerUnit, static (s, v) => s.ReferencePixelsPerUnit = v, LabelWidth);
    }
}
