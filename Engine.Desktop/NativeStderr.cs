// NativeStderr: points the process's standard error at /dev/null for the span of one native call.
// Without a sound card, ALSA prints some forty lines while raylib looks for a device; they say nothing
// the player can act on (the game logs one warning and runs silent). Linux and macOS only; elsewhere,
// or if a step fails, nothing is redirected.
using System.Runtime.InteropServices;

namespace Engine.Desktop;

internal static partial class NativeStderr
{
    private const int StandardError = 2;
    private const int WriteOnly = 1; // O_WRONLY on Linux and macOS

    /// <summary>Runs <paramref name="call"/> with native writes to standard error discarded.</summary>
    public static void Silence(Action call)
    {
        int saved = -1;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                int sink = Open("/dev/null", WriteOnly);
                if (sink >= 0)
                {
                    saved = Dup(StandardError);
                    if (saved >= 0 && Dup2(sink, StandardError) < 0)
                    {
                        _ = Close(saved);
                        saved = -1;
                    }

                    _ = Close(sink);
                }
            }
            catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = -1;
            }
        }

        try
        {
            call();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StandardError);
                _ = Close(saved);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
