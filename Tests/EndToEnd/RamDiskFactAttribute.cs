using System.Diagnostics;

namespace EndToEnd;

/// <summary>
/// A test that mounts a small RAM file system (tmpfs), which needs Linux and root. Without them it is reported as
/// skipped with the reason, except under CI (the variable CI set), which runs as root: there a machine that cannot
/// mount one fails the test rather than passing it by skipping.
/// </summary>
public sealed class RamDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Unavailable = new(FindWhyUnavailable);

    public RamDiskFactAttribute()
    {
        if (Unavailable.Value is { } reason && Environment.GetEnvironmentVariable("CI") is not { Length: > 0 })
        {
            Skip = reason;
        }
    }

    // Tries a mount once per run (a few milliseconds), so that a container without the right to mount skips too.
    private static string? FindWhyUnavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a RAM file system (tmpfs) is mounted on Linux only";
        }

        if (!Environment.IsPrivilegedProcess)
        {
            return "mounting a RAM file system (tmpfs) needs root (CI runs as root)";
        }

        string point = Directory.CreateTempSubdirectory("pell-tmpfs-probe").FullName;
        try
        {
            if (!RamDisk.TryMount(point, 64 * 1024, out string problem))
            {
                return $"cannot mount a RAM file system here: {problem}";
            }

            RamDisk.Unmount(point);
            return null;
        }
        finally
        {
            Directory.Delete(point);
        }
    }
}

/// <summary>Mounts and unmounts a tmpfs of a given size with the system's mount command.</summary>
internal static class RamDisk
{
    public static bool TryMount(string point, long bytes, out string problem)
    {
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", point);
        problem = code == 0 ? "" : $"mount exited {code}: {output.Trim()}";
        return code == 0;
    }

    public static void Unmount(string point) => Run("umount", point);

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception failure)
        {
            return (-1, failure.Message);
        }
    }
}
