using System.Diagnostics;
using Engine.Core;

namespace Engine.Desktop;

/// <summary>Quit and open-address for the desktop. Addresses arrive checked (http, https, file) and start without a shell.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(Uri address)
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
        }
        catch (Exception failure) when (failure is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"Cannot open {address.AbsoluteUri}: {start.FileName} could not be started ({failure.Message}).");
        }
    }
}
