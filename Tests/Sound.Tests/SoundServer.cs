using System.Diagnostics;
using System.Globalization;

namespace Sound.Tests;

/// <summary>
/// The PulseAudio server the tests play through (the one PULSE_SERVER names, or the user's own), reached with
/// its command-line tools: pactl to add and remove null sinks, parec to record their monitors.
/// </summary>
internal static class SoundServer
{
    private static readonly Lazy<string?> Missing = new(FindWhatIsMissing);

    /// <summary>Why the tests cannot play through a server here, or null when they can.</summary>
    public static string? WhatIsMissing => Missing.Value;

    /// <summary>Runs pactl with <paramref name="args"/>; its output, or an exception saying what went wrong.</summary>
    public static string Pactl(params string[] args)
    {
        var start = new ProcessStartInfo("pactl") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            throw new TimeoutException($"pactl {string.Join(' ', args)} did not answer within 10 s.");
        }

        return process.ExitCode == 0
            ? output.Result
            : throw new InvalidOperationException($"pactl {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result.Trim()}");
    }

    /// <summary>Adds a null sink of its own at 48 kHz; dispose it to remove it.</summary>
    public static NullSink AddNullSink(string name)
    {
        string module = Pactl("load-module", "module-null-sink", "sink_name=" + name, "rate=48000", "channels=2").Trim();
        return new NullSink(name, int.Parse(module, CultureInfo.InvariantCulture));
    }

    private static string? FindWhatIsMissing()
    {
        foreach (string tool in new[] { "pactl", "parec", "paplay" })
        {
            if (!OnPath(tool))
            {
                return $"{tool} is not installed (apt-get install pulseaudio pulseaudio-utils; .ci/run does)";
            }
        }

        if (VirtualScreenFactAttribute.XvfbRun is null)
        {
            return "xvfb-run is not installed (apt-get install xvfb xauth libgl1-mesa-dri)";
        }

        try
        {
            Pactl("info");
            return null;
        }
        catch (Exception failure) when (failure is InvalidOperationException or TimeoutException)
        {
            return "no sound server answers (start one as the README's Sound section says, or run .ci/run): " + failure.Message;
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}

/// <summary>A null sink the tests added: played into by one game and recorded from its monitor; removed when disposed.</summary>
internal sealed class NullSink(string name, int module) : IDisposable
{
    /// <summary>The sink's name, for PULSE_SINK.</summary>
    public string Name { get; } = name;

    /// <summary>The source that hears what the sink plays.</summary>
    public string Monitor => Name + ".monitor";

    public void Dispose() => SoundServer.Pactl("unload-module", module.ToString(CultureInfo.InvariantCulture));
}
