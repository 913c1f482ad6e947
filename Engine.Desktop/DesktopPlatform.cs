using System.Diagnostics;
using Engine.Core;

namespace Engine.Desktop;

/// <summary>Quit and open-address for the desktop. Addresses arrive checked (http, https, file) and start without a shell.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    // How long a press waits for the opener's answer: one that hands the address to a browser answers at once;
    // one still running then is taken to have opened it.
    private const int AnswerMilliseconds = 1500;

    public bool OpenUrl(Uri address)
    {
        // The address is one argument to a fixed program: nothing in it can become a command.
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "explorer.exe";
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }

        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return false;
            }

            // explorer.exe answers 1 even when it opened the address, so only the others' answers count.
            if (!process.WaitForExit(AnswerMilliseconds) || OperatingSystem.IsWindows() || process.ExitCode == 0)
            {
                return true;
            }

            EngineLog.Warning($"Cannot open {address.AbsoluteUri}: {start.FileName} answered {process.ExitCode} (no program to show it?).");
            return false;
        }
        catch (Exception failure) when (failure is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"Cannot open {address.AbsoluteUri}: {start.FileName} could not be started ({failure.Message}).");
            return false;
        }
    }
}
