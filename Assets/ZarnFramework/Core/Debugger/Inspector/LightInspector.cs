/*
 * Draws the light editor row by row, with the rows that depend on the light's type placed right
 * after the type choice. Enum properties pass through ChoiceRow as ints, cast on reading and cast
 * back on writing. Cookie, flare and culling mask are text only, so they cannot be changed here.
 */
using Engine.Rendering;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a light: its type and the settings of that type, colour, intensity, shadows, cookie, flare, render mode and culling mask (shown).</summary>
[ComponentInspector(typeof(Light))]
internal sealed class LightInspector : ComponentInspector<Light>
{
    private const float LabelWidth = 155;
    /// <summary>
    /// These numbers are cast straight to LightType, so they must stay equal to the enum's values;
    /// the same holds for the two tables below and their enums.
    /// </summary>
    private static readonly InspectorChoice[] Types = [new("Spot", 0), new("Directional", 1), new("Point", 2), new("Area", 3)];
    private static readonly InspectorChoice[] Shadows = [new("No Shadows", 0), new("Hard Shadows", 1), new("Soft Shadows", 2)];
    private static readonly InspectorChoice[] RenderModes = [new("Auto", 0), new("Important", 1), new("Not Important", 2)];

    protected override void OnDraw(Light component)
    {
        // Area and disc lights share the "Area" toggle, which makes an area light.
        ChoiceRow("Type", static l => l.Type == LightType.Disc ? (int)LightType.Rectangle : (int)l.Type, static (l, v) => l.Type = (LightType)v, Types, LabelWidth);
        // A directional or area light gets neither this row nor the spot angle; a point light gets
        // only the range, a spot light both.
        if (component.Type is LightType.Spot or LightType.Point)
        {
            FloatRow("Range", static l => l.Range, static (l, v) => l.Range = v, LabelWidth);
        }

        if (component.Type == LightType.Spot)
        {
            SliderRow("Spot Angle", static l => l.SpotAngle, static (l, v) => l.SpotAngle = v, 1, 179, LabelWidth, 45);
        }

        ColorRow("Color", static l => l.Color, static (l, v) => l.Color = v, LabelWidth);
        FloatRow("Intensity", static l => l.Intensity, static (l, v) => l.Intensity = v, LabelWidth);
        ChoiceRow("Shadow Type", static l => (int)l.Shadows, static (l, v) => l.Shadows = (LightShadows)v, Shadows, LabelWidth);
        // The fallback text appears when there is no cookie and also when the cookie's name is
        // null.
        DrawText("Cookie", component.Cookie?.Name ?? "None(Texture)", LabelWidth);
        FloatRow("Cookie Size", static l => l.CookieSize, static (l, v) => l.CookieSize = v, LabelWidth);
        DrawText("Flare", component.Flare ?? "None(Flare)", LabelWidth);
        ChoiceRow("Render Mode", static l => (int)l.RenderMode, static (l, v) => l.RenderMode = (LightRenderMode)v, RenderModes, LabelWidth);
        DrawText("Culling Mask", DebuggerText.Of(component.CullingMask), LabelWidth);
    }
}
