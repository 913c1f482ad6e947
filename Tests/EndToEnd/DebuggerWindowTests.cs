using StbImageSharp;

namespace EndToEnd;

/// <summary>The debugger in the real window: drawn at the top right with --dev, and not at all without it.</summary>
public sealed class DebuggerWindowTests
{
    [VirtualScreenFact]
    public void TheDebuggerIsDrawnOnlyInADevelopmentBuild()
    {
        string dir = Directory.CreateTempSubdirectory("pell-debugger").FullName;
        var (withDev, devOutput) = Shot(dir, "dev", ["--dev"], "expect-text DEBUGGER");
        var (without, plainOutput) = Shot(dir, "plain", [], "expect-no-text DEBUGGER");

        // Inside the collapsed window's frame-rate button (x 440–540, y 0–60 of 540 × 960) the grey button
        // covers the game's dark background; without --dev the background shows there.
        Assert.True(Brightness(withDev, 470, 37) > Brightness(without, 470, 37) + 30, devOutput + plainOutput);
        // Away from the window both runs show the same game.
        Assert.InRange(Brightness(withDev, 30, 900) - Brightness(without, 30, 900), -3, 3);
    }

    private static (ImageResult Image, string Output) Shot(string dir, string name, string[] options, string check)
    {
        var (image, output, _) = PellProcess.Screenshot(dir, name, [.. options, "--window", "540x960"], "wait 0.5", check);
        return (image, output);
    }

    private static int Brightness(ImageResult image, int x, int y)
    {
        int at = (y * image.Width + x) * 4;
        return (image.Data[at] + image.Data[at + 1] + image.Data[at + 2]) / 3;
    }
}
