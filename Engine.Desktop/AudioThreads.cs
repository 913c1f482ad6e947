// AudioThreads: the audio library's own threads, and a way to wake them. When the PulseAudio server dies,
// the library's device thread can sit in poll() with no timeout on a connection that will never speak
// again; closing the device then waits for that thread for ever, and a device cannot be opened while the
// old one is closing. A signal with a handler makes poll() return (EINTR), the thread sees the device is
// being closed and ends, and the close finishes. SIGCONT is the signal: the runtime already handles it
// (it only re-reads the terminal), and on a running process it does nothing else. Linux only; elsewhere
// the lists are empty and nothing is sent.
using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

internal static partial class AudioThreads
{
    private const string TaskFolder = "/proc/self/task";
    private const int ContinueSignal = 18; // SIGCONT on Linux

    /// <summary>The ids of the process's threads now.</summary>
    public static int[] Snapshot()
    {
        if (!OperatingSystem.IsLinux())
        {
            return [];
        }

        try
        {
            return Directory.GetDirectories(TaskFolder)
                .Select(dir => int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : -1)
                .Where(id => id > 0)
                .ToArray();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// The threads started since <paramref name="before"/> that are not the runtime's: a native thread keeps the
    /// process's name, while the runtime names each of its own (".NET TP Worker").
    /// </summary>
    public static int[] StartedSince(int[] before)
    {
        string own = Name(Environment.ProcessId);
        return Snapshot().Except(before).Where(id => Name(id) == own).ToArray();
    }

    /// <summary>Sends each of <paramref name="threads"/> a SIGCONT, which ends a wait in poll(); a thread that has ended is skipped.</summary>
    public static void Wake(int[] threads)
    {
        foreach (int thread in threads)
        {
            try
            {
                _ = ThreadKill(Environment.ProcessId, thread, ContinueSignal);
            }
            catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
            {
                return;
            }
        }
    }

    private static string Name(int thread)
    {
        try
        {
            return File.ReadAllText($"{TaskFolder}/{thread}/comm").Trim();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    [LibraryImport("libc", EntryPoint = "tgkill")]
    private static partial int ThreadKill(int process, int thread, int signal);
}
