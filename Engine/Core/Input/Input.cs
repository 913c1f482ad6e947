// Input: the keyboard and pointer state of the current frame. Hosts (the window, scripts, tests)
// queue raw events at any time; BeginFrame turns them into this frame's "pressed", "held" and
// "released" answers, so a press and a release queued between two frames still count as a press.
// A game controller is read as the keyboard too: its d-pad and left stick are the arrow keys, south is Enter and
// east is Escape, so focus, buttons and shortcuts answer it with no code of their own; its buttons can also be
// read by place (GetGamepadButtonDown).
// While an immediate-mode GUI control has the keyboard (KeyboardTaken, set by the GUI), the public key
// reads answer as if no key were pressed, except for the host keys; the GUI reads the raw state itself.
using System.Numerics;
using System.Text;

namespace Engine.Core;

/// <summary>
/// Keyboard and pointer state for this frame, fixed at the start of each engine step (after time advances,
/// before any system or behaviour runs). Pointer positions are in screen pixels, y down.
/// </summary>
public static class Input
{
    private const int KeyCount = 512;
    private const int ButtonCount = 3;
    private const int PadButtonCount = (int)GamepadButton.Select + 1;

    /// <summary>How far the left stick must lean (0 to 1) to press its arrow key; it lets go again under <see cref="StickRelease"/>.</summary>
    public const float StickPress = 0.5f;

    /// <summary>Where a leaning stick lets go of its arrow key: lower than <see cref="StickPress"/>, so a stick held near the edge does not flutter.</summary>
    public const float StickRelease = 0.3f;

    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Pressed = new bool[KeyCount];
    private static readonly bool[] Released = new bool[KeyCount];
    private static readonly bool[] ButtonHeld = new bool[ButtonCount];
    private static readonly bool[] ButtonPressed = new bool[ButtonCount];
    private static readonly bool[] ButtonReleased = new bool[ButtonCount];
    private static readonly List<(int Code, bool Down)> KeyQueue = new(16);
    private static readonly List<(int Button, bool Down)> ButtonQueue = new(8);
    private static readonly StringBuilder TextQueue = new();
    private static readonly Key[] DefaultHostKeys = [Key.F11, Key.F12];
    private static readonly bool[] PadHeld = new bool[PadButtonCount];
    private static readonly bool[] PadPressed = new bool[PadButtonCount];
    private static readonly List<(GamepadButton Button, bool Down)> PadQueue = new(8);
    private static readonly Key[] StickKeys = [Key.Up, Key.Down, Key.Left, Key.Right];
    private static readonly bool[] StickHeld = new bool[4];
    private static Vector2 _queuedStick;
    private static Vector2 _queuedPointer;
    private static Vector2 _queuedScroll;
    private static string _text = "";
    private static bool _anyKeyDown;

    /// <summary>
    /// Asked at every key read: true while an immediate-mode GUI control (a debugger text field) has the keyboard, and
    /// then no key reaches the UI or the game (<see cref="GetKeyDown"/> and its kin report nothing, <see cref="TextEntered"/>
    /// is empty) but the <see cref="HostKeys"/>. Set once by the GUI; null means never taken.
    /// </summary>
    public static Func<bool>? KeyboardTaken { get; set; }

    /// <summary>Keys that reach their readers even while a GUI control has the keyboard: F11 (full screen) and F12 (screenshot); a tool may add its own toggle key. Back to these two after an engine reset.</summary>
    public static HashSet<Key> HostKeys { get; } = new(DefaultHostKeys);

    /// <summary>The pointer position in screen pixels (origin top-left, y down), as last queued before this frame; (0, 0) until a host queues one.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement queued since the last frame, summed (y: positive away from the user); zero when the wheel did not move.</summary>
    public static Vector2 ScrollDelta { get; private set; }

    /// <summary>Characters typed since the last frame, in order; the empty text when none (or while a GUI control has the keyboard).</summary>
    public static string TextEntered => Taken ? "" : _text;

