namespace Sound.Tests;

/// <summary>A theory that plays through a sound server: skipped without one, except under CI (see <see cref="SoundServerFactAttribute"/>).</summary>
public sealed class SoundServerTheoryAttribute : TheoryAttribute
{
    public SoundServerTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") is not { Length: > 0 } && SoundServer.WhatIsMissing is { } reason)
        {
            Skip = reason;
        }
    }
}
