/*
 * Draws one row per camera setting, each reading the camera through a getter and writing edits
 * back through a setter.
 */
using Engine.Rendering;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a camera: clear flags, background colour, culling mask, field of view and depth.</summary>
[ComponentInspector(typeof(Camera))]
internal sealed class CameraInspector : ComponentInspector<Camera>
{
    private const float LabelWidth = 125;
    /// <summary>
    /// These values start at 1, so an entry's position in the array is not its value: "Depth" is at
    /// index 2 but stands for 3.
    /// </summary>
    private static readonly InspectorChoice[] ClearFlags = [new("Skybox", 1), new("SolidColor", 2), new("Depth", 3), new("DontClear", 4)];

    protected override void OnDraw(Camera component)
    {
        ChoiceRow("Clear Flags", static c => (int)c.ClearFlags, static (c, v) => c.ClearFlags = (CameraClearFlags)v, ClearFlags, LabelWidth);
        ColorRow("Background", static c => c.BackgroundColor, static (c, v) => c.BackgroundColor = v, LabelWidth);
        IntRow("Culling Mask", static c => c.CullingMask, static (c, v) => c.CullingMask = v, LabelWidth);
        // The range stops short of 0 and 180 degrees, where a perspective projection breaks down.
        SliderRow("Field Of View", static c => c.FieldOfView, static (c, v) => c.FieldOfView = v, 1, 179, LabelWidth, 40);
        FloatRow("Depth", static c => c.Depth, static (c, v) => c.Depth = v, LabelWidth);
    }
}
