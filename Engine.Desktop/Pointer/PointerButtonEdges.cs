// PointerButtonEdges: pointer button presses and releases taken from the window system itself, so a click whose
// press and release both arrive between two frames (a touchpad tap, a remote desktop, `xdotool click`) is still
// a press and a release. raylib keeps only a per-frame button state, which loses such a click.
// X11 (XInput2 raw events) and Windows (the window procedure) have a source; elsewhere (macOS, Wayland without
// XWayland) there is none and the host keeps reading raylib's state.
namespace Engine.Desktop;

/// <summary>A source of pointer button edges (0 primary, 1 secondary, 2 middle), drained once per frame.</summary>
internal abstract class PointerButtonEdges : IDisposable
{
    /// <summary>
    /// The source for this system, or null when there is none or it cannot start (the reason is then logged once).
    /// <paramref name="windowHandle"/> is raylib's native window handle; <paramref name="focused"/> and
    /// <paramref name="pointerInside"/> say whether a press may count now.
    /// </summary>
    public static PointerButtonEdges? Create(nint windowHandle, Func<bool> focused, Func<bool> pointerInside)
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            return X11PointerButtons.TryStart(focused, pointerInside);
        }

        if (OperatingSystem.IsWindows())
        {
            return WindowsPointerButtons.TryStart(windowHandle);
        }

        return null;
    }

    /// <summary>Calls <paramref name="edge"/> with each button change since the last call, in the order they happened.</summary>
    public abstract void Drain(Action<int, bool> edge);

    /// <summary>Whether this source also hears when the window is exposed (see <see cref="TakeExposed"/>).</summary>
    public virtual bool WatchesExposes => false;

    /// <summary>Whether the window was exposed or mapped since the last call (heard while draining).</summary>
    public virtual bool TakeExposed() => false;

    public abstract void Dispose();
}
