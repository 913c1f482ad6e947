namespace EndToEnd;

/// <summary>A table of cases of behaviour that exists on Linux only; elsewhere it is reported as skipped, with the reason.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute(string why) => Skip = PlatformSkip.Unless(OperatingSystem.IsLinux(), "Linux", why);
}
