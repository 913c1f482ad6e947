using Engine.Gui;
using Engine.Physics;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a mesh collider: convex and trigger flags (a trigger must be convex), material and mesh (shown).</summary>
[ComponentInspector(typeof(MeshCollider))]
internal sealed class MeshColliderInspector : ComponentInspector<MeshCollider>
{
    private const float LabelWidth = 125;

    protected override void OnDraw(MeshCollider component)
    {
        bool convex = DrawToggle("Convex", component.Convex, LabelWidth);
        if (convex != component.Convex)
        {
            // A concave collider cannot be a trigger: the flag goes first.
            if (!convex)
            {
                component.IsTrigger = false;
            }

            component.Convex = convex;
        }

        GuiLayout.Enabled = component.Convex;
        ToggleRow("Is Trigger", static c => c.IsTrigger, static (c, v) => c.IsTrigger = v, 99, spaceWidth: 30);
        GuiLayout.Enabled = true;
        DrawText("Material", component.Material ?? "None(Physic Material)", LabelWidth);
        DrawText("Mesh", component.Mesh?.Name ?? "None(Mesh)", LabelWidth);
    }
}
