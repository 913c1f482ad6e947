namespace Sound.Tests;

/// <summary>
/// A test that plays through a sound server. Without one (or without its tools or a virtual screen) it is reported
/// as skipped with the reason, except under CI (the variable CI set), where .ci/run starts a server and a missing
/// one must fail.
/// </summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") is not { Length: > 0 } && SoundServer.WhatIsMissing is { } reason)
        {
            Skip = reason;
        }
    }
}
