/*
 * Loads the shipped scenes with and without the development flag and checks whether the debugger's
 * overlay appears and who receives a click where it covers the story view. OpenFirstStory brings
 * the game to that view, and the driver sends pointer input to the overlay, stepping the engine a
 * frame at a time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.Scenes;
using Engine.UI;
using Engine.Testing;
using Pell.UI;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.Debugger;

namespace Pell.Tests.Game;

/// <summary>The debugger of the shipped main scene over the story view: there only in a development build, and it keeps its presses.</summary>
public sealed class DebuggerOverStoryTests : EngineTestBase
{
    private readonly GuiTestDriver _driver = new(() => EngineLoop.Step(FrameTime));

    public DebuggerOverStoryTests()
    {
        Screen.SetSize(540, 960);
        SceneManager.SetBuildList(Engine.EngineSetup.DiscoverBuildList());
    }

    public override void Dispose()
    {
        // The flag is static and would otherwise carry over into later tests.
        Application.IsDevelopmentBuild = false;
        base.Dispose();
    }

    [Fact]
    public void WithoutADevelopmentBuildTheDebuggerDrawsNothingAndHearsNothing()
    {
        var game = OpenFirstStory();

        Assert.False(Main.Debugger!.IsWorking);
        Assert.False(Main.Debugger.Enabled);
        Assert.Empty(GuiQuery.Records);
        Assert.False(GuiQuery.IsPointerOverGui(new Vector2(500, 30)));
        Assert.Empty(Main.Debugger.consoleWindow.Logs);
        Assert.True(game.IsOpened);
    }

    [Fact]
    public void APressOnTheOverlayDoesNotReachTheStoryViewBeneath()
    {
        // Set before the scenes load, so that the debugger starts up with the flag already on.
        Application.IsDevelopmentBuild = true;
        var game = OpenFirstStory();
        var debugger = Main.Debugger!;
        Assert.True(debugger.IsWorking);
        int skips = 0;
        game.Skip!.OnClick.AddListener(() => skips++);
        var skip = UiQuery.ScreenCenterOf(game.Skip.RectTransform);

        // The collapsed window dragged by its title until its frame-rate button lies over the skip button.
        var fps = FpsButton().VisibleCenter;
        // The window moves by skip minus fps. With the button at (30, 40) and skip at (270, 900),
        // the drag from (30, 8) to (270, 868) brings the button to (270, 900).
        _driver.Drag(new Vector2(fps.X, 8), skip + new Vector2(0, 8 - fps.Y));
        Assert.True(FpsButton().Visible.Contains(skip));

        _driver.Click(skip);
        Assert.Equal(0, skips);
        Assert.True(debugger.IsExpand);

        _driver.Click(FpsButton().VisibleCenter);
        // Gripped at (50, 8) from its corner and released at (50, 8) on screen, the window returns
        // to the top-left corner and uncovers the skip button.
        _driver.Drag(debugger.RetractRect.Min + new Vector2(50, 8), new Vector2(50, 8));
        Assert.False(GuiQuery.IsPointerOverGui(skip));
        // The same click now counts, which shows that the overlay alone held back the earlier one.
        _driver.Click(skip);
        Assert.Equal(1, skips);
    }

    private static GuiRecord FpsButton() => GuiQuery.Records.Last(r => r.Kind == GuiRecordKind.Button && r.Text.StartsWith("FPS：", StringComparison.Ordinal));

    private static UIGame OpenFirstStory()
    {
        FrameworkRoot.StartWithConsentGiven();
        RunFor(1.0);
        var menu = Main.UI!.GetView<UIMain>()!;
        // Invokes the handler directly, not through the pointer, so an overlay on screen can't
        // catch the press.
        menu.storyButton[0].button!.OnClick.Invoke();
        RunFor(1.0);
        return Main.UI.GetView<UIGame>()!;
    }
}
