namespace EndToEnd;

/// <summary>A test of behaviour that exists on Linux only; elsewhere it is reported as skipped, with the reason.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute(string why) => Skip = PlatformSkip.Unless(OperatingSystem.IsLinux(), "Linux", why);
}
