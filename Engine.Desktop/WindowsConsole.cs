// WindowsConsole: a windowed program on Windows (PE subsystem 2) starts without a console, so what it writes from
// a command prompt goes nowhere. Attaching to the console of the process that started it, when there is one,
// lets help texts and command-line tools print there; output already sent to a file or a pipe is left alone, and
// a program started from the desktop has no parent console and stays without one. Built for Windows, run there.
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Console output for a windowed Windows program started from a command prompt.</summary>
public static partial class WindowsConsole
{
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const int StandardOutput = -11;
    private const int StandardError = -12;

    /// <summary>
    /// On Windows, when standard output or error leads nowhere, attaches the process to its parent's console, so
    /// <see cref="Console"/> writes there. Call it first in Main, before anything touches <see cref="Console"/>.
    /// False elsewhere, when both already lead somewhere, or when the parent has no console.
    /// </summary>
    public static bool AttachToParent()
    {
        if (!OperatingSystem.IsWindows())
        {
            return false;
        }

        if (GetStdHandle(StandardOutput) is not (0 or -1) && GetStdHandle(StandardError) is not (0 or -1))
        {
            return false;
        }

        return AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
