// GuiSystem: runs the GUI pass of a frame and keeps the GUI's state between frames.
//
// Sections: state · what controls ask for · control identity · windows · queries of the last frame · the passes.
//
// A frame: read the input; run every behaviour's OnGui in the layout pass (controls record what they need);
// solve the layout of every root; run OnGui again in the drawing pass, where controls get their rectangles,
// act on the input and draw. If the input changed something (a click, a drag, typing) or the code asked for
// something the layout pass had not seen, both passes run once more without input, so the frame shows the
// state after the change. Then windows that were not drawn drop out, and the draw lists of the screen-level
// GUI and of the windows (back to front) become the GUI's output, drawn over the UI.
//
// Roots: each window lays out inside its rectangle; screen-level calls of one behaviour's OnGui lay out from
// the screen's top-left corner, each behaviour on its own.
//
// Identity (see GuiControlId): each root, group and PushId opens an id scope; a control's id hashes the
// scope, its kind and its caption, and call order counts only among identical ones in one scope.
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.UI;

namespace Engine.Gui;

internal static class GuiSystem
{
    // ---- state ----

    private static readonly Dictionary<int, GuiWindow> Windows = new();
    private static readonly List<GuiWindow> Order = new();
    private static readonly List<int> Roots = new(16);
    private static readonly List<(int Ordinal, int Root)> ScreenRoots = new(8);
    private static readonly List<GroupFrame> Groups = new(32);
    private static readonly UIDrawList ScreenCommands = new();
    private static readonly List<GuiRecord> ScreenRecords = new(64);
    private static readonly List<GuiRecord> Frame = new(64);
    private static readonly UIDrawList Composed = new();
    private static readonly HashSet<(Type, string)> Reported = new();
    private static readonly Action<Behaviour> AfterBehaviourCallback = AfterBehaviour;
    private static readonly Action<Behaviour> BeforeBehaviourCallback = BeforeBehaviour;
    private static readonly Dictionary<uint, int> Seen = new();
    private static readonly List<(uint Seed, int Depth)> IdScopes = new(8);
    private static uint _behaviourSeed;
    private static string? _nextControlId;
    private static int _composedFrame = -1;
    private static int _screenCursor;
    private static int _ordinal;
    private static int _rootDepth;
    private static int _frames;
    private static bool _anythingShown;

    public static GuiLayoutTree Layout { get; } = new();

    public static GuiPainter Painter { get; } = new();

    public static GuiInput Input { get; } = new();

    // While a control of ours has the keyboard, the engine's key reads report nothing to the UI and the game.
    static GuiSystem() => Engine.Core.Input.KeyboardTaken = static () => !Input.Focused.IsNone;

    public static GuiTextCache Text { get; } = new();

    public static GuiTextEditor Editor { get; } = new();

    public static GuiPass Pass { get; private set; }

    /// <summary>Counts passes, so a window begun twice in one pass is noticed.</summary>
    public static int PassSerial { get; private set; }

    public static GuiWindow? CurrentWindow { get; private set; }

    /// <summary>The screen position of the current root's layout origin, moved by the scroll views around the current call.</summary>
    public static Vector2 Origin { get; set; }

    /// <summary>Set when input changed what a control returns; the passes then run again.</summary>
    public static bool Interacted { get; set; }

    /// <summary>The GUI's records of the last finished frame, screen-level first, then windows back to front.</summary>
    public static List<GuiRecord> Records => Frame;

    public static IReadOnlyList<GuiWindow> WindowOrder => Order;

    /// <summary>The records the current call adds to.</summary>
    private static List<GuiRecord> CurrentRecords => CurrentWindow?.Records ?? ScreenRecords;

