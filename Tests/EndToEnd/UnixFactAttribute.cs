namespace EndToEnd;

/// <summary>A test of behaviour that exists on Linux and macOS only; on Windows it is reported as skipped, with the reason.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute(string why) => Skip = PlatformSkip.Unless(!OperatingSystem.IsWindows(), "Linux and macOS", why);
}