    /// <summary>True when any key went down this frame (a key already held does not count again); false while a GUI control has the keyboard.</summary>
    public static bool AnyKeyDown => _anyKeyDown && !Taken;

    /// <summary>True while the key is held; false for <see cref="Key.None"/> and values outside the key table, and while a GUI control has the keyboard (see <see cref="KeyboardTaken"/>).</summary>
    public static bool GetKey(Key key) => RawKey(key) && Reaches(key);

    /// <summary>The characters typed this frame whoever has the keyboard: for the GUI that has it.</summary>
    internal static string RawText => _text;

    /// <summary>Whether the key is held whoever has the keyboard.</summary>
    internal static bool RawKey(Key key) => Valid(key) && Held[(int)key];

    /// <summary>Whether the key went down this frame whoever has the keyboard.</summary>
    internal static bool RawKeyDown(Key key) => Valid(key) && Pressed[(int)key];

    private static bool Taken => KeyboardTaken?.Invoke() == true;

    private static bool Reaches(Key key) => HostKeys.Contains(key) || !Taken;

    // The shortcut modifier (Control, or Command on a Mac keyboard) and Shift, as text editing reads them.
    internal static bool ControlHeld => RawKey(Key.LeftControl) || RawKey(Key.RightControl) || RawKey(Key.LeftSuper) || RawKey(Key.RightSuper);

    internal static bool ShiftHeld => RawKey(Key.LeftShift) || RawKey(Key.RightShift);

    /// <summary>True in the frame the key went down, even when it also went up before the frame (a quick tap).</summary>
    public static bool GetKeyDown(Key key) => RawKeyDown(key) && Reaches(key);

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(Key key) => Valid(key) && Released[(int)key] && Reaches(key);

    /// <summary>True while the pointer button (0 primary, 1 secondary, 2 middle) is held; false for any other number.</summary>
    public static bool GetPointerButton(int button) => ValidButton(button) && ButtonHeld[button];

    /// <summary>True in the frame the pointer button went down, even when it also went up before the frame (a quick click).</summary>
    public static bool GetPointerButtonDown(int button) => ValidButton(button) && ButtonPressed[button];

    /// <summary>True in the frame the pointer button went up.</summary>
    public static bool GetPointerButtonUp(int button) => ValidButton(button) && ButtonReleased[button];

    /// <summary>True while the controller button is held; false for <see cref="GamepadButton.None"/> and values outside the enumeration.</summary>
    public static bool GetGamepadButton(GamepadButton button) => ValidPad(button) && PadHeld[(int)button];

    /// <summary>True in the frame the controller button went down, even when it also went up before the frame.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) => ValidPad(button) && PadPressed[(int)button];

    /// <summary>Queues a controller button change for the next frame; invalid buttons are ignored. The d-pad, south and east also queue their keys.</summary>
    public static void QueueGamepadButton(GamepadButton button, bool down)
    {
        if (ValidPad(button))
        {
            PadQueue.Add((button, down));
        }
    }

    /// <summary>Sets where the left stick leans for the next frame (x right, y down, each -1 to 1); the last call before the frame wins. Not finite counts as centred.</summary>
    public static void QueueGamepadStick(Vector2 lean) =>
        _queuedStick = float.IsFinite(lean.X) && float.IsFinite(lean.Y) ? lean : Vector2.Zero;

    /// <summary>The system clipboard: a <see cref="MemoryClipboard"/> until the desktop host installs the real one.</summary>
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Queues a key change for the next frame; may be called at any time, and changes are applied in order. Invalid keys are ignored.</summary>
    public static void QueueKey(Key key, bool down)
    {
        if (Valid(key))
        {
            KeyQueue.Add(((int)key, down));
        }
    }

    /// <summary>Queues a pointer button change (0 primary, 1 secondary, 2 middle) for the next frame; other numbers are ignored.</summary>
    public static void QueuePointerButton(int button, bool down)
    {
        if (ValidButton(button))
        {
            ButtonQueue.Add((button, down));
        }
    }

