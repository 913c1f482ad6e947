using Engine.Physics;

namespace Zarn.Framework.Debugger;

/// <summary>The rows the box, sphere and capsule colliders' inspectors start with.</summary>
internal abstract class ColliderInspector<T> : ComponentInspector<T>
    where T : Collider
{
    protected const float LabelWidth = 125;

    /// <summary>"Is Trigger" and the physics material.</summary>
    protected void DrawColliderRows(T collider)
    {
        ToggleRow("Is Trigger", static c => c.IsTrigger, static (c, v) => c.IsTrigger = v, LabelWidth);
        DrawText("Material", collider.Material ?? "None(Physic Material)", LabelWidth);
    }
}
