using Engine.Physics;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a sphere collider: trigger flag, material (shown), centre and radius.</summary>
[ComponentInspector(typeof(SphereCollider))]
internal sealed class SphereColliderInspector : ColliderInspector<SphereCollider>
{
    protected override void OnDraw(SphereCollider component)
    {
        DrawColliderRows(component);
        Vector3Row("Center", static c => c.Center, static (c, v) => c.Center = v, LabelWidth);
        FloatRow("Radius", static c => c.Radius, static (c, v) => c.Radius = v, LabelWidth);
    }
}