    /// <summary>Sets where the pointer will be in the next frame, in screen pixels (y down); the last call before the frame wins.</summary>
    public static void QueuePointerPosition(Vector2 position) => _queuedPointer = position;

    /// <summary>Adds wheel movement for the next frame.</summary>
    public static void QueueScroll(Vector2 delta) => _queuedScroll += delta;

    /// <summary>Adds typed text for the next frame.</summary>
    public static void QueueText(string text) => TextQueue.Append(text);

    internal static void BeginFrame()
    {
        Gamepad();
        Array.Clear(Pressed);
        Array.Clear(Released);
        Array.Clear(ButtonPressed);
        Array.Clear(ButtonReleased);
        _anyKeyDown = false;
        foreach (var (code, down) in KeyQueue)
        {
            if (down)
            {
                Pressed[code] |= !Held[code];
                _anyKeyDown |= !Held[code];
                Held[code] = true;
            }
            else if (Held[code] || Pressed[code])
            {
                Released[code] = true;
                Held[code] = false;
            }
        }

        foreach (var (button, down) in ButtonQueue)
        {
            if (down)
            {
                ButtonPressed[button] |= !ButtonHeld[button];
                ButtonHeld[button] = true;
            }
            else if (ButtonHeld[button] || ButtonPressed[button])
            {
                ButtonReleased[button] = true;
                ButtonHeld[button] = false;
            }
        }

        KeyQueue.Clear();
        ButtonQueue.Clear();
        PointerPosition = _queuedPointer;
        ScrollDelta = _queuedScroll;
        _queuedScroll = Vector2.Zero;
        _text = TextQueue.Length == 0 ? "" : TextQueue.ToString();
        TextQueue.Clear();
    }

    // The controller's buttons by place, then as the keys they stand for, queued ahead of this frame's keys.
    private static void Gamepad()
    {
        Array.Clear(PadPressed);
        foreach (var (button, down) in PadQueue)
        {
            int index = (int)button;
            PadPressed[index] |= down && !PadHeld[index];
            PadHeld[index] = down;
            if (KeyOf(button) is not Key.None and var key)
            {
                KeyQueue.Add(((int)key, down));
            }
        }

        PadQueue.Clear();
        for (int i = 0; i < StickKeys.Length; i++)
        {
            float lean = i switch { 0 => -_queuedStick.Y, 1 => _queuedStick.Y, 2 => -_queuedStick.X, _ => _queuedStick.X };
            bool held = StickHeld[i] ? lean > StickRelease : lean >= StickPress;
            if (held != StickHeld[i])
            {
                StickHeld[i] = held;
                KeyQueue.Add(((int)StickKeys[i], held));
            }
        }
    }

    private static Key KeyOf(GamepadButton button) => button switch
    {
        GamepadButton.DPadUp => Key.Up,
        GamepadButton.DPadDown => Key.Down,
        GamepadButton.DPadLeft => Key.Left,
        GamepadButton.DPadRight => Key.Right,
        GamepadButton.South => Key.Enter,
        GamepadButton.East => Key.Escape,
        _ => Key.None,
    };

    internal static void Reset()
    {
        Array.Clear(PadHeld);
        Array.Clear(StickHeld);
        PadQueue.Clear();
        _queuedStick = Vector2.Zero;
        Array.Clear(Held);
        Array.Clear(ButtonHeld);
        KeyQueue.Clear();
        ButtonQueue.Clear();
        TextQueue.Clear();
        _queuedScroll = Vector2.Zero;
        HostKeys.Clear();
        HostKeys.UnionWith(DefaultHostKeys);
        BeginFrame();
    }

    private static bool Valid(Key key) => (int)key > 0 && (int)key < KeyCount;

    private static bool ValidButton(int button) => button >= 0 && button < ButtonCount;

    private static bool ValidPad(GamepadButton button) => (int)button > 0 && (int)button < PadButtonCount;
}
