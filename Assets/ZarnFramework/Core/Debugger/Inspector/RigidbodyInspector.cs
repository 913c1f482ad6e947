/*
 * Draws the rigid body's editor in two parts: editable rows for its settings, then an "Info" block
 * of current physics values drawn with the GUI disabled. Collision detection and constraints each
 * spread one property over several choice rows, so the rows of such a group read and write the
 * same value.
 */
using Engine.Gui;
using Engine.Physics;

namespace Zarn.Framework.Debugger;

/// <summary>Edits a rigid body: mass, drags, flags, interpolation, collision detection and constraints; shows its motion.</summary>
[ComponentInspector(typeof(Rigidbody))]
internal sealed class RigidbodyInspector : ComponentInspector<Rigidbody>
{
    private const float LabelWidth = 125;
    private const float Indent = 20;
    private static readonly InspectorChoice[] Interpolations = [new("None", 0), new("Interpolate", 1), new("Extrapolate", 2)];
    /// <summary>
    /// Split from the next table only to make two rows; together they cover modes 0 to 3 of one
    /// property.
    /// </summary>
    private static readonly InspectorChoice[] Discrete = [new("Discrete", 0), new("Continuous", 1)];
    private static readonly InspectorChoice[] Continuous = [new("Continuous Dynamic", 2), new("Continuous Speculative", 3)];
    /// <summary>
    /// Each constraint is one bit: 2, 4 and 8 for position here, 16, 32 and 64 for rotation below.
    /// </summary>
    private static readonly InspectorChoice[] FreezePositions = [new("FreezePositionX", 2), new("FreezePositionY", 4), new("FreezePositionZ", 8)];
    private static readonly InspectorChoice[] FreezeRotations = [new("FreezeRotationX", 16), new("FreezeRotationY", 32), new("FreezeRotationZ", 64)];
    /// <summary>
    /// Sums of the bits above: 2 + 4 + 8 = 14, 16 + 32 + 64 = 112, and 14 + 112 = 126 for
    /// everything.
    /// </summary>
    private static readonly InspectorChoice[] FreezeGroups = [new("FreezePosition", 14), new("FreezeRotation", 112), new("FreezeAll", 126)];

    protected override void OnDraw(Rigidbody component)
    {
        FloatRow("Mass", static b => b.Mass, static (b, v) => b.Mass = v, LabelWidth);
        FloatRow("Drag", static b => b.Drag, static (b, v) => b.Drag = v, LabelWidth);
        FloatRow("Angular Drag", static b => b.AngularDrag, static (b, v) => b.AngularDrag = v, LabelWidth);
        ToggleRow("Use Gravity", static b => b.UseGravity, static (b, v) => b.UseGravity = v, LabelWidth);
        ToggleRow("Is Kinematic", static b => b.IsKinematic, static (b, v) => b.IsKinematic = v, LabelWidth);
        ChoiceRow("Interpolate", static b => (int)b.Interpolation, static (b, v) => b.Interpolation = (RigidbodyInterpolation)v, Interpolations, LabelWidth);
        DrawLabel("Collision Detection");
        ChoiceRow(null, static b => (int)b.CollisionDetectionMode, static (b, v) => b.CollisionDetectionMode = (CollisionDetectionMode)v, Discrete, 0, Indent);
        // With mode 2 set, "Continuous Dynamic" is on here and no toggle is on in the row above.
        ChoiceRow(null, static b => (int)b.CollisionDetectionMode, static (b, v) => b.CollisionDetectionMode = (CollisionDetectionMode)v, Continuous, 0, Indent);
        // The constraint toggles stand for whole sets: one is on only for exactly its set, and sets the whole set.
        DrawLabel("Constraints");
        // Picking a toggle replaces the whole value instead of adding a bit: with X frozen (2),
        // choosing Y leaves 4, not 6. A body given 6 by other code shows no toggle on in these
        // three rows.
        ChoiceRow(null, static b => (int)b.Constraints, static (b, v) => b.Constraints = (RigidbodyConstraints)v, FreezePositions, 0, Indent);
        ChoiceRow(null, static b => (int)b.Constraints, static (b, v) => b.Constraints = (RigidbodyConstraints)v, FreezeRotations, 0, Indent);
        ChoiceRow(null, static b => (int)b.Constraints, static (b, v) => b.Constraints = (RigidbodyConstraints)v, FreezeGroups, 0, Indent);
        DrawLabel("Info");
        GuiLayout.Enabled = false;
        DrawText(Indent, "Velocity", DebuggerText.F2(component.Velocity));
        DrawText(Indent, "Inertia Tensor", DebuggerText.F2(component.InertiaTensor));
        DrawText(Indent, "Inertia Tensor Rotation", DebuggerText.F5(component.InertiaTensorRotation));
        DrawText(Indent, "Local Center of Mass", DebuggerText.F2(component.CenterOfMass));
        DrawText(Indent, "World Center of Mass", DebuggerText.F2(component.WorldCenterOfMass));
        DrawText(Indent, "Is Sleep", component.IsSleeping() ? "True" : "False");
        // Enabled is shared GUI state, so it must be turned on again or the controls drawn after
        // this editor would stay disabled.
        GuiLayout.Enabled = true;
    }
}
