namespace EndToEnd;

/// <summary>Starts the real game window under a virtual screen, lets a script take a screenshot and checks the picture.</summary>
public sealed class WindowSmokeTests
{
    [VirtualScreenFact]
    public void WindowDrawsAFrameThatIsSavedAsAScreenshot()
    {
        Assert.True(VirtualScreenFactAttribute.XvfbRun is not null, "xvfb-run is missing under CI: .ci/run should have installed it.");

        string dir = Directory.CreateTempSubdirectory("pell-smoke").FullName;
        var (image, _, error) = PellProcess.Screenshot(dir, "smoke", ["--window", "400x700"], "wait 1");
        // Without a sound card ALSA once printed some forty lines here.
        Assert.DoesNotContain("ALSA lib", error, StringComparison.Ordinal);

        Assert.Equal((400, 700), (image.Width, image.Height));
        var colours = new HashSet<uint>();
        for (int i = 0; i < image.Data.Length; i += 4 * 37)
        {
            colours.Add(BitConverter.ToUInt32(image.Data, i));
        }

        Assert.True(colours.Count > 20, $"the frame has only {colours.Count} colours");
    }
}
