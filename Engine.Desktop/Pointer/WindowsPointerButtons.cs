// WindowsPointerButtons: pointer button edges from the window's own messages. The window procedure of raylib's
// window is subclassed: our procedure notes each button message, then hands every message on to the old one, so
// raylib sees exactly what it saw before. Windows sends button messages to the window under the pointer (or the
// one that captured it), so no focus check is needed here. One window per process, as raylib has.
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Desktop;

internal sealed unsafe partial class WindowsPointerButtons : PointerButtonEdges
{
    private const string User32 = "user32.dll";
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201, WmLButtonUp = 0x0202;
    private const uint WmRButtonDown = 0x0204, WmRButtonUp = 0x0205;
    private const uint WmMButtonDown = 0x0207, WmMButtonUp = 0x0208;
    private const uint WmLButtonDoubleClick = 0x0203, WmRButtonDoubleClick = 0x0206, WmMButtonDoubleClick = 0x0209;

    private static readonly List<(int Button, bool Down)> Pending = new(8);
    private static nint _previous;

    private readonly nint _window;
    private bool _disposed;

    private WindowsPointerButtons(nint window) => _window = window;

    /// <summary>Subclasses the window; null (logged) when the window handle is missing or the call fails.</summary>
    public static WindowsPointerButtons? TryStart(nint window)
    {
        if (window == 0 || _previous != 0)
        {
            EngineLog.Warning("Quick clicks may be lost: the window handle is missing.");
            return null;
        }

        delegate* unmanaged<nint, uint, nint, nint, nint> procedure = &WindowProcedure;
        _previous = SetWindowLongPtrW(window, GwlpWndProc, (nint)procedure);
        if (_previous == 0)
        {
            EngineLog.Warning($"Quick clicks may be lost: the window procedure could not be replaced (error {Marshal.GetLastPInvokeError()}).");
            return null;
        }

        return new WindowsPointerButtons(window);
    }

    public override void Drain(Action<int, bool> edge)
    {
        foreach (var (button, down) in Pending)
        {
            edge(button, down);
        }

        Pending.Clear();
    }

    public override void Dispose()
    {
        if (!_disposed && _previous != 0)
        {
            _disposed = true;
            _ = SetWindowLongPtrW(_window, GwlpWndProc, _previous);
            _previous = 0;
            Pending.Clear();
        }
    }

    [UnmanagedCallersOnly]
    private static nint WindowProcedure(nint window, uint message, nint wParam, nint lParam)
    {
        switch (message)
        {
            // A double click's second press comes as its own message.
            case WmLButtonDown or WmLButtonDoubleClick:
                Pending.Add((0, true));
                break;
            case WmLButtonUp:
                Pending.Add((0, false));
                break;
            case WmRButtonDown or WmRButtonDoubleClick:
                Pending.Add((1, true));
                break;
            case WmRButtonUp:
                Pending.Add((1, false));
                break;
            case WmMButtonDown or WmMButtonDoubleClick:
                Pending.Add((2, true));
                break;
            case WmMButtonUp:
                Pending.Add((2, false));
                break;
        }

        return CallWindowProcW(_previous, window, message, wParam, lParam);
    }

    [LibraryImport(User32, SetLastError = true)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport(User32)]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
