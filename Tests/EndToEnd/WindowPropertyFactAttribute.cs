namespace EndToEnd;

/// <summary>
/// A test that reads the real window's properties with xprop (Debian x11-utils) on a virtual screen. Without
/// xvfb-run, xdotool or xprop it is skipped with the reason, except under CI, where .ci/run installs them.
/// </summary>
public sealed class WindowPropertyFactAttribute : FactAttribute
{
    public WindowPropertyFactAttribute()
    {
        if ((VirtualScreenFactAttribute.XvfbRun is null || WindowAutomationTheoryAttribute.Xdotool is null || Xprop is null)
            && Environment.GetEnvironmentVariable("CI") is not { Length: > 0 })
        {
            Skip = "xvfb-run, xdotool or xprop is not installed (.ci/run installs them; or apt-get install xvfb xauth libgl1-mesa-dri xdotool x11-utils)";
        }
    }

    /// <summary>The xprop program, or null when there is none.</summary>
    public static string? Xprop { get; } = new[] { "/usr/bin/xprop", "/bin/xprop" }.FirstOrDefault(File.Exists);
}
