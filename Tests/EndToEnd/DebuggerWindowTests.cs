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
        string shot = Path.Combine(dir, name + ".png");
        string script = Path.Combine(dir, name + ".txt");
        File.WriteAllLines(script, ["wait 0.5", check, $"screenshot {shot}", "quit"]);
        var (code, output, error) = PellProcess.Run(
            [.. options, "--window", "540x960", "--data-dir", Path.Combine(dir, name + "-data"), "--script", script],
            wrapper: VirtualScreenFactAttribute.XvfbRun,
            wrapperArgs: ["-a", "-s", "-screen 0 1280x1024x24"]);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        return (ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha), output);
    }

    private static int Brightness(ImageResult image, int x, int y)
    {
        int at = (y * image.Width + x) * 4;
        return (image.Data[at] + image.Data[at + 1] + image.Data[at + 2]) / 3;
    }
}
