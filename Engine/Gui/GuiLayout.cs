// GuiLayout: the immediate-mode GUI's controls, for code in a behaviour's OnGui.
//
// Sections: state (skin, content colour, enabled) · layout options · windows · groups and scroll views ·
// ids · controls (label, button, toggle, text field, slider) · spaces · helpers.
//
// Each frame OnGui runs twice: in the layout pass the calls only say what they need, in the drawing pass
// they get their rectangles, react to the pointer and keys, and draw. So the code must call the same
// controls in the same order in both passes and keep its state in its own fields; what a control returns
// in the layout pass is what it was given. A control returns the result of this frame's input (a click,
// the new text) once; after a change both passes run again so that the frame shows the new state.
// A control is known from frame to frame by its window, groups, id scopes, kind and caption (see
// GuiControlId); give text fields and sliders made in a loop a PushId each.
// Positions and sizes are screen pixels, y down. Calls outside OnGui throw.
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Gui;

/// <summary>
/// Immediate-mode controls and automatic layout, drawn over the game; call from <c>OnGui</c>, the same calls in
/// the same order in every pass (see the top of the file). Calls outside <c>OnGui</c>, an <c>End…</c> without its
/// <c>Begin…</c>, a window inside a window and a window id used twice in one pass throw
/// <see cref="InvalidOperationException"/>; an exception in <c>OnGui</c> is logged and ends that behaviour's
/// GUI for the pass, closing what it left open.
/// </summary>
public static class GuiLayout
{
    private const float DisabledAlpha = 0.5f;
    private const float ToggleGap = 4f;
    private const float WheelStep = 40f;
    private const float MinimumThumb = 16f;

    private static GuiSkin _skin = new();
    private static bool _enabled = true;

    // ---- state ----

