namespace EndToEnd;

/// <summary>The demo's GUI window in the real window: a scripted click on its button, and the window in the screenshot.</summary>
public sealed class GuiDemoTests
{
    [VirtualScreenFact]
    public void TheDemosGuiWindowIsDrawnOverTheSceneAndAnswersAScript()
    {
        string dir = Directory.CreateTempSubdirectory("pell-gui").FullName;
        var (image, _, _) = PellProcess.Screenshot(dir, "gui", ["--demo", "--window", "540x960"], "wait 0.3", "expect-text GUI 演示", "click-text 按钮 Button", "expect-text 点击 1 次");

        // The window lies at the top right (x 210–530); inside its left padding the dark window covers the blue scene.
        int inside = (300 * image.Width + 212) * 4;
        int outside = (300 * image.Width + 100) * 4;
        Assert.InRange(image.Data[inside + 2], 0, 70);
        Assert.InRange(image.Data[outside + 2], 90, 255);
    }
}
