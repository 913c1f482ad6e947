/*
 * Builds the demo scene at 540×960, resizes the window to each size in WindowSizes.All and checks
 * the column after the second layout. Labels are measured with the bundled fonts from construction
 * until Dispose.
 */
using Engine.Core;
using Engine.Samples;
using TestSupport;

namespace Pell.Tests.Samples;

/// <summary>The demo scene in every window shape, and when the window changes size under it.</summary>
public sealed class DemoLayoutTests : EngineTestBase
{
    private readonly IDisposable _fonts = WindowFonts.Use();

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void TheColumnKeepsTheRulesAndLeavesTheGuiWindowAlone(int width, int height)
    {
        Screen.SetSize(540, 960);
        DemoScene.Build();
        Frames(3);
        Screen.SetSize(width, height); // laid out again for the new size, within two frames
        Frames(2);

        var faults = LayoutRules.Faults($"{width}×{height} the demo");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        var column = ScreenRects.Of(Engine.Scenes.SceneManager.FindComponent<DemoLayout>()!.column!);
        Assert.True(column.XMin > -0.5f && column.YMin > -0.5f && column.XMax < width + 0.5f && column.YMax < height + 0.5f, $"the column {column} leaves the window");
        // Sizes below both limits may overlap; 540×960 is held to the rule by its height alone. An
        // overlap of up to half a pixel in either direction passes.
        if (width >= 800 || height >= 960)
        {
            Assert.True(column.Intersect(DemoLayout.GuiWindowArea) is not { Width: > 0.5f, Height: > 0.5f }, $"the column {column} lies under the GUI window {DemoLayout.GuiWindowArea}");
        }
    }

    public override void Dispose()
    {
        // Puts the fixed-advance font back; the provider is static and would otherwise carry over
        // into later tests.
        _fonts.Dispose();
        base.Dispose();
    }
}
