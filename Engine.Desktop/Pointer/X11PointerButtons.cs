// X11PointerButtons: pointer button edges from XInput2 raw events, read on a second display connection of our
// own (raylib's connection and its event queue are left alone). Raw events are selected on the root window, so
// they arrive however fast the press and release follow each other; a press counts only while our window has
// the focus and the pointer is inside it, and the release of a press we counted always counts, so a button
// can never stay held. The same connection also selects exposes of our window (any client may), so the host
// learns when the picture must be drawn again instead of redrawing blind. Struct offsets are those of the
// 64-bit Xlib ABI (LP64).
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Desktop;

internal sealed unsafe partial class X11PointerButtons : PointerButtonEdges
{
    private const string Xlib = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int EventSize = 192; // sizeof(XEvent): 24 longs
    private const int Expose = 12;
    private const int VisibilityNotify = 15;
    private const int MapNotify = 19;
    private const long ExposureMask = 1L << 15;
    private const long VisibilityChangeMask = 1L << 16;
    private const long StructureNotifyMask = 1L << 17;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly Func<bool> _focused;
    private readonly Func<bool> _pointerInside;
    private readonly bool[] _counted = new bool[3];
    private readonly bool _watchesExposes;
    private bool _exposed;
    private bool _disposed;

    private X11PointerButtons(nint display, int opcode, Func<bool> focused, Func<bool> pointerInside, bool watchesExposes)
    {
        _display = display;
        _opcode = opcode;
        _focused = focused;
        _pointerInside = pointerInside;
        _watchesExposes = watchesExposes;
    }

    public override bool WatchesExposes => _watchesExposes;

    public override bool TakeExposed()
    {
        bool exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    /// <summary>
    /// Opens the connection and selects raw button events on the root window and exposes of this process's window
    /// (found by its _NET_WM_PID); null (logged) when the server or the libraries cannot.
    /// </summary>
    public static X11PointerButtons? TryStart(Func<bool> focused, Func<bool> pointerInside)
    {
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"Quick clicks may be lost: {failure.Message}");
            return null;
        }

        if (display == 0)
        {
            EngineLog.Warning("Quick clicks may be lost: a second connection to the X display could not be opened.");
            return null;
        }

        try
        {
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                throw new NotSupportedException("the X server has no XInput extension");
            }

            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                throw new NotSupportedException("the X server does not speak XInput 2");
            }

            // XIMaskLen(XI_LASTEVENT) is 4 bytes; the raw button events are bits 15 and 16.
            byte* mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            if (XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1) != 0)
            {
                throw new NotSupportedException("raw button events could not be selected");
            }

            // raylib's window handle is its own pointer, not the X window: the window is found by its process id.
            nuint window = WindowOfProcess(display, Environment.ProcessId);
            bool exposes = window != 0 && XSelectInput(display, window, (nint)(ExposureMask | VisibilityChangeMask | StructureNotifyMask)) != 0;
            _ = XFlush(display);
            return new X11PointerButtons(display, opcode, focused, pointerInside, exposes);
        }
        catch (Exception failure) when (failure is NotSupportedException or DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"Quick clicks may be lost: {failure.Message}.");
            _ = XCloseDisplay(display);
            return null;
        }
    }

    public override void Drain(Action<int, bool> edge)
    {
        if (_disposed)
        {
            return;
        }

        byte* xevent = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, xevent);
            var cookie = (XGenericEventCookie*)xevent;
            if (cookie->Type is Expose or VisibilityNotify or MapNotify)
            {
                _exposed = true;
                continue;
            }

            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            try
            {
                if (cookie->EventType is XIRawButtonPress or XIRawButtonRelease)
                {
                    var raw = (XIRawEvent*)cookie->Data;
                    Deliver(raw->Detail, cookie->EventType == XIRawButtonPress, edge);
                }
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
    }

    public override void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            _ = XCloseDisplay(_display);
        }
    }

    /// <summary>The top-level window that process <paramref name="pid"/> made on <paramref name="display"/> (found by its _NET_WM_PID), or 0.</summary>
    internal static nuint WindowOfProcess(nint display, int pid) =>
        FindWindowOf(display, XDefaultRootWindow(display), (uint)pid, XInternAtom(display, "_NET_WM_PID", 1), depth: 0);

    // Our top-level window under window (a window manager may have put it one or two levels down), or 0.
    private static nuint FindWindowOf(nint display, nuint window, uint pid, nuint pidAtom, int depth)
    {
        if (pidAtom == 0 || depth > 3)
        {
            return 0;
        }

        if (depth > 0 && PidOf(display, window, pidAtom) == pid)
        {
            return window;
        }

        if (XQueryTree(display, window, out _, out _, out nuint* children, out uint count) == 0 || children == null)
        {
            return 0;
        }

        try
        {
            // Newest windows are last; ours was just made.
            for (long i = (long)count - 1; i >= 0; i--)
            {
                nuint found = FindWindowOf(display, children[i], pid, pidAtom, depth + 1);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    private static uint PidOf(nint display, nuint window, nuint pidAtom)
    {
        const nuint cardinal = 6; // XA_CARDINAL
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, cardinal, out _, out int format, out nuint items, out _, out byte* data) != 0 || data == null)
        {
            return 0;
        }

        try
        {
            // Format-32 items are longs in Xlib's memory.
            return format == 32 && items == 1 ? (uint)*(nuint*)data : 0;
        }
        finally
        {
            _ = XFree(data);
        }
    }

    // X numbers the buttons 1 left, 2 middle, 3 right (4 to 7 are the wheel, read elsewhere).
    private void Deliver(int xButton, bool down, Action<int, bool> edge)
    {
        int button = xButton switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
        if (button < 0)
        {
            return;
        }

        if (down)
        {
            if (_focused() && _pointerInside())
            {
                _counted[button] = true;
                edge(button, true);
            }
        }
        else if (_counted[button])
        {
            _counted[button] = false;
            edge(button, false);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xlib)]
    private static partial int XSelectInput(nint display, nuint window, nint mask);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Xlib)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Xlib)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(Xlib)]
    private static partial int XFree(void* data);

    [LibraryImport(Xlib)]
    private static partial int XPending(nint display);

    [LibraryImport(Xlib)]
    private static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport(Xlib)]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, ref XIEventMask mask, int count);
}
