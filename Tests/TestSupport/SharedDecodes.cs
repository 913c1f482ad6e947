namespace TestSupport;

/// <summary>Pictures decoded once per test process: a test project whose tests load the game's large art over and over turns this on.</summary>
public static class SharedDecodes
{
    /// <summary>From now on, a picture whose file's bytes were decoded before is copied from that decode instead of decoded again.</summary>
    public static void Enable() => Engine.Resources.TextureDecoder.ReuseDecodes = true;
}
