using StbImageSharp;

namespace EndToEnd;

/// <summary>The demo's GUI window in the real window: a scripted click on its button, and the window in the screenshot.</summary>
public sealed class GuiDemoTests
{
    [VirtualScreenFact]
    public void TheDemosGuiWindowIsDrawnOverTheSceneAndAnswersAScript()
    {
        string dir = Directory.CreateTempSubdirectory("pell-gui").FullName;
        string shot = Path.Combine(dir, "gui.png");
        string script = Path.Combine(dir, "gui.txt");
        File.WriteAllLines(script, ["wait 0.3", "expect-text GUI 演示", "click-text 按钮 Button", "expect-text 点击 1 次", $"screenshot {shot}", "quit"]);
        var (code, output, error) = PellProcess.Run(
            ["--demo", "--window", "540x960", "--data-dir", Path.Combine(dir, "data"), "--script", script],
            wrapper: VirtualScreenFactAttribute.XvfbRun,
            wrapperArgs: ["-a", "-s", "-screen 0 1280x1024x24"]);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");

        // The window lies at the top right (x 210–530); inside its left padding the dark window covers the blue scene.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        int inside = (300 * image.Width + 212) * 4;
        int outside = (300 * image.Width + 100) * 4;
        Assert.InRange(image.Data[inside + 2], 0, 70);
        Assert.InRange(image.Data[outside + 2], 90, 255);
    }
}
