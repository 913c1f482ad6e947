/*
 * Draws the capsule collider's editor in the inspector tab: the rows shared by colliders come
 * first, then the capsule's own shape rows, each with a getter and setter for one property.
 */
using Engine.Physics;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a capsule collider: trigger flag, material (shown), centre, radius, height and axis.</summary>
[ComponentInspector(typeof(CapsuleCollider))]
internal sealed class CapsuleColliderInspector : ColliderInspector<CapsuleCollider>
{
    /// <summary>
    /// The number, not the position in the array, is what Direction is compared with and set to:
    /// picking "Z-Axis" writes 2.
    /// </summary>
    private static readonly InspectorChoice[] Directions = [new("X-Axis", 0), new("Y-Axis", 1), new("Z-Axis", 2)];

    protected override void OnDraw(CapsuleCollider component)
    {
        DrawColliderRows(component);
        Vector3Row("Center", static c => c.Center, static (c, v) => c.Center = v, LabelWidth);
        FloatRow("Radius", static c => c.Radius, static (c, v) => c.Radius = v, LabelWidth);
        FloatRow("Height", static c => c.Height, static (c, v) => c.Height = v, LabelWidth);
        ChoiceRow("Direction", static c => c.Direction, static (c, v) => c.Direction = v, Directions, LabelWidth);
    }
}
