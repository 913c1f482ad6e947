using System.Numerics;
using Ads;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Pell.UI;
using TestSupport;
using Zarn.Framework;

namespace Pell.Tests.Game;

/// <summary>
/// The whole game from its opening scene, as a player starts it: consent, the advertising network, the menu.
/// Fixture stories put in <see cref="WriteStory"/> are read before the built-in ones; input goes through the
/// real pointer and key queues.
/// </summary>
public abstract class GameTestBase : EngineTestBase
{
    private readonly string _fixtures = Directory.CreateTempSubdirectory("pell-game-").FullName;
    private readonly IDisposable? _fonts;

    /// <param name="windowFonts">Measure text with the bundled fonts, as the window does (for tests that judge a layout).</param>
    protected GameTestBase(bool windowFonts = false)
    {
        _fonts = windowFonts ? WindowFonts.Use() : null;
        Screen.SetSize(540, 960);
        AdNetwork.PresetSettings(new AdNetworkSettings { loadLatency = 0.1f, videoLength = 1f });
        Directory.CreateDirectory(Path.Combine(_fixtures, "Story"));
        Engine.Resources.Resources.AddSearchRoot(_fixtures);
        Engine.EngineSetup.DiscoverBuildList();
    }

    /// <summary>The folder fixture stories are read from.</summary>
    protected string Fixtures => _fixtures;

    public override void Dispose()
    {
        _fonts?.Dispose();
        Engine.Resources.Resources.RemoveSearchRoot(_fixtures);
        Screen.SetSize(540, 960);
        Screen.FullScreen = false;
        Application.IsDevelopmentBuild = false;
        base.Dispose();
        Directory.Delete(_fixtures, recursive: true);
    }

    /// <summary>
    /// The game ended and started again on the same data folder, as a new process would: the engine reset (every
    /// scene and static view gone), the window back to a window, and the opening scene loaded. Consent was given
    /// before, so it goes on to the main menu, which is returned.
    /// </summary>
    protected UIMain Restart()
    {
        EngineLoop.Reset();
        Engine.EngineSetup.Initialize();
        Screen.FullScreen = false;
        AdNetwork.PresetSettings(new AdNetworkSettings { loadLatency = 0.1f, videoLength = 1f });
        Engine.Resources.Resources.AddSearchRoot(_fixtures);
        Engine.EngineSetup.DiscoverBuildList();
        SceneManager.LoadScene(0);
        RunFor(1.5);
        var menu = View<UIMain>();
        Assert.True(menu.IsOpened);
        return menu;
    }

    /// <summary>Puts <paramref name="text"/> at Story/<paramref name="id"/>.json in the fixtures folder.</summary>
    protected void WriteStory(int id, string text) => File.WriteAllText(Path.Combine(_fixtures, "Story", id + ".json"), text);

    protected static T View<T>() where T : class, Zarn.Framework.UI.IUIView =>
        Main.UI!.GetView<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not loaded");

    /// <summary>From a first launch to the main menu: the consent view, agreed with the pointer.</summary>
    protected static UIMain StartAtMenu()
    {
        SceneManager.LoadScene(0);
        RunFor(0.8);
        Assert.True(UiQuery.ClickButton(GameText.IsEnglish ? "Agree" : "同意", () => Frames()), "no consent button to press");
        RunFor(1.5);
        var menu = View<UIMain>();
        Assert.True(menu.IsOpened);
        return menu;
    }

    /// <summary>Opens the <paramref name="index"/>-th story of the menu with a real click, and waits until it shows.</summary>
    protected static UIGame OpenStory(UIMain menu, int index = 0)
    {
        Click(menu.storyButton[index].button!);
        RunFor(1.0);
        var game = View<UIGame>();
        Assert.True(game.IsOpened);
        return game;
    }

    /// <summary>
    /// Leaves the first story in the middle (one move in, back through the question) and taps it again, so that the
    /// menu asks whether to go on; returns the question.
    /// </summary>
    protected static ResumeQuestion AskToGoOn(UIMain menu)
    {
        OpenStory(menu);
        ReadToEnd();
        Press(Key.Space);
        Press(Key.Escape);
        Press(Key.Enter);
        RunFor(0.5);
        Click(menu.storyButton[0].button!);
        RunFor(0.3);
        Assert.True(menu.Resume!.IsOpen);
        return menu.Resume;
    }

    /// <summary>Lets the typewriter finish by itself.</summary>
    protected static void ReadToEnd() => RunFor(12.0, 0.1);

    protected static void Press(Key key)
    {
        Input.QueueKey(key, down: true);
        Frames();
        Input.QueueKey(key, down: false);
        Frames();
    }

    /// <summary>Clicks the centre of a button through the pointer path; fails when the press would land on something else.</summary>
    protected static void Click(Button button)
    {
        Assert.True(UiQuery.IsReachable(button), $"a press at the centre of '{button.Name}' would not reach it");
        UiQuery.Click(button, () => Frames());
    }

    /// <summary>Clicks a screen point through the pointer path.</summary>
    protected static void ClickAt(Vector2 point) => UiQuery.ClickAt(point, () => Frames());

    /// <summary>Clicks the button labelled <paramref name="label"/>; fails when none can be pressed.</summary>
    protected static void Click(string label)
    {
        var control = UiQuery.FindClickableByLabel(label);
        Assert.True(control is not null, $"no button '{label}' to press");
        Assert.True(UiQuery.IsReachable(control), $"a press at the centre of '{label}' would not reach it");
        UiQuery.ClickAt(UiQuery.ScreenCenterOf(control.RectTransform), () => Frames());
    }

    /// <summary>The texts the tip view shows now.</summary>
    protected static List<string> Tips()
    {
        var tips = new List<string>();
        if (Main.UI!.GetView<UITip>() is { IsOpened: true } view)
        {
            for (int i = 0; i < view.Transform.ChildCount; i++)
            {
                tips.Add(view.Transform.GetChild(i).SceneObject.Name);
            }
        }

        return tips;
    }
}
