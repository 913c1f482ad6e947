using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// The views' keyboard shortcuts. A shortcut stands back when the event system used the key for the focused
/// control, or another shortcut took it this frame (<see cref="Take"/>), and presses a button only when the pointer
/// could press it too (nothing lies over it).
/// </summary>
internal static class ViewKeys
{
    private static readonly Key[] ConfirmKeys = [Key.Enter, Key.KpEnter, Key.Space];
    private static readonly List<Key> Taken = new(2);
    private static int _takenFrame = -1;

    // The frame count starts again at a reset: what was taken before belongs to another run.
    static ViewKeys() => EngineLoop.AfterReset += () => _takenFrame = -1;

    /// <summary>The key went down this frame and neither the focused control nor another shortcut took it.</summary>
    public static bool Down(Key key)
    {
        if (_takenFrame != Time.FrameCount)
        {
            Taken.Clear();
            _takenFrame = Time.FrameCount;
        }

        return Input.GetKeyDown(key) && !EventSystem.Current.UsedKey(key) && !Taken.Contains(key);
    }

    /// <summary>
    /// Like <see cref="Down"/>, and when true the key is taken: no later <see cref="Down"/> answers it this frame, so a
    /// panel that closes on Escape does not also let the view beneath act on the same press.
    /// </summary>
    public static bool Take(Key key)
    {
        if (!Down(key))
        {
            return false;
        }

        Taken.Add(key);
        return true;
    }

    /// <summary>Enter, keypad Enter or Space went down this frame and the focused control did not take it.</summary>
    public static bool Confirm()
    {
        foreach (var key in ConfirmKeys)
        {
            if (Down(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The digit 1 to 9 (main row or keypad) that went down this frame, or 0.</summary>
    public static int Digit()
    {
        for (int digit = 1; digit <= 9; digit++)
        {
            if (Down(Key.Zero + digit) || Down(Key.Kp1 + (digit - 1)))
            {
                return digit;
            }
        }

        return 0;
    }

    /// <summary>Presses <paramref name="button"/> as the keyboard does (pressed look, then its click) if it is there to be pressed.</summary>
    public static bool Press(Button? button)
    {
        if (button is not { Interactable: true, IsActiveAndEnabled: true } || !button.IsInteractable() || !EventSystem.IsReachable(button))
        {
            return false;
        }

        button.OnSubmit(EventSystem.Current.Pointer);
        return true;
    }
}