    /// <summary>The styles controls use when none is given. Set it to change the look of all the GUI (null throws); an engine reset puts the default skin back.</summary>
    public static GuiSkin Skin
    {
        get => _skin;
        set => _skin = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Multiplies the colour of the text (and marks) of the controls drawn after it is set; white at the start of each behaviour's OnGui.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>Whether the controls drawn after it is set react to input (disabled ones are drawn faded); true at the start of each behaviour's OnGui.</summary>
    public static bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            GuiSystem.Painter.Alpha = value ? 1f : DisabledAlpha;
        }
    }

    // ---- layout options ----

    /// <summary>A fixed width in pixels (the control neither grows nor shrinks). Negative counts as 0; NaN throws, as for every size option.</summary>
    public static GuiLayoutOption Width(float pixels) => Option(GuiLayoutOption.Kinds.Width, pixels);

    /// <summary>A fixed height in pixels (negative counts as 0).</summary>
    public static GuiLayoutOption Height(float pixels) => Option(GuiLayoutOption.Kinds.Height, pixels);

    /// <summary>The least width in pixels the control is given, even when that overflows its group.</summary>
    public static GuiLayoutOption MinWidth(float pixels) => Option(GuiLayoutOption.Kinds.MinWidth, pixels);

    /// <summary>The most width in pixels the control takes, even when it expands.</summary>
    public static GuiLayoutOption MaxWidth(float pixels) => Option(GuiLayoutOption.Kinds.MaxWidth, pixels);

    /// <summary>The least height in pixels the control is given, even when that overflows its group.</summary>
    public static GuiLayoutOption MinHeight(float pixels) => Option(GuiLayoutOption.Kinds.MinHeight, pixels);

    /// <summary>The most height in pixels the control takes, even when it expands.</summary>
    public static GuiLayoutOption MaxHeight(float pixels) => Option(GuiLayoutOption.Kinds.MaxHeight, pixels);

    /// <summary>Whether the control takes the width its group has to spare (overrides the style).</summary>
    public static GuiLayoutOption ExpandWidth(bool expand) => new(GuiLayoutOption.Kinds.ExpandWidth, expand ? 1 : 0);

    /// <summary>Whether the control takes the height its group has to spare (overrides the style).</summary>
    public static GuiLayoutOption ExpandHeight(bool expand) => new(GuiLayoutOption.Kinds.ExpandHeight, expand ? 1 : 0);

    // ---- windows ----

    /// <summary>
    /// A window at <paramref name="rect"/> titled <paramref name="title"/>, whose contents <paramref name="function"/>
    /// draws (laid out from the window's top-left, inside the window style's padding; the padding's top holds the
    /// title). Returns the rectangle the window should have next: moved while its drag strip is dragged
    /// (<see cref="DragWindow"/>), else <paramref name="rect"/>; keep it and pass it back in the next frame, after
    /// clamping it if it must stay on screen. A press in the window brings it to the front and does not reach the
    /// UI beneath; new windows open in front. Ids are the caller's; two windows of one id in one pass throw, and so
    /// does a null function. A rectangle that is not finite counts as 0 there.
    /// </summary>
    public static Rect Window(int id, Rect rect, GuiWindowFunction function, string title) => Window(id, rect, function, title, _skin.Window);

    /// <summary>A window drawn in <paramref name="style"/> (its focused state when it is in front); see <see cref="Window(int, Rect, GuiWindowFunction, string)"/>.</summary>
    public static Rect Window(int id, Rect rect, GuiWindowFunction function, string title, GuiStyle style)
    {
        GuiSystem.CheckPass(nameof(Window));
        ArgumentNullException.ThrowIfNull(function);
        ArgumentNullException.ThrowIfNull(style);
        title ??= "";
        rect = new Rect(Finite(rect.X), Finite(rect.Y), MathF.Max(0, Finite(rect.Width)), MathF.Max(0, Finite(rect.Height)));
        var window = GuiSystem.BeginWindow(id, rect, style);
        if (!GuiSystem.IsLayout)
        {
            var order = GuiSystem.WindowOrder;
            var state = order.Count > 0 && order[^1] == window && style.Focused.Background.A > 0 ? style.Focused : style.Normal;
            var painter = GuiSystem.Painter;
            painter.Box(rect, style, state);
            var titleBar = new Rect(rect.X, rect.Y, rect.Width, MathF.Min(style.Padding.Top, rect.Height));
            painter.Text(titleBar, title, style, state.TextColor * ContentColor, titleBar);
            GuiSystem.Record(GuiRecordKind.Window, rect, title);
        }

        function(id);
        var result = window.Dragged ?? rect;
        GuiSystem.EndWindow(null, complete: true);
        return result;
    }

    /// <summary>
    /// Makes <paramref name="strip"/> (relative to the window's top-left corner) the window's drag strip: a press
    /// there followed by a drag moves the window (see the result of <see cref="Window(int, Rect, GuiWindowFunction, string)"/>).
    /// It takes no layout space. Outside a window's function it throws <see cref="InvalidOperationException"/>.
    /// </summary>
    public static void DragWindow(Rect strip)
    {
        GuiSystem.CheckPass(nameof(DragWindow));
        var window = GuiSystem.CurrentWindow ?? throw new InvalidOperationException("GuiLayout.DragWindow can only be called inside a window's function.");
        if (GuiSystem.IsLayout)
        {
            return;
        }

        var input = GuiSystem.Input;
        var id = GuiSystem.DragStripId(window);
        var drawn = window.DrawnRect;
        var area = new Rect(drawn.X + strip.X, drawn.Y + strip.Y, strip.Width, strip.Height).Intersect(drawn);
        bool hover = GuiSystem.Hovering(id, area);
        if (input.Active == id)
        {
            input.ActiveSeen = true;
        }

        if (!input.Live)
        {
            return;
        }

        if (input.Pressed && hover && !input.PressTaken)
        {
            GuiSystem.TakePress(id);
            input.PressRect = drawn;
            window.DragTarget = drawn;
        }

        if (input.Active == id)
        {
            var offset = input.Pointer - input.PressPointer;
            var moved = new Rect(input.PressRect.X + offset.X, input.PressRect.Y + offset.Y, drawn.Width, drawn.Height);
            window.Dragged = moved;
            // Held still, or held against the caller's clamp, the window stays where it was drawn: nothing to redo.
            if (moved != window.DragTarget)
            {
                window.DragTarget = moved;
                GuiSystem.Interacted = true;
            }

            if (input.Released)
            {
                input.Active = default;
            }
        }
    }

    // ---- groups ----

    /// <summary>Starts a row: the controls until <see cref="EndHorizontal"/> are placed left to right.</summary>
    public static void BeginHorizontal(params ReadOnlySpan<GuiLayoutOption> options) => BeginGroup(GroupKind.Horizontal, GuiStyle.None, options);

    /// <summary>Starts a row drawn in <paramref name="style"/> (<c>"Box"</c> draws a frame around it); a style name the skin lacks throws.</summary>
    public static void BeginHorizontal(GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options) => BeginGroup(GroupKind.Horizontal, style, options);

    /// <summary>Ends the row begun by <see cref="BeginHorizontal(ReadOnlySpan{GuiLayoutOption})"/>; throws when the open group is not a row.</summary>
    public static void EndHorizontal() => EndGroup(GroupKind.Horizontal, nameof(EndHorizontal));

    /// <summary>Starts a column: the controls until <see cref="EndVertical"/> are placed top to bottom.</summary>
    public static void BeginVertical(params ReadOnlySpan<GuiLayoutOption> options) => BeginGroup(GroupKind.Vertical, GuiStyle.None, options);

    /// <summary>Starts a column drawn in <paramref name="style"/> (<c>"Box"</c> draws a frame around it); a style name the skin lacks throws.</summary>
    public static void BeginVertical(GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options) => BeginGroup(GroupKind.Vertical, style, options);

    /// <summary>Ends the column begun by <see cref="BeginVertical(ReadOnlySpan{GuiLayoutOption})"/>; throws when the open group is not a column.</summary>
    public static void EndVertical() => EndGroup(GroupKind.Vertical, nameof(EndVertical));

    /// <summary>
    /// Starts a scroll view: the controls until <see cref="EndScrollView"/> are laid out in a column as wide as the
    /// view (wider if they cannot be narrower) and as tall as they need, clipped to the view, and shifted by the
    /// scroll position. The view takes the space its group has to spare both ways unless options say otherwise;
    /// bars appear on the right and at the bottom when the content does not fit. The wheel over the view, a drag
    /// of its bars or of its content scrolls it. Returns the scroll position to keep and pass back (clamped to
    /// the content; unchanged in the layout pass).
    /// </summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, params ReadOnlySpan<GuiLayoutOption> options) =>
        BeginScrollView(scrollPosition, _skin.ScrollView, options);

    /// <summary>A scroll view drawn in <paramref name="style"/>; see <see cref="BeginScrollView(Vector2, ReadOnlySpan{GuiLayoutOption})"/>.</summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        GuiSystem.CheckPass(nameof(BeginScrollView));
        ArgumentNullException.ThrowIfNull(style);
        var contentId = GuiSystem.NextId(GuiRecordKind.ScrollView);
        var verticalId = GuiSystem.NextId(GuiRecordKind.ScrollView, "vertical bar");
        var horizontalId = GuiSystem.NextId(GuiRecordKind.ScrollView, "horizontal bar");
        var layout = GuiSystem.Layout;
        if (GuiSystem.IsLayout)
        {
            int node = layout.AddGroup(GuiSystem.Parent, GuiNodeKind.ScrollView, true, style, GuiOptionSet.From(options));
            int content = layout.AddGroup(node, GuiNodeKind.ScrollContent, true, GuiStyle.None, GuiOptionSet.From([]));
            GuiSystem.PushGroup(new GroupFrame { Kind = GroupKind.ScrollView, Node = content, SavedOrigin = GuiSystem.Origin });
            return scrollPosition;
        }

        int scroll = GuiSystem.TakeNode(GuiNodeKind.ScrollView);
        var origin = GuiSystem.Origin;
        if (scroll < 0)
        {
            GuiSystem.PushGroup(new GroupFrame { Kind = GroupKind.ScrollView, Node = -1, SavedOrigin = origin });
            return scrollPosition;
        }

        ref var view = ref layout[scroll];
        var rect = Offset(view.Rect, origin);
        var visible = Offset(view.View, origin);
        int contentNode = view.FirstChild;
        var contentSize = layout[contentNode].Rect.Size;
        var max = Vector2.Max(Vector2.Zero, contentSize - visible.Size);
        var position = new Vector2(Finite(scrollPosition.X), Finite(scrollPosition.Y));
        var before = position;
        var input = GuiSystem.Input;
        var painter = GuiSystem.Painter;
        painter.Box(rect, style, style.Normal);
        if (input.Live && input.Active == contentId && input.Held)
        {
            position -= input.PointerDelta;
        }

        if (input.Live && input.Scroll != Vector2.Zero && input.Active.IsNone && GuiSystem.Hovering(contentId, rect)
            && !layout.HasScrollViewAt(view.FirstChild, input.Pointer - (origin - position)))
        {
            position -= input.Scroll * WheelStep;
        }

        if (input.Active == contentId)
        {
            input.ActiveSeen = true;
        }

        if (view.BarV)
        {
            var track = new Rect(visible.XMax, visible.Y, layout.BarWidth, visible.Height);
            position.Y = ScrollBar(verticalId, track, position.Y, max.Y, visible.Height, contentSize.Y, vertical: true);
        }

        if (view.BarH)
        {
            var track = new Rect(visible.X, visible.YMax, visible.Width, layout.BarHeight);
            position.X = ScrollBar(horizontalId, track, position.X, max.X, visible.Width, contentSize.X, vertical: false);
        }

        position = Vector2.Clamp(position, Vector2.Zero, max);
        if (input.Live && position != before)
        {
            GuiSystem.Interacted = true;
        }

        GuiSystem.Record(GuiRecordKind.ScrollView, visible, style.Name, value: position.Y);
        painter.PushClip(visible);
        GuiSystem.PushGroup(new GroupFrame
        {
            Kind = GroupKind.ScrollView,
            Node = contentNode,
            Cursor = layout[contentNode].FirstChild,
            SavedOrigin = origin,
            PushedClip = true,
            ScrollId = contentId,
            View = visible,
        });
        GuiSystem.Origin = origin - position;
        return position;
    }

    /// <summary>Ends the scroll view begun by <see cref="BeginScrollView(Vector2, ReadOnlySpan{GuiLayoutOption})"/>; throws when the open group is not a scroll view.</summary>
    public static void EndScrollView()
    {
        GuiSystem.CheckPass(nameof(EndScrollView));
        var frame = GuiSystem.PopGroup(GroupKind.ScrollView, nameof(EndScrollView));
        var input = GuiSystem.Input;
        // A press on the view that no control inside took drags the content.
        if (!GuiSystem.IsLayout && input.Live && input.Pressed && !input.PressTaken && frame.Node >= 0 && GuiSystem.Hovering(frame.ScrollId, frame.View))
        {
            GuiSystem.TakePress(frame.ScrollId);
        }
    }

    // ---- ids ----

    /// <summary>
    /// Opens an id scope: controls until the matching <see cref="PopId"/> get ids derived from <paramref name="id"/>, so
    /// they keep them when the items around them come, go or change order. Use it for controls made in a loop
    /// (push each item's own key) and for identical controls such as text fields side by side. Push and pop in the
    /// same group; ending the group first throws.
    /// </summary>
    public static void PushId(string id)
    {
        GuiSystem.CheckPass(nameof(PushId));
        ArgumentNullException.ThrowIfNull(id);
        GuiSystem.PushId(GuiSystem.Hash(id));
    }

    /// <summary>Opens an id scope keyed by a number (an item's own id, not its position); see <see cref="PushId(string)"/>.</summary>
    public static void PushId(int id)
    {
        GuiSystem.CheckPass(nameof(PushId));
        GuiSystem.PushId(unchecked((uint)id * 2654435761u) ^ 0xA5A5A5A5);
    }

    /// <summary>Closes the id scope opened by the last <see cref="PushId(string)"/> of the current group; throws when there is none.</summary>
    public static void PopId()
    {
        GuiSystem.CheckPass(nameof(PopId));
        GuiSystem.PopId();
    }

    /// <summary>
    /// Gives the next control its identity from <paramref name="id"/> instead of its caption, for a caption that
    /// changes while the control is used (a counter, a live value): a press on it then survives the change.
    /// </summary>
    public static void SetNextControlId(string id)
    {
        GuiSystem.CheckPass(nameof(SetNextControlId));
        ArgumentNullException.ThrowIfNull(id);
        GuiSystem.SetNextControlId(id);
    }

    // ---- controls ----

    /// <summary>A text (rich text unless the style says otherwise; null shows nothing); it wraps at its width in a style that wraps, as the skin's label style does. It takes no input.</summary>
    public static void Label(string text, params ReadOnlySpan<GuiLayoutOption> options) => Label(text, _skin.Label, options);

    /// <summary>A label drawn in <paramref name="style"/>'s normal state; see <see cref="Label(string, ReadOnlySpan{GuiLayoutOption})"/>.</summary>
    public static void Label(string text, GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        GuiSystem.CheckPass(nameof(Label));
        ArgumentNullException.ThrowIfNull(style);
        text ??= "";
        if (GuiSystem.IsLayout)
        {
            AddTextControl(text, style, options);
            return;
        }

        if (GuiSystem.TakeRect(GuiNodeKind.Control, out var rect))
        {
            GuiSystem.Painter.Box(rect, style, style.Normal);
            DrawText(rect, text, style, style.Normal);
            GuiSystem.Record(GuiRecordKind.Label, rect, text);
        }
    }

    /// <summary>
    /// A button with a caption; true in the frame it is clicked (pressed and released over it, while enabled), false
    /// otherwise and always in the layout pass. A null caption counts as empty.
    /// </summary>
    public static bool Button(string text, params ReadOnlySpan<GuiLayoutOption> options) => Button(text, _skin.Button, options);

    /// <summary>A button drawn in <paramref name="style"/> (normal, hover and active states); see <see cref="Button(string, ReadOnlySpan{GuiLayoutOption})"/>.</summary>
    public static bool Button(string text, GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        GuiSystem.CheckPass(nameof(Button));
        ArgumentNullException.ThrowIfNull(style);
        text ??= "";
        var id = GuiSystem.NextId(GuiRecordKind.Button, text);
        if (GuiSystem.IsLayout)
        {
            AddTextControl(text, style, options);
            return false;
        }

        if (!GuiSystem.TakeRect(GuiNodeKind.Control, out var rect))
        {
            return false;
        }

        bool hover = GuiSystem.Press(id, rect, out bool clicked);
        var state = StateOf(style, id, hover);
        GuiSystem.Painter.Box(rect, style, state);
        DrawText(rect, text, style, state);
        GuiSystem.Record(GuiRecordKind.Button, rect, text);
        if (clicked)
        {
            GuiSystem.Interacted = true;
        }

        return clicked;
    }

    /// <summary>A check box with a caption (empty or null: the box alone); returns the new state, flipped in the frame it is clicked (while enabled), else <paramref name="value"/>.</summary>
    public static bool Toggle(bool value, string text, params ReadOnlySpan<GuiLayoutOption> options) => Toggle(value, text, _skin.Toggle, options);

    /// <summary>A toggle drawn in <paramref name="style"/>: its normal, hover and active states draw the box, its on state the mark.</summary>
    public static bool Toggle(bool value, string text, GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        GuiSystem.CheckPass(nameof(Toggle));
        ArgumentNullException.ThrowIfNull(style);
        text ??= "";
        var id = GuiSystem.NextId(GuiRecordKind.Toggle, text);
        float box = CheckSize(style);
        if (GuiSystem.IsLayout)
        {
            var textSize = text.Length > 0 ? GuiSystem.Text.Measure(text, style, -1f) : Vector2.Zero;
            var padding = style.Padding;
            var pref = new Vector2(box + (text.Length > 0 ? ToggleGap + textSize.X : 0) + padding.Horizontal, MathF.Max(box, textSize.Y) + padding.Vertical);
            GuiSystem.Layout.AddControl(GuiSystem.Parent, style, new Vector2(0, pref.Y), pref, null, GuiOptionSet.From(options));
            return value;
        }

        if (!GuiSystem.TakeRect(GuiNodeKind.Control, out var rect))
        {
            return value;
        }

        bool hover = GuiSystem.Press(id, rect, out bool clicked);
        if (clicked)
        {
            value = !value;
            GuiSystem.Interacted = true;
        }

        var state = StateOf(style, id, hover);
        var content = Inner(rect, style.Padding);
        float size = MathF.Min(box, content.Height);
        var check = new Rect(content.X, content.Y + (content.Height - size) / 2, size, size);
        var painter = GuiSystem.Painter;
        painter.Box(check, style, state);
        if (value)
        {
            float inset = MathF.Max(2, MathF.Round(size / 5));
            painter.Fill(new Rect(check.X + inset, check.Y + inset, check.Width - 2 * inset, check.Height - 2 * inset), style.On.Background * ContentColor);
        }

        if (text.Length > 0)
        {
            float left = size + ToggleGap;
            var label = new Rect(content.X + left, content.Y, MathF.Max(0, content.Width - left), content.Height);
            painter.Text(label, text, style, state.TextColor * ContentColor, rect);
        }

        GuiSystem.Record(GuiRecordKind.Toggle, rect, text, on: value);
        return value;
    }

    /// <summary>
    /// A one-line text field; returns its text after this frame's editing. A press in it gives it the keyboard
    /// (caret, selection, typing, Backspace/Delete, arrows, Home/End, Ctrl+A/C/X/V through <see cref="Input.Clipboard"/>);
    /// a press elsewhere, Escape, or the field not being drawn takes the keyboard away again. Markup is shown as typed;
    /// typed or pasted line breaks and tabs become spaces. A null text counts as empty. Keep the result and pass it back next frame.
    /// </summary>
    public static string TextField(string text, params ReadOnlySpan<GuiLayoutOption> options) => TextField(text, _skin.TextField, options);

    /// <summary>A text field drawn in <paramref name="style"/> (its focused state while it has the keyboard); see <see cref="TextField(string, ReadOnlySpan{GuiLayoutOption})"/>.</summary>
    public static string TextField(string text, GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        GuiSystem.CheckPass(nameof(TextField));
        ArgumentNullException.ThrowIfNull(style);
        text ??= "";
        var id = GuiSystem.NextId(GuiRecordKind.TextField);
        if (GuiSystem.IsLayout)
        {
            var size = GuiSystem.Text.Measure(text, style, -1f, plain: true);
            var padding = style.Padding;
            var pref = new Vector2(size.X + 2 + padding.Horizontal, size.Y + padding.Vertical);
            GuiSystem.Layout.AddControl(GuiSystem.Parent, style, new Vector2(0, pref.Y), pref, null, GuiOptionSet.From(options));
            return text;
        }

        if (!GuiSystem.TakeRect(GuiNodeKind.Control, out var rect))
        {
            return text;
        }

        var input = GuiSystem.Input;
        var editor = GuiSystem.Editor;
        var content = Inner(rect, style.Padding);
        var layout = GuiSystem.Text.Get(text, style, -1f, plain: true);
        var alignment = FieldAlignment(style, layout, content);
        var (textLeft, textTop) = GuiPainter.AlignOrigin(content, layout, alignment);
        bool hover = GuiSystem.Hovering(id, rect);
        bool focused = input.Focused == id && editor.Owner == id;
        if (input.Active == id)
        {
            input.ActiveSeen = true;
        }

        if (input.Live && _enabled)
        {
            float pointerX = input.Pointer.X - textLeft + (focused ? editor.ScrollX : 0);
            if (input.Pressed && hover && !input.PressTaken)
            {
                GuiSystem.TakePress(id);
                int at = GuiTextEditor.IndexAt(text, layout, pointerX);
                if (focused)
                {
                    editor.MoveTo(text, at, input.Shift);
                }
                else
                {
                    editor.Begin(id, at);
                    input.Focused = id;
                    focused = true;
                }

                input.CaretMoved = Time.RealtimeSinceStartup;
            }
            else if (input.Active == id && input.Held && focused && input.PointerDelta != Vector2.Zero)
            {
                editor.MoveTo(text, GuiTextEditor.IndexAt(text, layout, pointerX), extend: true);
                input.CaretMoved = Time.RealtimeSinceStartup;
            }

            if (input.Active == id && input.Released)
            {
                input.Active = default;
            }

            if (focused)
            {
                string edited = editor.Edit(text, input, out bool moved, out bool done);
                if (!ReferenceEquals(edited, text) || moved)
                {
                    input.CaretMoved = Time.RealtimeSinceStartup;
                }

                if (!ReferenceEquals(edited, text) && edited != text)
                {
                    text = edited;
                    GuiSystem.Interacted = true;
                    layout = GuiSystem.Text.Get(text, style, -1f, plain: true);
                    alignment = FieldAlignment(style, layout, content);
                    (textLeft, textTop) = GuiPainter.AlignOrigin(content, layout, alignment);
                }

                if (done)
                {
                    input.Focused = default;
                    editor.Owner = default;
                    focused = false;
                }
            }
        }

        if (focused && _enabled)
        {
            input.FocusSeen = true;
            editor.Clamp(text);
            KeepCaretVisible(editor, text, layout, content.Width);
        }

        var state = focused ? style.Focused : StateOf(style, id, hover);
        var painter = GuiSystem.Painter;
        painter.Box(rect, style, state);
        float scroll = focused ? editor.ScrollX : 0;
        if (focused && editor.HasSelection)
        {
            float x0 = textLeft - scroll + GuiTextEditor.XOf(text, layout, editor.SelectionStart);
            float x1 = textLeft - scroll + GuiTextEditor.XOf(text, layout, editor.SelectionEnd);
            var selection = new Rect(x0, textTop, x1 - x0, layout.Height).Intersect(content);
            painter.Fill(selection, _skin.SelectionColor);
        }

        painter.Text(content, text, style, state.TextColor * ContentColor, content, scroll, plain: true, alignment);
        if (focused && CaretShows(input))
        {
            float x = MathF.Round(textLeft - scroll + GuiTextEditor.XOf(text, layout, editor.Caret));
            painter.Fill(new Rect(MathF.Min(x, content.XMax - 1), textTop, 1, layout.Height).Intersect(rect), _skin.CaretColor);
        }

        GuiSystem.Record(GuiRecordKind.TextField, rect, text, on: focused);
        return text;
    }

    /// <summary>
    /// A slider from <paramref name="leftValue"/> (at its left end) to <paramref name="rightValue"/>; returns the value,
    /// kept within the two (NaN gives <paramref name="leftValue"/>) and set from the pointer while the slider is
    /// pressed or dragged. The two ends may be given in either order.
    /// </summary>
    public static float HorizontalSlider(float value, float leftValue, float rightValue, params ReadOnlySpan<GuiLayoutOption> options) =>
        HorizontalSlider(value, leftValue, rightValue, _skin.HorizontalSlider, _skin.HorizontalSliderThumb, options);

    /// <summary>A slider drawn with a track <paramref name="slider"/> and a <paramref name="thumb"/> (whose fixed width is the thumb's, 10 when it sets none); see <see cref="HorizontalSlider(float, float, float, ReadOnlySpan{GuiLayoutOption})"/>.</summary>
    public static float HorizontalSlider(float value, float leftValue, float rightValue, GuiStyle slider, GuiStyle thumb, params ReadOnlySpan<GuiLayoutOption> options)
    {
        GuiSystem.CheckPass(nameof(HorizontalSlider));
        ArgumentNullException.ThrowIfNull(slider);
        ArgumentNullException.ThrowIfNull(thumb);
        float low = MathF.Min(leftValue, rightValue), high = MathF.Max(leftValue, rightValue);
        value = float.IsNaN(value) ? leftValue : Math.Clamp(value, low, high);
        var id = GuiSystem.NextId(GuiRecordKind.Slider);
        float thumbWidth = thumb.FixedWidth > 0 ? thumb.FixedWidth : 10;
        if (GuiSystem.IsLayout)
        {
            float height = slider.FixedHeight > 0 ? slider.FixedHeight : CheckSize(slider) + slider.Padding.Vertical;
            GuiSystem.Layout.AddControl(GuiSystem.Parent, slider, new Vector2(thumbWidth, height), new Vector2(thumbWidth * 6, height), null, GuiOptionSet.From(options));
            return value;
        }

        if (!GuiSystem.TakeRect(GuiNodeKind.Control, out var rect))
        {
            return value;
        }

        var input = GuiSystem.Input;
        bool wasActive = input.Active == id;
        bool hover = GuiSystem.Press(id, rect, out _);
        float travel = MathF.Max(0, rect.Width - thumbWidth);
        if (input.Live && (input.Active == id || (wasActive && input.Released)) && travel > 0)
        {
            float t = Math.Clamp((input.Pointer.X - rect.X - thumbWidth / 2) / travel, 0f, 1f);
            float moved = Math.Clamp(leftValue + (rightValue - leftValue) * t, low, high);
            if (moved != value)
            {
                value = moved;
                GuiSystem.Interacted = true;
            }
        }

        float fraction = rightValue != leftValue ? (value - leftValue) / (rightValue - leftValue) : 0f;
        float thumbX = rect.X + travel * Math.Clamp(fraction, 0f, 1f);
        var painter = GuiSystem.Painter;
        float trackHeight = MathF.Min(6, rect.Height);
        var track = new Rect(rect.X, rect.Y + (rect.Height - trackHeight) / 2, rect.Width, trackHeight);
        painter.Box(track, slider, slider.Normal);
        painter.Fill(new Rect(track.X + 1, track.Y + 1, MathF.Max(0, thumbX + thumbWidth / 2 - track.X - 1), MathF.Max(0, trackHeight - 2)), slider.On.Background);
        painter.Box(new Rect(thumbX, rect.Y, MathF.Min(thumbWidth, rect.Width), rect.Height), thumb, StateOf(thumb, id, hover));
        GuiSystem.Record(GuiRecordKind.Slider, rect, "", value: value);
        return value;
    }

    // ---- spaces ----

    /// <summary>A gap of <paramref name="pixels"/> along the enclosing group (negative counts as 0; NaN throws).</summary>
    public static void Space(float pixels)
    {
        GuiSystem.CheckPass(nameof(Space));
        if (float.IsNaN(pixels))
        {
            throw new ArgumentOutOfRangeException(nameof(pixels), "A space needs a number of pixels.");
        }

        AddSpace(GuiNodeKind.Space, GuiRecordKind.Space, MathF.Max(0, pixels));
    }

    /// <summary>A gap that takes all the space its group has to spare (shared with other flexible spaces), pushing what follows to the end.</summary>
    public static void FlexibleSpace()
    {
        GuiSystem.CheckPass(nameof(FlexibleSpace));
        AddSpace(GuiNodeKind.FlexibleSpace, GuiRecordKind.FlexibleSpace, 0);
    }

    // ---- helpers ----

    internal static void ResetState()
    {
        ContentColor = Color.White;
        Enabled = true;
    }

    private static GuiLayoutOption Option(GuiLayoutOption.Kinds kind, float pixels)
    {
        if (float.IsNaN(pixels))
        {
            throw new ArgumentOutOfRangeException(nameof(pixels), $"GuiLayout.{kind} needs a number of pixels.");
        }

        return new GuiLayoutOption(kind, MathF.Max(0, pixels));
    }

    private static void BeginGroup(GroupKind kind, GuiStyle style, ReadOnlySpan<GuiLayoutOption> options)
    {
        GuiSystem.CheckPass(kind == GroupKind.Horizontal ? nameof(BeginHorizontal) : nameof(BeginVertical));
        ArgumentNullException.ThrowIfNull(style);
        bool vertical = kind == GroupKind.Vertical;
        if (GuiSystem.IsLayout)
        {
            int added = GuiSystem.Layout.AddGroup(GuiSystem.Parent, GuiNodeKind.Group, vertical, style, GuiOptionSet.From(options));
            GuiSystem.PushGroup(new GroupFrame { Kind = kind, Node = added });
            return;
        }

        int node = GuiSystem.TakeNode(GuiNodeKind.Group);
        var layout = GuiSystem.Layout;
        if (node >= 0 && layout[node].Vertical != vertical)
        {
            layout.Mismatched = true;
            node = -1;
        }

        if (node >= 0)
        {
            var rect = Offset(layout[node].Rect, GuiSystem.Origin);
            GuiSystem.Painter.Box(rect, style, style.Normal);
            GuiSystem.Record(GuiRecordKind.Group, rect, style.Name);
        }

        GuiSystem.PushGroup(new GroupFrame { Kind = kind, Node = node, Cursor = node >= 0 ? layout[node].FirstChild : -1 });
    }

    private static void EndGroup(GroupKind kind, string caller)
    {
        GuiSystem.CheckPass(caller);
        GuiSystem.PopGroup(kind, caller);
    }

    private static void AddSpace(GuiNodeKind kind, GuiRecordKind record, float pixels)
    {
        if (GuiSystem.IsLayout)
        {
            GuiSystem.Layout.AddSpace(GuiSystem.Parent, kind, pixels);
        }
        else if (GuiSystem.TakeRect(kind, out var rect))
        {
            GuiSystem.Record(record, rect, "");
        }
    }

    // A label or a button: as wide as its text on one line (it may get narrower, and a wrapping one taller).
    private static void AddTextControl(string text, GuiStyle style, ReadOnlySpan<GuiLayoutOption> options)
    {
        var pref = style.CalcSize(text);
        GuiSystem.Layout.AddControl(GuiSystem.Parent, style, new Vector2(0, pref.Y), pref, style.WordWrap ? text : null, GuiOptionSet.From(options));
    }

    private static void DrawText(Rect rect, string text, GuiStyle style, GuiStyleState state) =>
        GuiSystem.Painter.Text(Inner(rect, style.Padding), text, style, state.TextColor * ContentColor, rect);

    private static GuiStyleState StateOf(GuiStyle style, GuiControlId id, bool hover)
    {
        var input = GuiSystem.Input;
        if (input.Active == id)
        {
            return hover ? style.Active : style.Hover;
        }

        return hover && input.Active.IsNone ? style.Hover : style.Normal;
    }

    // Drags and clicks on a scroll bar: the thumb follows the pointer; a press beside it jumps there first.
    private static float ScrollBar(GuiControlId id, Rect track, float position, float max, float visible, float content, bool vertical)
    {
        var input = GuiSystem.Input;
        float length = vertical ? track.Height : track.Width;
        float thumbLength = content > 0 ? Math.Clamp(length * visible / content, MathF.Min(MinimumThumb, length), length) : length;
        float travel = length - thumbLength;
        float start = vertical ? track.Y : track.X;
        float pointer = vertical ? input.Pointer.Y : input.Pointer.X;
        bool wasActive = input.Active == id;
        bool hover = GuiSystem.Press(id, track, out _);
        if (input.Live && (input.Active == id || (wasActive && input.Released)) && max > 0 && travel > 0)
        {
            if (!wasActive)
            {
                float thumbStart = start + travel * position / max;
                if (pointer < thumbStart || pointer > thumbStart + thumbLength)
                {
                    position = Math.Clamp((pointer - start - thumbLength / 2) / travel * max, 0, max);
                }

                input.PressRect = new Rect(position, 0, 0, 0);
            }

            position = Math.Clamp(input.PressRect.X + (pointer - (vertical ? input.PressPointer.Y : input.PressPointer.X)) / travel * max, 0, max);
        }

        float at = start + (max > 0 ? travel * Math.Clamp(position / max, 0, 1) : 0);
        var skin = _skin;
        var painter = GuiSystem.Painter;
        var trackStyle = vertical ? skin.VerticalScrollbar : skin.HorizontalScrollbar;
        painter.Box(track, trackStyle, trackStyle.Normal);
        var thumb = vertical ? new Rect(track.X + 1, at, track.Width - 2, thumbLength) : new Rect(at, track.Y + 1, thumbLength, track.Height - 2);
        painter.Box(thumb, skin.ScrollbarThumb, StateOf(skin.ScrollbarThumb, id, hover));
        return position;
    }

    private static TextAnchor FieldAlignment(GuiStyle style, TextLayout layout, Rect content)
    {
        // Text wider than the field starts at its left edge and scrolls, whatever the alignment.
        if (layout.Width <= content.Width)
        {
            return style.Alignment;
        }

        int row = (int)style.Alignment / 3;
        return (TextAnchor)(row * 3);
    }

    private static void KeepCaretVisible(GuiTextEditor editor, string text, TextLayout layout, float width)
    {
        float caret = GuiTextEditor.XOf(text, layout, editor.Caret);
        float scroll = editor.ScrollX;
        if (caret - scroll > width - 1)
        {
            scroll = caret - width + 1;
        }

        if (caret < scroll)
        {
            scroll = caret;
        }

        editor.ScrollX = Math.Clamp(scroll, 0, MathF.Max(0, layout.Width - width + 1));
    }

    private static bool CaretShows(GuiInput input)
    {
        double since = Time.RealtimeSinceStartup - input.CaretMoved;
        return since < 0.5 || since % 1.0 < 0.5;
    }

    private static float CheckSize(GuiStyle style) => MathF.Round(GuiSystem.Text.Measure("", style, -1f).Y);

    private static Rect Inner(Rect rect, RectOffset padding) =>
        new(rect.X + padding.Left, rect.Y + padding.Top, MathF.Max(0, rect.Width - padding.Horizontal), MathF.Max(0, rect.Height - padding.Vertical));

    private static Rect Offset(Rect rect, Vector2 origin) => new(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
