// GuiQuery: what the GUI showed in the last finished frame, for the host, the UI's event system, scripted
// play and tests. Later records lie over earlier ones: screen-level controls first, then the windows from
// back to front.
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Gui;

/// <summary>
/// Reads the immediate-mode GUI's last frame (its pass runs late in the frame, before the end-of-frame step): its
/// draw list, what it drew where, and whether it holds the pointer or the keyboard. Main thread only.
/// </summary>
public static class GuiQuery
{
    /// <summary>
    /// Everything drawn in the last frame with some part visible, in drawing order (see <see cref="GuiRecord"/>);
    /// empty when no behaviour has an <c>OnGui</c>. The same list is refilled every frame: copy what you keep.
    /// </summary>
    public static IReadOnlyList<GuiRecord> Records => GuiSystem.Records;

    /// <summary>
    /// The GUI's draw commands of the last frame: the screen-level controls, then each window from back to front,
    /// drawn over the UI. The same list object, rebuilt at most once a frame: copy it to keep it, and do not change it.
    /// </summary>
    public static UIDrawList DrawList => GuiSystem.ComposedDrawList();

    /// <summary>True while a text field has the keyboard: game code that reads keys for itself may want to leave them alone then.</summary>
    public static bool WantsKeyboard => !GuiSystem.Input.Focused.IsNone;

    /// <summary>Adds the GUI's draw commands of the last frame to the end of <paramref name="target"/>, so that they are drawn after (over) what it holds; the host calls it after building the UI's list. Null throws.</summary>
    public static void AppendDrawList(UIDrawList target)
    {
        ArgumentNullException.ThrowIfNull(target);
        GuiSystem.AppendTo(target);
    }

    /// <summary>
    /// True when a press at <paramref name="screenPoint"/> (pixels, y down) would go to the GUI: it lies in a window
    /// or on a screen-level control drawn in the last frame, or a GUI control is being held. The UI's event system
    /// asks it before it looks for a target, so a press on the GUI never reaches the UI beneath.
    /// </summary>
    public static bool IsPointerOverGui(Vector2 screenPoint) => GuiSystem.IsPointerOver(screenPoint);

    /// <summary>
    /// The centre of the visible part of the topmost enabled button (or toggle) whose caption, markup removed, is
    /// exactly <paramref name="label"/>; one that a pointer there would reach wins over one that another window
    /// covers there (then <paramref name="covered"/> is true). False, with <paramref name="covered"/> false, when the
    /// last frame drew none. A null label throws.
    /// </summary>
    public static bool TryFindButton(string label, out Vector2 screenPoint, out bool covered)
    {
        ArgumentNullException.ThrowIfNull(label);
        var records = GuiSystem.Records;
        GuiRecord? under = null;
        for (int i = records.Count - 1; i >= 0; i--)
        {
            var record = records[i];
            if (record.Kind is not (GuiRecordKind.Button or GuiRecordKind.Toggle) || !record.Enabled
                || !string.Equals(RichText.StripTags(record.Text), label, StringComparison.Ordinal))
            {
                continue;
            }

            if (Reaches(record))
            {
                screenPoint = record.VisibleCenter;
                covered = false;
                return true;
            }

            under ??= record;
        }

        screenPoint = under?.VisibleCenter ?? default;
        covered = under is not null;
        return covered;
    }

    /// <summary>
    /// True when a visible label, button, toggle, text field or window title of the last frame shows a text containing
    /// <paramref name="text"/> (markup removed, except in a text field, which shows it as typed). A null text throws.
    /// </summary>
    public static bool IsTextVisible(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var record in GuiSystem.Records)
        {
            if (record.Kind is GuiRecordKind.Label or GuiRecordKind.Button or GuiRecordKind.Toggle or GuiRecordKind.Window or GuiRecordKind.TextField
                && record.Text.Length > 0
                && (record.Kind == GuiRecordKind.TextField ? record.Text : RichText.StripTags(record.Text)).Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // Whether a pointer at the record's centre lands on it: no other window lies over it there.
    private static bool Reaches(in GuiRecord record)
    {
        var top = GuiSystem.WindowAt(record.VisibleCenter);
        return record.InWindow ? top is not null && top.Id == record.WindowId : top is null;
    }
}