    public static void RunFrame()
    {
        if (EngineLoop.Behaviours.GuiCount == 0)
        {
            if (_anythingShown)
            {
                ClearOutput();
            }

            return;
        }

        _frames++;
        Input.BeginFrame();
        Text.NextFrame();
        FindHoveredWindow();
        Interacted = false;
        RunPasses(live: true);
        if (Interacted || Layout.Mismatched)
        {
            RunPasses(live: false);
        }

        Input.Live = false;
        Input.EndFrame();
        if (Input.Focused.IsNone)
        {
            Editor.Owner = default;
        }

        FinishFrame();
    }

    public static void Reset()
    {
        Windows.Clear();
        Order.Clear();
        Groups.Clear();
        IdScopes.Clear();
        Seen.Clear();
        _nextControlId = null;
        Layout.Clear();
        Painter.Reset();
        Input.Reset();
        Text.Clear();
        Editor.Owner = default;
        Reported.Clear();
        ClearOutput();
        Pass = GuiPass.None;
        CurrentWindow = null;
        GuiLayout.ResetState();
        GuiLayout.Skin = new GuiSkin();
    }

    // ---- what controls ask for ----

    /// <summary>Throws unless called from OnGui during a GUI pass.</summary>
    public static void CheckPass(string caller)
    {
        if (Pass == GuiPass.None)
        {
            throw new InvalidOperationException($"GuiLayout.{caller} can only be called from a behaviour's OnGui.");
        }
    }

    public static bool IsLayout => Pass == GuiPass.Layout;

    /// <summary>The group node that new nodes go into (layout pass).</summary>
    public static int Parent
    {
        get
        {
            EnsureRoot();
            return Groups[^1].Node;
        }
    }

    /// <summary>The next node of the current group in the drawing pass, or -1 when the call does not match the layout pass.</summary>
    public static int TakeNode(GuiNodeKind kind)
    {
        EnsureRoot();
        var frame = Groups[^1];
        int node = Layout.NextChild(frame.Node, ref frame.Cursor, kind);
        Groups[^1] = frame;
        return node;
    }

    /// <summary>The next control's rectangle on the screen; false when the call does not match the layout pass.</summary>
    public static bool TakeRect(GuiNodeKind kind, out Rect rect)
    {
        int node = TakeNode(kind);
        if (node < 0)
        {
            rect = default;
            return false;
        }

        var local = Layout[node].Rect;
        rect = new Rect(local.X + Origin.X, local.Y + Origin.Y, local.Width, local.Height);
        return true;
    }

    /// <summary>Opens a group; it gets its own id scope, so what is inside keeps its ids when controls appear around the group.</summary>
    public static void PushGroup(GroupFrame frame)
    {
        EnsureRoot();
        frame.Scope = Occurrence(Mix(CurrentScope, 0x100 + (uint)frame.Kind));
        Groups.Add(frame);
    }

    /// <summary>Closes the open group, which must be of <paramref name="kind"/> (its clip and origin put back), and returns it.</summary>
    public static GroupFrame PopGroup(GroupKind kind, string caller)
    {
        // The root of the window or of the screen-level GUI is not closed by an End… call.
        if (Groups.Count - 1 <= _rootDepth || Groups[^1].Kind is GroupKind.Root or GroupKind.Window)
        {
            throw new InvalidOperationException($"GuiLayout.{caller} was called without a matching Begin{caller[3..]}.");
        }

        var frame = Groups[^1];
        if (frame.Kind != kind)
        {
            throw new InvalidOperationException($"GuiLayout.{caller} does not match the open group: a {frame.Kind} group is open (its End… call is missing or in the wrong order).");
        }

        if (IdScopes.Count > 0 && IdScopes[^1].Depth == Groups.Count)
        {
            throw new InvalidOperationException($"GuiLayout.{caller} was called while a PushId made inside the group is still open; call PopId first.");
        }

        Groups.RemoveAt(Groups.Count - 1);
        CloseGroup(frame);
        return frame;
    }

