// EventSystem: turns the pointer into UI events, once per frame in the Input phase.
//
// Each frame: the pointer is raycast (UIRaycaster) to the topmost graphic; enter and exit go to every
// object between the old and the new hovered object and their first common ancestor (exits first); a
// press goes to the nearest down handler from the hit graphic up and selects the nearest selectable; a
// release goes to the object that took the press, and is a click when the nearest click handler under
// the pointer is that same object and no drag started; a drag starts once the pointer has moved
// DragThreshold pixels with the button down (a drag taken by another object than the pressed one ends
// the press without a click); the wheel goes to the nearest scroll handler. Where the immediate-mode GUI
// takes the pointer (its windows of the last frame), the raycast hits nothing.
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The pointer event system: raycasts the pointer, dispatches pointer events and keeps the selected (focused) object.
/// It runs once per frame in the input phase, before OnStart and OnUpdate, after bringing layout up to date; only the
/// primary button makes events. A handler that throws is logged and the others still run.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private readonly PointerEventData _pointer = new();
    private readonly List<SceneObject> _newChain = new();
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private SceneObject? _lastReleased;
    private readonly List<Key> _usedKeys = new(2);

    /// <summary>The one event system; canvases register it with the frame loop when they are enabled. It outlives engine resets, which clear its state.</summary>
    public static EventSystem Current { get; } = new();

    /// <summary>Always <see cref="FramePhase.Input"/>: events are dispatched before OnStart and OnUpdate.</summary>
    public FramePhase Phase => FramePhase.Input;

    /// <summary>Always 0.</summary>
    public int Order => 0;

    /// <summary>
    /// The selected object (the input field with keyboard focus, the last pressed control), or null; a destroyed one
    /// is dropped at the next run. A press on anything else clears it.
    /// </summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>
    /// True while the selected object was reached with the keyboard: it is drawn with a focus outline and shows
    /// its selected look. A pointer press makes it false.
    /// </summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Whether Tab, the arrow keys, Enter and Space move and use the focus (true by default, and after a reset). Off while an input field has the focus.</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>The colour of the outline drawn round the focused control while <see cref="FocusVisible"/> (a pale yellow by default, and after a reset).</summary>
    public Color FocusOutlineColor { get; set; } = DefaultFocusOutlineColor;

    /// <summary>Screen pixels the pointer must move from the press with the button down before a drag starts (10 by default, and after a reset).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer as handlers see it: one object, updated in place at each run and passed to every handler.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>True when the pointer was over a UI graphic that catches rays at this frame's run (false over the immediate-mode GUI), and that graphic is still live and enabled.</summary>
    public bool IsPointerOverUI => _pointer.HitGraphic.IsAlive() && _pointer.HitGraphic.IsActiveAndEnabled;

    private static Color DefaultFocusOutlineColor => new(1f, 0.9f, 0.6f, 1f);

    /// <summary>The selected control while its focus is visible and it can still be focused (interactable, drawn, reachable by the pointer), or null.</summary>
    public Selectable? FocusedSelectable =>
        FocusVisible && CurrentSelected.IsAlive() && CurrentSelected.GetComponent<Selectable>() is { } selectable && FocusNavigator.CanFocus(selectable) ? selectable : null;

    /// <summary>True when the event system used <paramref name="key"/> this frame (to move the focus or to submit), so game code reading the same key can leave it alone; reset at each run.</summary>
    public bool UsedKey(Key key) => _usedKeys.Contains(key);

    /// <summary>
    /// Whether a ray at the centre of <paramref name="selectable"/> lands on it (or on a part of it with no selectable of
    /// its own): the pointer, and so the keyboard, can press it. False for a destroyed, inactive or disabled control.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="selectable"/> is null.</exception>
    public static bool IsReachable(Selectable selectable)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        return FocusNavigator.IsReachable(selectable);
    }

    /// <summary>
    /// Moves the keyboard focus as a navigation key would and makes it visible; false when no control qualifies (the
    /// focus then stays). With nothing focused, forward directions take the first control in reading order, backward
    /// ones the last.
    /// </summary>
    public bool Navigate(NavigationDirection direction)
    {
        var current = CurrentSelected.IsAlive() ? CurrentSelected.GetComponent<Selectable>() : null;
        var target = FocusNavigator.Target(current, direction);
        if (target is null)
        {
            return false;
        }

        FocusVisible = true;
        SetSelected(target.SceneObject);
        return true;
    }

    /// <summary>
    /// The topmost raycast target under a screen point (pixels, y down), or null; brings layout up to date first. Unlike
    /// the pointer's own ray, it does not leave out the immediate-mode GUI's windows.
    /// </summary>
    public static RaycastResult? Raycast(Vector2 screenPoint) => UIRaycaster.Raycast(screenPoint);

    /// <summary>
    /// Makes <paramref name="target"/> (any object, or null for none) the selected object, telling the old one it was
    /// deselected and then the new one it was selected; the same object again does nothing. If a deselect handler
    /// changes the selection, the new one is not told. Leaves <see cref="FocusVisible"/> as it is.
    /// </summary>
    public void SetSelected(SceneObject? target)
    {
        if (target == CurrentSelected)
        {
            return;
        }

        var old = CurrentSelected;
        CurrentSelected = target;
        if (old.IsAlive())
        {
            Execute<IDeselectHandler>(old, static (h, d) => h.OnDeselect(d));
        }

        if (target.IsAlive() && CurrentSelected == target)
        {
            Execute<ISelectHandler>(target, static (h, d) => h.OnSelect(d));
        }
    }

    /// <summary>
    /// One frame of pointer and keyboard events: hover, press, drag, release and click, wheel, then keyboard navigation
    /// and submit. Called by the frame loop in the input phase.
    /// </summary>
    public void Run()
    {
        UIRegistry.Refresh();
        var data = _pointer;
        var position = Input.PointerPosition;
        data.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;
        data.Position = position;
        data.ScrollDelta = Input.ScrollDelta;
        data.Button = 0;

        if (CurrentSelected is not null && !CurrentSelected.IsAlive())
        {
            CurrentSelected = null;
        }

        var hit = PointerHit(position);
        data.HitGraphic = hit?.Graphic;
        var hovered = hit?.SceneObject;
        UpdateHover(hovered);

        if (Input.GetPointerButtonDown(0))
        {
            Press(hovered);
        }

        if (data.PointerDrag is not null && (Input.GetPointerButton(0) || Input.GetPointerButtonUp(0)))
        {
            Drag();
        }

        if (Input.GetPointerButtonUp(0))
        {
            Release(hovered);
        }

        if (data.ScrollDelta != Vector2.Zero && hovered is not null && FindHandler<IScrollHandler>(hovered) is { } scroller)
        {
            Execute<IScrollHandler>(scroller, static (h, d) => h.OnScroll(d));
        }

        _usedKeys.Clear();
        if (KeyboardNavigation)
        {
            Keyboard();
        }
    }

    /// <summary>Forgets the pointer, the selection and the focus, and puts the settings back to their defaults; called at an engine reset.</summary>
    public void Reset()
    {
        _pointer.Clear();
        CurrentSelected = null;
        _hasLastPosition = false;
        DragThreshold = 10f;
        FocusVisible = false;
        KeyboardNavigation = true;
        FocusOutlineColor = DefaultFocusOutlineColor;
        _usedKeys.Clear();
    }

    /// <summary>The nearest object from <paramref name="start"/> (itself included) up with a live, enabled component implementing <typeparamref name="T"/>; null when none, or when <paramref name="start"/> is null.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>
    /// What a press at <paramref name="screenPoint"/> (pixels, y down) reaches in the UI: none when a GUI window of
    /// the last frame lies there (the GUI takes it), else the topmost raycast target.
    /// </summary>
    public static RaycastResult? PointerHit(Vector2 screenPoint) =>
        Gui.GuiQuery.IsPointerOverGui(screenPoint) ? null : UIRaycaster.Raycast(screenPoint);

    /// <summary>
    /// Calls every live, enabled handler of <typeparamref name="T"/> on <paramref name="target"/> with <see cref="Pointer"/>,
    /// in component order; one that throws is logged and the others still run.
    /// </summary>
    /// <returns>Whether there was a handler; false for a destroyed target.</returns>
    public bool Execute<T>(SceneObject target, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (!target.IsAlive())
        {
            return false;
        }

        bool any = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && Answers(components[i]))
            {
                any = true;
                try
                {
                    call(handler, _pointer);
                }
                catch (Exception exception)
                {
                    EngineLog.Exception(exception, components[i]);
                }
            }
        }

        return any;
    }

    private static bool HasHandler<T>(SceneObject node) where T : class
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && Answers(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void Keyboard()
    {
        if (CurrentSelected.IsAlive() && CurrentSelected.GetComponent<InputField>() is { IsFocused: true })
        {
            return;
        }

        // Each look at the focus raycasts, so it is made again only where the selection may have changed.
        var focused = FocusedSelectable;
        if (FocusVisible && CurrentSelected is not null && focused is null)
        {
            SetSelected(null);
            focused = FocusedSelectable;
        }

        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        foreach (var (key, direction) in NavigationKeys)
        {
            if (Input.GetKeyDown(key))
            {
                var actual = key == Key.Tab && shift ? NavigationDirection.Previous : direction;
                if (key == Key.Tab || !Moved(focused, actual))
                {
                    Navigate(actual);
                }

                _usedKeys.Add(key);
                focused = FocusedSelectable;
                break;
            }
        }

        if (focused is null)
        {
            return;
        }

        foreach (var key in SubmitKeys)
        {
            if (Input.GetKeyDown(key))
            {
                _usedKeys.Add(key);
                Execute<ISubmitHandler>(focused.SceneObject, static (h, d) => h.OnSubmit(d));
                break;
            }
        }
    }

    // The focused control takes an arrow of its own axis (a slider's value) before the focus moves.
    private static bool Moved(Selectable? focused, NavigationDirection direction)
    {
        if (focused is null)
        {
            return false;
        }

        var components = focused.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IMoveHandler mover || !Answers(components[i]))
            {
                continue;
            }

            try
            {
                if (mover.OnMove(direction))
                {
                    return true;
                }
            }
            catch (Exception exception)
            {
                // Like every other handler: logged against its component, and the key goes on to navigation.
                EngineLog.Exception(exception, components[i]);
            }
        }

        return false;
    }

    // A handler answers while it is not destroyed and, for a behaviour, active and enabled.
    private static bool Answers(Component component) => component is not Behaviour { IsActiveAndEnabled: false } && !component.IsDestroyed;

    private static readonly (Key Key, NavigationDirection Direction)[] NavigationKeys =
    [
        (Key.Tab, NavigationDirection.Next),
        (Key.Up, NavigationDirection.Up),
        (Key.Down, NavigationDirection.Down),
        (Key.Left, NavigationDirection.Left),
        (Key.Right, NavigationDirection.Right),
    ];

    private static readonly Key[] SubmitKeys = [Key.Enter, Key.KpEnter, Key.Space];

    private void UpdateHover(SceneObject? hovered)
    {
        var data = _pointer;
        var chain = data.HoveredList;
        // Drop objects that have gone away, so that a hidden control is entered again when it comes back.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            if (!chain[i].IsAlive() || !chain[i].ActiveInHierarchy)
            {
                chain.RemoveAt(i);
            }
        }

        _newChain.Clear();
        for (var t = hovered?.Transform; t is not null; t = t.Parent)
        {
            _newChain.Add(t.SceneObject);
        }

        data.Hovered = hovered;
        // Exits: objects hovered before but not now, innermost first.
        for (int i = 0; i < chain.Count; i++)
        {
            var node = chain[i];
            if (!_newChain.Contains(node))
            {
                chain.RemoveAt(i--);
                Execute<IPointerExitHandler>(node, static (h, d) => h.OnPointerExit(d));
            }
        }

        // Enters: objects hovered now but not before, outermost first.
        for (int i = _newChain.Count - 1; i >= 0; i--)
        {
            var node = _newChain[i];
            if (!chain.Contains(node))
            {
                chain.Add(node);
                Execute<IPointerEnterHandler>(node, static (h, d) => h.OnPointerEnter(d));
            }
        }
    }

    private void Press(SceneObject? hovered)
    {
        var data = _pointer;
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.RawPointerPress = hovered;
        FocusVisible = false;

        // A press elsewhere than on the selected object's control ends its selection.
        var selectable = FindHandler<ISelectHandler>(hovered);
        if (selectable != CurrentSelected)
        {
            SetSelected(null);
        }

        var press = FindHandler<IPointerDownHandler>(hovered);
        if (press is not null)
        {
            Execute<IPointerDownHandler>(press, static (h, d) => h.OnPointerDown(d));
        }
        else
        {
            press = FindHandler<IPointerClickHandler>(hovered);
        }

        var previous = _lastReleased;
        data.PointerPress = press;
        double now = Time.RealtimeSinceStartup;
        if (press is not null && press == previous && now - data.ClickTime < 0.5)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.PointerDrag = FindHandler<IDragHandler>(hovered);
        if (data.PointerDrag is not null)
        {
            Execute<IInitializePotentialDragHandler>(data.PointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
        }
    }

    private void Drag()
    {
        var data = _pointer;
        if (!data.PointerDrag.IsAlive())
        {
            data.PointerDrag = null;
            data.Dragging = false;
            return;
        }

        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Execute<IBeginDragHandler>(data.PointerDrag, static (h, d) => h.OnBeginDrag(d));
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                Execute<IPointerUpHandler>(data.PointerPress, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
            }

            data.EligibleForClick = false;
        }

        if (data.Dragging && data.Delta != Vector2.Zero && data.PointerDrag is not null)
        {
            Execute<IDragHandler>(data.PointerDrag, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(SceneObject? hovered)
    {
        var data = _pointer;
        var press = data.PointerPress;
        if (press is not null)
        {
            Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            var clickHandler = FindHandler<IPointerClickHandler>(hovered);
            if (data.EligibleForClick && clickHandler == press)
            {
                data.ClickTime = Time.RealtimeSinceStartup;
                Execute<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (data.Dragging && data.PointerDrag is not null)
        {
            Execute<IEndDragHandler>(data.PointerDrag, static (h, d) => h.OnEndDrag(d));
        }

        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
        _lastReleased = press;
        data.PointerPress = null;
    }
}
