// RaylibInput: turns this frame's raylib input into Input.Queue* calls. Keys come from raylib's
// pressed-key queue; held keys are watched for their release. Touch is used only when raylib reports
// touch points that are not the mouse. Positions are moved from the window into the UI area.
// Button edges come from the window system where it gives them (PointerButtonEdges), so a press and its release
// within one frame both count; elsewhere from raylib's per-frame state.
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Raylib_cs;
using GamepadButton = Engine.Core.GamepadButton;
using GamepadButtonRaylib = Raylib_cs.GamepadButton;

namespace Engine.Desktop;

internal sealed class RaylibInput
{
    private readonly List<int> _held = new(16);
    private readonly PointerButtonEdges? _edges;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private bool _touching;

    /// <summary>Reads the pointer buttons from <paramref name="edges"/> when given, else from raylib.</summary>
    public RaylibInput(PointerButtonEdges? edges = null) => _edges = edges;

    /// <summary>Queues this frame's input; <paramref name="viewport"/> is where the UI is drawn in the window.</summary>
    public void Poll(ScreenViewport viewport)
    {
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            Input.QueueKey((Key)key, true);
            if (!_held.Contains(key))
            {
                _held.Add(key);
            }
        }

        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyReleased((KeyboardKey)_held[i]) || !Raylib.IsKeyDown((KeyboardKey)_held[i]))
            {
                Input.QueueKey((Key)_held[i], false);
                _held.RemoveAt(i);
            }
        }

        PollGamepad();
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                Input.QueueText(char.ConvertFromUtf32(codepoint));
            }
        }

        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!mouseDown && Raylib.GetTouchPointCount() > 0)
        {
            var touch = viewport.FromWindow(Raylib.GetTouchPosition(0));
            Input.QueuePointerPosition(touch);
            if (!_touching)
            {
                Input.QueuePointerButton(0, true);
                _touching = true;
            }

            return;
        }

        if (_touching)
        {
            Input.QueuePointerButton(0, false);
            _touching = false;
        }

        var pointer = viewport.FromWindow(Raylib.GetMousePosition());
        if (pointer != _lastPointer)
        {
            Input.QueuePointerPosition(pointer);
            _lastPointer = pointer;
        }

        if (_edges is not null)
        {
            _edges.Drain(Input.QueuePointerButton);
        }

        for (int button = 0; button < 3 && _edges is null; button++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)button))
            {
                Input.QueuePointerButton(button, true);
            }

            if (Raylib.IsMouseButtonReleased((MouseButton)button))
            {
                Input.QueuePointerButton(button, false);
            }
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            Input.QueueScroll(wheel);
        }
    }

    // raylib's pad buttons by place: left face = d-pad, right face by side, middle right = start.
    private static readonly (GamepadButtonRaylib Raylib, GamepadButton Ours)[] PadButtons =
    [
        (GamepadButtonRaylib.LeftFaceUp, GamepadButton.DPadUp),
        (GamepadButtonRaylib.LeftFaceDown, GamepadButton.DPadDown),
        (GamepadButtonRaylib.LeftFaceLeft, GamepadButton.DPadLeft),
        (GamepadButtonRaylib.LeftFaceRight, GamepadButton.DPadRight),
        (GamepadButtonRaylib.RightFaceDown, GamepadButton.South),
        (GamepadButtonRaylib.RightFaceRight, GamepadButton.East),
        (GamepadButtonRaylib.RightFaceLeft, GamepadButton.West),
        (GamepadButtonRaylib.RightFaceUp, GamepadButton.North),
        (GamepadButtonRaylib.MiddleRight, GamepadButton.Start),
        (GamepadButtonRaylib.MiddleLeft, GamepadButton.Select),
    ];

    // The first controller only: a story game has one player.
    private static void PollGamepad()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return;
        }

        foreach (var (raylib, ours) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(0, raylib))
            {
                Input.QueueGamepadButton(ours, true);
            }

            if (Raylib.IsGamepadButtonReleased(0, raylib))
            {
                Input.QueueGamepadButton(ours, false);
            }
        }

        Input.QueueGamepadStick(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
    }

    /// <summary>Forgets held keys (when the script takes over input).</summary>
    public void Forget() => _held.Clear();
}
