using System.Runtime.InteropServices;

namespace Engine.Desktop.Tests;

/// <summary>What the window tests ask of the X server directly.</summary>
internal static unsafe partial class X11
{
    /// <summary>Makes the server send every client that listens an expose of the whole top-level window of process <paramref name="pid"/>.</summary>
    public static void Expose(int pid)
    {
        nint display = XOpenDisplay(null);
        Assert.NotEqual(0, display);
        try
        {
            nuint atom = XInternAtom(display, "_NET_WM_PID", 1);
            Assert.True(XQueryTree(display, XDefaultRootWindow(display), out _, out _, out nuint* children, out uint count) != 0);
            int exposed = 0;
            for (int i = 0; i < count; i++)
            {
                if (XGetWindowProperty(display, children[i], atom, 0, 1, 0, 6, out _, out int format, out nuint items, out _, out byte* data) == 0 && data != null)
                {
                    if (format == 32 && items == 1 && (int)*(nuint*)data == pid)
                    {
                        _ = XClearArea(display, children[i], 0, 0, 0, 0, 1);
                        exposed++;
                    }

                    _ = XFree(data);
                }
            }

            _ = XFree(children);
            _ = XFlush(display);
            Assert.Equal(1, exposed);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XClearArea(nint display, nuint window, int x, int y, uint width, uint height, int exposures);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
