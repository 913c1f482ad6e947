using Engine.Physics;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a box collider: trigger flag, material (shown), centre and size.</summary>
[ComponentInspector(typeof(BoxCollider))]
internal sealed class BoxColliderInspector : ColliderInspector<BoxCollider>
{
    protected override void OnDraw(BoxCollider component)
    {
        DrawColliderRows(component);
        Vector3Row("Center", static c => c.Center, static (c, v) => c.Center = v, LabelWidth);
        Vector3Row("Size", static c => c.Size, static (c, v) => c.Size = v, LabelWidth);
    }
}
