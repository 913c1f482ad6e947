/*
 * Draws the three editable rows of a plain transform, all in local space, so the values are
 * relative to the parent and not world coordinates.
 */
using Engine.Core;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a plain transform: local position, rotation (Euler angles) and scale.</summary>
[ComponentInspector(typeof(Transform))]
internal sealed class TransformInspector : ComponentInspector<Transform>
{
    private const float LabelWidth = 125;

    protected override void OnDraw(Transform component)
    {
        Vector3Row("Position", static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, LabelWidth);
        // Goes through Euler angles, so a rotation is edited as three numbers in degrees.
        Vector3Row("Rotation", static t => t.LocalEulerAngles, static (t, v) => t.LocalEulerAngles = v, LabelWidth);
        Vector3Row("Scale", static t => t.LocalScale, static (t, v) => t.LocalScale = v, LabelWidth);
    }
}
