using System.Runtime.InteropServices;

namespace Engine.Desktop.Tests;

/// <summary>What the window tests ask of the X server directly.</summary>
internal static partial class X11
{
    /// <summary>Makes the server send every client that listens an expose of the whole top-level window of process <paramref name="pid"/>.</summary>
    public static void Expose(int pid)
    {
        nint display = XOpenDisplay(null);
        Assert.NotEqual(0, display);
        try
        {
            nuint window = X11PointerButtons.WindowOfProcess(display, pid);
            Assert.NotEqual(0u, window);
            _ = XClearArea(display, window, 0, 0, 0, 0, 1);
            _ = XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XClearArea(nint display, nuint window, int x, int y, uint width, uint height, int exposures);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