    /// <summary>Whether the pointer is over <paramref name="rect"/> for control <paramref name="id"/>: enabled, in the hovered window, inside the clip, and no other control holds the pointer.</summary>
    public static bool Hovering(GuiControlId id, Rect rect)
    {
        var p = Input.Pointer;
        return GuiLayout.Enabled && Input.HoveredWindow == CurrentWindow && (Input.Active.IsNone || Input.Active == id)
            && rect.Contains(p) && Painter.Clip.Contains(p);
    }

    /// <summary>
    /// The press-and-release logic of a button-like control: the press over it makes it active, the release
    /// over it while active is a click. Returns whether the pointer is over it.
    /// </summary>
    public static bool Press(GuiControlId id, Rect rect, out bool clicked)
    {
        clicked = false;
        bool hover = Hovering(id, rect);
        if (Input.Active == id)
        {
            Input.ActiveSeen = true;
            if (!GuiLayout.Enabled)
            {
                Input.Active = default;
                return false;
            }
        }

        if (!Input.Live)
        {
            return hover;
        }

        if (Input.Pressed && hover && !Input.PressTaken)
        {
            TakePress(id);
        }

        if (Input.Active == id && Input.Released)
        {
            clicked = hover;
            Input.Active = default;
        }

        return hover;
    }

    public static void TakePress(GuiControlId id)
    {
        Input.Active = id;
        Input.PressTakenBy = id;
        Input.PressPointer = Input.Pointer;
        Input.ActiveSeen = true;
    }

    public static void Record(GuiRecordKind kind, Rect rect, string text, bool on = false, float value = 0)
    {
        // Spaces may have no height (or width); they are kept when they lie inside the clip.
        var clip = Painter.Clip;
        var visible = rect.Intersect(clip);
        if ((visible.Width <= 0 || visible.Height <= 0) && !((rect.Width <= 0 || rect.Height <= 0) && clip.Contains(rect.Min)))
        {
            return;
        }

        CurrentRecords.Add(new GuiRecord(kind, rect, visible, text, GuiLayout.Enabled, CurrentWindow is not null, CurrentWindow?.Id ?? -1, on, value));
    }

    // ---- control identity ----

    /// <summary>The id of the next control of <paramref name="kind"/>: its scope, kind and caption (or the id set for it), told apart from identical ones by order.</summary>
    public static GuiControlId NextId(GuiRecordKind kind, string? caption = null)
    {
        EnsureRoot();
        string? name = _nextControlId ?? caption;
        _nextControlId = null;
        uint key = Mix(Mix(CurrentScope, (uint)kind + 1), name is null ? 0 : Hash(name));
        return new GuiControlId(CurrentWindow is not null, CurrentWindow?.Id ?? 0, Occurrence(key));
    }

    /// <summary>The id of the current window's drag strip.</summary>
    public static GuiControlId DragStripId(GuiWindow window) => new(true, window.Id, NonZero(Mix(WindowSeed(window.Id), 0xD1A6)));

    public static void SetNextControlId(string id) => _nextControlId = id;

    public static void PushId(uint value)
    {
        EnsureRoot();
        IdScopes.Add((Mix(Mix(CurrentScope, 0x1D5C0BE), value), Groups.Count));
    }

    public static void PopId()
    {
        EnsureRoot();
        if (IdScopes.Count == 0 || IdScopes[^1].Depth != Groups.Count)
        {
            throw new InvalidOperationException("GuiLayout.PopId was called without a matching PushId in the same group.");
        }

        IdScopes.RemoveAt(IdScopes.Count - 1);
    }

