/*
 * Draws the render mode first and then picks the remaining rows by the mode the canvas has after
 * that row. Overlay shows pixel and display rows, camera mode adds the camera and plane distance,
 * and world space shows only the event camera and sorting rows. Sort order and shader channels
 * appear in all modes.
 */
using Engine.Core;
using Engine.UI;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a UI canvas: its render mode and the settings of that mode.</summary>
[ComponentInspector(typeof(Canvas))]
internal sealed class CanvasInspector : ComponentInspector<Canvas>
{
    private const float LabelWidth = 125;
    private const float Indent = 20;
    private const float IndentedLabelWidth = 109;
    private const string NoCamera = "None(Camera)";
    private static readonly InspectorChoice[] RenderModes = [new("Screen Space - Overlay", 0), new("Screen Space - Camera", 1), new("World Space", 2)];
    /// <summary>
    /// Keyed by the raw channel bits and shared by all canvases, since equal bits give equal text.
    /// </summary>
    private static readonly Dictionary<int, string> Channels = new();

    protected override void OnDraw(Canvas component)
    {
        ChoiceRow("Render Mode", static c => (int)c.RenderMode, static (c, v) => c.RenderMode = (RenderMode)v, RenderModes, LabelWidth);
        // Read once after the row above, so the conditions below agree with each other and follow
        // a mode that was just picked.
        var mode = component.RenderMode;
        if (mode != RenderMode.WorldSpace)
        {
            ToggleRow("Pixel Prefect", static c => c.PixelPerfect, static (c, v) => c.PixelPerfect = v, IndentedLabelWidth, Indent);
        }

        if (mode == RenderMode.ScreenSpaceCamera)
        {
            DrawText(Indent, "Render Camera", CameraName(component), IndentedLabelWidth);
            FloatRow("Plane Distance", static c => c.PlaneDistance, static (c, v) => c.PlaneDistance = v, IndentedLabelWidth, Indent);
        }

        if (mode == RenderMode.WorldSpace)
        {
            DrawText(Indent, "Event Camera", CameraName(component), IndentedLabelWidth);
        }

        if (mode != RenderMode.ScreenSpaceOverlay)
        {
            DrawText(Indent, "Sorting Layer", component.SortingLayerName, IndentedLabelWidth);
        }

        IntRow("Sort Order", static c => c.SortingOrder, static (c, v) => c.SortingOrder = v, IndentedLabelWidth, Indent);
        if (mode == RenderMode.ScreenSpaceOverlay)
        {
            DrawText(Indent, "Target Display", DebuggerText.Of(component.TargetDisplay), 111);
        }

        // Turning an enum into text allocates, so the result is kept per bit combination instead
        // of being made in each pass.
        string channels = DebuggerText.Cached(Channels, component.AdditionalShaderChannels, static bits => ((AdditionalCanvasShaderChannels)bits).ToString());
        DrawText("Additional Shader Channels", channels, 175);
    }

    /// <summary>
    /// A reference can outlive its camera, so IsAlive is checked before the name is read; an unset
    /// and a destroyed camera both show NoCamera.
    /// </summary>
    private static string CameraName(Canvas canvas) => canvas.WorldCamera is { } camera && camera.IsAlive() ? camera.SceneObject.Name : NoCamera;
}
