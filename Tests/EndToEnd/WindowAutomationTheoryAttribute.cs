namespace EndToEnd;

/// <summary>
/// A test that drives the real window with xdotool on a virtual screen. Without xvfb-run or xdotool it is skipped
/// with the reason, except under CI (the variable CI set), where .ci/run installs both and a missing one must fail.
/// </summary>
public sealed class WindowAutomationTheoryAttribute : TheoryAttribute
{
    public WindowAutomationTheoryAttribute()
    {
        if ((VirtualScreenFactAttribute.XvfbRun is null || Xdotool is null) && Environment.GetEnvironmentVariable("CI") is not { Length: > 0 })
        {
            Skip = "xvfb-run or xdotool is not installed (.ci/run installs them; or apt-get install xvfb xauth libgl1-mesa-dri xdotool)";
        }
    }

    /// <summary>The xdotool program, or null when there is none.</summary>
    public static string? Xdotool { get; } = new[] { "/usr/bin/xdotool", "/bin/xdotool" }.FirstOrDefault(File.Exists);
}
