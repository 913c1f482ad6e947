namespace EndToEnd;

/// <summary>
/// A test that needs a virtual screen (xvfb-run). Without one it is reported as skipped with the
/// reason, except under CI (the variable CI set), where .ci/run installs it and a missing screen must fail.
/// </summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (XvfbRun is null && Environment.GetEnvironmentVariable("CI") is not { Length: > 0 })
        {
            Skip = "xvfb-run is not installed (.ci/run installs it; or apt-get install xvfb xauth libgl1-mesa-dri)";
        }
    }

    /// <summary>The xvfb-run program, or null when there is none.</summary>
    public static string? XvfbRun { get; } = new[] { "/usr/bin/xvfb-run", "/bin/xvfb-run" }.FirstOrDefault(File.Exists);
}