    public static uint Hash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619;
        }

        return hash;
    }

    private static uint CurrentScope => IdScopes.Count > 0 && IdScopes[^1].Depth == Groups.Count ? IdScopes[^1].Seed : Groups[^1].Scope;

    private static uint WindowSeed(int id) => Mix(0x57A11D, (uint)id);

    // The key itself for the first control with it in this pass, the key mixed with the count for later ones.
    private static uint Occurrence(uint key)
    {
        int count = Seen.GetValueOrDefault(key);
        Seen[key] = count + 1;
        return NonZero(count == 0 ? key : Mix(key, (uint)count));
    }

    private static uint Mix(uint seed, uint value)
    {
        uint h = (seed ^ value) * 0x9E3779B1;
        h ^= h >> 16;
        h *= 0x85EBCA6B;
        h ^= h >> 13;
        return h;
    }

    private static uint NonZero(uint key) => key == 0 ? 1 : key;

    // Scopes of PushId calls inside groups that have closed since; returns how many there were.
    private static int TrimScopes()
    {
        int open = 0;
        while (IdScopes.Count > 0 && IdScopes[^1].Depth > Groups.Count)
        {
            IdScopes.RemoveAt(IdScopes.Count - 1);
            open++;
        }

        return open;
    }

    // ---- windows ----

    public static GuiWindow BeginWindow(int id, Rect rect, GuiStyle style)
    {
        if (CurrentWindow is not null)
        {
            throw new InvalidOperationException($"GuiLayout.Window({id}) was called inside the function of window {CurrentWindow.Id}; windows cannot be nested.");
        }

        if (!Windows.TryGetValue(id, out var window))
        {
            window = new GuiWindow(id);
            Windows[id] = window;
            Order.Add(window);
        }

        if (window.BegunPass == PassSerial)
        {
            throw new InvalidOperationException($"GuiLayout.Window was called twice with id {id} in one pass; each window needs its own id.");
        }

        window.BegunPass = PassSerial;
        window.Dragged = null;
        var saved = new GroupFrame { Kind = GroupKind.Window, SavedOrigin = Origin, SavedRootDepth = _rootDepth };
        Groups.Add(saved);
        CurrentWindow = window;
        Origin = rect.Min;
        _rootDepth = Groups.Count;
        var padding = style.Padding;
        var area = new Rect(padding.Left, padding.Top, MathF.Max(0, rect.Width - padding.Horizontal), MathF.Max(0, rect.Height - padding.Vertical));
        if (IsLayout)
        {
            window.Root = Layout.AddRoot(area);
            Roots.Add(window.Root);
            Groups.Add(new GroupFrame { Kind = GroupKind.Root, Node = window.Root, Scope = WindowSeed(id) });
            return window;
        }

        window.Shown = true;
        window.DrawnRect = rect;
        if (window.Root < 0)
        {
            Layout.Mismatched = true;
        }

        saved.Layer = Painter.BeginLayer(window.Commands);
        Groups[^1] = saved;
        Painter.PushClip(rect);
        Groups.Add(new GroupFrame { Kind = GroupKind.Root, Node = window.Root, Cursor = window.Root >= 0 ? Layout[window.Root].FirstChild : -1, Scope = WindowSeed(id) });
        return window;
    }

    /// <summary>Closes the current window; <paramref name="complete"/> is false when its function threw (no complaint about open groups then).</summary>
    public static void EndWindow(Behaviour? owner, bool complete)
    {
        var window = CurrentWindow!;
        var (open, scopes) = CloseOpenGroups();
        if (open > 0 && complete)
        {
            ReportOnce(owner, $"the function of GUI window {window.Id} left {open} group(s) open (a Begin… without its End…)");
        }

        if (scopes > 0 && complete)
        {
            ReportOnce(owner, $"the function of GUI window {window.Id} left {scopes} id scope(s) open (a PushId without its PopId)");
        }

        var saved = Groups[^1];
        Groups.RemoveAt(Groups.Count - 1);
        if (!IsLayout)
        {
            Painter.EndLayer(saved.Layer);
        }

        CurrentWindow = null;
        Origin = saved.SavedOrigin;
        _rootDepth = saved.SavedRootDepth;
    }

    public static void BringToFront(GuiWindow window)
    {
        if (Order.Count > 0 && Order[^1] != window)
        {
            Order.Remove(window);
            Order.Add(window);
        }
    }

    // ---- queries of the last frame ----

    public static bool IsPointerOver(Vector2 point)
    {
        if (!Input.Active.IsNone)
        {
            return true; // a drag that started on the GUI keeps the pointer
        }

        if (WindowAt(point) is not null)
        {
            return true;
        }

        foreach (var record in Frame)
        {
            if (!record.InWindow && record.Kind is GuiRecordKind.Button or GuiRecordKind.Toggle or GuiRecordKind.TextField or GuiRecordKind.Slider or GuiRecordKind.ScrollView
                && record.Visible.Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The shown window at the top at <paramref name="point"/> (last frame), or null.</summary>
    public static GuiWindow? WindowAt(Vector2 point)
    {
        for (int i = Order.Count - 1; i >= 0; i--)
        {
            if (Order[i].WasShown && Order[i].LastRect.Contains(point))
            {
                return Order[i];
            }
        }

        return null;
    }

    public static void AppendTo(UIDrawList target)
    {
        AddAll(target, ScreenCommands);
        foreach (var window in Order)
        {
            if (window.WasShown)
            {
                AddAll(target, window.Commands);
            }
        }
    }

    public static UIDrawList ComposedDrawList()
    {
        if (_composedFrame != _frames)
        {
            Composed.Clear();
            AppendTo(Composed);
            _composedFrame = _frames;
        }

        return Composed;
    }

    // ---- the passes ----

    private static void RunPasses(bool live)
    {
        BeginPass(GuiPass.Layout);
        EngineLoop.Behaviours.RunGui(AfterBehaviourCallback, BeforeBehaviourCallback);
        foreach (int root in Roots)
        {
            Layout.Solve(root);
        }

        bool mismatchedBefore = Layout.Mismatched;
        BeginPass(GuiPass.Draw);
        Layout.Mismatched = mismatchedBefore;
        Input.Live = live;
        EngineLoop.Behaviours.RunGui(AfterBehaviourCallback, BeforeBehaviourCallback);
        Input.Live = false;
        Pass = GuiPass.None;
    }

    private static void BeginPass(GuiPass pass)
    {
        Pass = pass;
        PassSerial++;
        _ordinal = 0;
        _screenCursor = 0;
        _rootDepth = 0;
        Groups.Clear();
        IdScopes.Clear();
        Seen.Clear();
        _nextControlId = null;
        CurrentWindow = null;
        Origin = Vector2.Zero;
        GuiLayout.ResetState();
        var skin = GuiLayout.Skin;
        Layout.BarWidth = skin.VerticalScrollbar.FixedWidth > 0 ? skin.VerticalScrollbar.FixedWidth : 10;
        Layout.BarHeight = skin.HorizontalScrollbar.FixedHeight > 0 ? skin.HorizontalScrollbar.FixedHeight : 10;
        if (pass == GuiPass.Layout)
        {
            Layout.Clear();
            Roots.Clear();
            ScreenRoots.Clear();
            foreach (var window in Windows.Values)
            {
                window.Root = -1;
            }

            return;
        }

        Painter.Reset();
        Painter.BeginLayer(ScreenCommands);
        ScreenCommands.Clear();
        ScreenRecords.Clear();
        foreach (var window in Windows.Values)
        {
            window.Commands.Clear();
            window.Records.Clear();
            window.Shown = false;
        }
    }

    // Opens the screen-level root of the behaviour being run, on its first screen-level call.
    private static void EnsureRoot()
    {
        if (Groups.Count > 0)
        {
            return;
        }

        if (IsLayout)
        {
            int root = Layout.AddRoot(new Rect(0, 0, Screen.Width, Screen.Height));
            Roots.Add(root);
            ScreenRoots.Add((_ordinal, root));
            Groups.Add(new GroupFrame { Kind = GroupKind.Root, Node = root, Scope = _behaviourSeed });
        }
        else
        {
            int root = -1;
            if (_screenCursor < ScreenRoots.Count && ScreenRoots[_screenCursor].Ordinal == _ordinal)
            {
                root = ScreenRoots[_screenCursor++].Root;
            }
            else
            {
                Layout.Mismatched = true;
            }

            Groups.Add(new GroupFrame { Kind = GroupKind.Root, Node = root, Cursor = root >= 0 ? Layout[root].FirstChild : -1, Scope = _behaviourSeed });
        }
    }

    // Screen-level ids of a behaviour hash the behaviour itself, so they stay when another behaviour's GUI comes or goes.
    private static void BeforeBehaviour(Behaviour behaviour) =>
        _behaviourSeed = Occurrence(Mix(Hash(behaviour.GetType().FullName ?? ""), (uint)RuntimeHelpers.GetHashCode(behaviour)));

    // After each behaviour's OnGui: whatever it left open is closed (and reported once), and the next
    // behaviour starts with the default colour and enabled flag.
    private static void AfterBehaviour(Behaviour behaviour)
    {
        if (CurrentWindow is not null)
        {
            EndWindow(behaviour, complete: false);
        }

        var (open, scopes) = CloseOpenGroups();
        if (open > 0)
        {
            ReportOnce(behaviour, $"OnGui of {behaviour.GetType().Name} left {open} GUI group(s) open (a Begin… without its End…)");
        }

        if (scopes > 0)
        {
            ReportOnce(behaviour, $"OnGui of {behaviour.GetType().Name} left {scopes} GUI id scope(s) open (a PushId without its PopId)");
        }

        _ordinal++;
        _nextControlId = null;
        Origin = Vector2.Zero;
        GuiLayout.ResetState();
    }

    // Closes the groups open above the current window's frame (all of them outside a window); returns how
    // many were Begin… groups, not roots, and how many PushId scopes were left open.
    private static (int Groups, int Scopes) CloseOpenGroups()
    {
        int open = 0;
        int scopes = 0;
        while (Groups.Count > 0 && Groups[^1].Kind != GroupKind.Window)
        {
            var frame = Groups[^1];
            Groups.RemoveAt(Groups.Count - 1);
            scopes += TrimScopes();
            CloseGroup(frame);
            if (frame.Kind != GroupKind.Root)
            {
                open++;
            }
        }

        return (open, scopes);
    }

    private static void CloseGroup(in GroupFrame frame)
    {
        if (frame.PushedClip && !IsLayout)
        {
            Painter.PopClip();
        }

        if (frame.Kind == GroupKind.ScrollView)
        {
            Origin = frame.SavedOrigin;
        }
    }

    private static void ReportOnce(Behaviour? owner, string message)
    {
        if (Reported.Add((owner?.GetType() ?? typeof(GuiSystem), message)))
        {
            EngineLog.Error(message + "; it was closed for it.", owner);
        }
    }

    private static void FindHoveredWindow()
    {
        Input.HoveredWindow = Input.Active.IsNone || !Input.Active.InWindow
            ? WindowAt(Input.Pointer)
            : Windows.GetValueOrDefault(Input.Active.Window);
        if (Input.Pressed && Input.HoveredWindow is { } window)
        {
            BringToFront(window);
        }
    }

    private static void FinishFrame()
    {
        _anythingShown = ScreenCommands.Count > 0 || ScreenRecords.Count > 0;
        Frame.Clear();
        Frame.AddRange(ScreenRecords);
        foreach (var window in Order)
        {
            window.WasShown = window.Shown;
            window.LastRect = window.DrawnRect;
            if (window.Shown)
            {
                Frame.AddRange(window.Records);
                _anythingShown = true;
            }
        }
    }

    private static void ClearOutput()
    {
        ScreenCommands.Clear();
        ScreenRecords.Clear();
        Frame.Clear();
        foreach (var window in Order)
        {
            window.Commands.Clear();
            window.Records.Clear();
            window.Shown = window.WasShown = false;
        }

        Input.Active = Input.Focused = default;
        Editor.Owner = default;
        _anythingShown = false;
        _frames++;
    }

    private static void AddAll(UIDrawList target, UIDrawList source)
    {
        var commands = source.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            target.Add(commands[i]);
        }
    }
}
