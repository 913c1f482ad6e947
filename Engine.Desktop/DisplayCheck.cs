// DisplayCheck: tells before raylib opens the window whether there is a screen to open it on. Without
// one, GLFW fails and raylib carries on into a segmentation fault, so the launcher's own message is
// never seen. On Linux the window is always an X11 one (a Wayland session serves it through Xwayland),
// so an X display must really open (libX11's XOpenDisplay) whatever WAYLAND_DISPLAY says; elsewhere the
// window's own readiness check is enough.
using System.Runtime.InteropServices;

namespace Engine.Desktop;

internal static partial class DisplayCheck
{
    /// <summary>What to do instead, said when there is no display.</summary>
    public const string Advice = "run with --headless, or under a virtual screen (for example: xvfb-run -a pell)";

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            return $"there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set); {Advice}.";
        }

        if (string.IsNullOrEmpty(x11))
        {
            return $"there is no display the window can open on (WAYLAND_DISPLAY is set, but the window needs an X server and DISPLAY is not set); {Advice}.";
        }

        return CanReachX11() ? null : $"the display '{x11}' cannot be reached; {Advice}.";
    }

    // The probe's connection stays open for the life of the process: an X server with no client left
    // resets itself (Xvfb under xvfb-run does), and the window's own connection, made a moment later,
    // then fails.
    private static nint _probe;

    private static bool CanReachX11()
    {
        try
        {
            if (_probe == 0)
            {
                _probe = XOpenDisplay(0);
            }

            return _probe != 0;
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 the window cannot open either: raylib would fail further on, and not cleanly.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
}
