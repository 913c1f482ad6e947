using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Pell.UI;
using TestSupport;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>
/// No line of text and no button is ever under the banner or under the death panel: the rectangles of every
/// visible label (cut to the scroll view it shows in) and button are checked against theirs, at each window
/// size, in every state of a story that has them.
/// </summary>
public sealed class LayoutGoldenTests : GameTestBase
{
    private static readonly Vector2 Reference = new(1080, 1920);

    // The desktop window shows the game at its reference shape with bars beside it; the last two rows are
    // the wide windows without bars, as a host that fills the window would show them.
    public static TheoryData<int, int, bool> Windows => new()
    {
        { 540, 960, true },
        { 450, 800, true },
        { 900, 600, true },
        { 1920, 1080, true },
        { 900, 600, false },
        { 1920, 1080, false },
    };

    private static void UseWindow(int width, int height, bool letterboxed)
    {
        var viewport = letterboxed ? Letterbox.Fit(width, height, Reference) : new ScreenViewport(0, 0, width, height);
        Screen.SetSize(viewport.Width, viewport.Height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void NothingToReadOrPressLiesUnderTheBannerOrTheDeathPanel(int width, int height, bool letterboxed)
    {
        UseWindow(width, height, letterboxed);
        var game = OpenStory(StartAtMenu());
        var states = new List<string>();
        void Check(string state)
        {
            RunFor(0.4); // fades and the layout settle
            AssertClear(game, state);
            states.Add(state);
        }

        Check("the first passage");
        Press(Key.H);
        Check("the history");
        Press(Key.H);
        Follow(game, "先上塔顶点灯", states, Check);
        Follow(game, "下楼去开门", states, Check); // three choices on the way
        Step(game);
        Assert.True(game.DeadPanel!.ActiveSelf);
        Check("the death panel");
        Press(Key.Escape);
        Check("the question");
        Press(Key.Escape);
        Press(Key.Enter);
        Check("the ending");

        Assert.Contains("three choices", states);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheMenusPanelsFitTheWindowAndKeepTheirTextsInTheirCards(int width, int height, bool letterboxed)
    {
        UseWindow(width, height, letterboxed);
        var menu = StartAtMenu();
        foreach (var (button, panel) in new[] { ("设置", menu.SettingPanel!), ("结局图鉴", menu.Atlas!.SceneObject) })
        {
            Click(button);
            RunFor(0.4);
            var card = ScreenRect((RectTransform)panel.Transform.Find("Card")!);
            Assert.True(card.XMin >= -0.5f && card.YMin >= -0.5f && card.XMax <= Screen.Width + 0.5f && card.YMax <= Screen.Height + 0.5f,
                $"{button}: the card at {card} is cut off by the window");
            var shown = ThingsToReadOrPress().Where(t => t.Owner.IsChildOf(panel.Transform)).ToList();
            Assert.True(shown.Count > 5, $"{button}: hardly anything shows");
            foreach (var (name, rect, _) in shown)
            {
                Assert.True(card.Intersect(rect).Width >= rect.Width - 0.5f && card.Intersect(rect).Height >= rect.Height - 0.5f,
                    $"{button}: '{name}' at {rect} leaves its card at {card}");
            }

            Press(Key.Escape);
        }
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(1920, 1080)]
    public void APassageTooLongForItsCardScrollsAndFollowsTheReveal(int width, int height)
    {
        UseWindow(width, height, letterboxed: false);
        string longText = string.Join("\n", Enumerable.Range(1, 40).Select(i => $"第 {i} 行：雾越来越浓，灯塔的光在雾里一圈一圈地转。"));
        WriteStory(1, Story(new
        {
            Id = "a",
            NextId = "",
            Dead = new { deadId = 0, deadName = "", deadDescription = "", IsTrueEnding = false },
            choices = new[] { new { nextId = "b", content = "一" }, new { nextId = "b", content = "二" }, new { nextId = "b", content = "三" }, new { nextId = "b", content = "四" } },
            Content = longText,
        }, End("b")));
        var game = OpenStory(StartAtMenu());

        RunFor(24.0, 0.1); // well past the first card's worth of lines, not yet at the end
        var label = game.storyContent!.RectTransform;
        var viewport = (RectTransform)label.Parent!;
        Assert.True(label.SizeDelta.Y > viewport.SizeDelta.Y * 2, "the passage should be taller than its card");
        Assert.Equal(StoryViewLayout.MinTextSize, game.storyContent.FontSize);
        var shown = game.storyContent.Layout.Glyphs.Last(g => g.VisibleIndex < game.storyContent.MaxVisibleCharacters);
        float depth = label.Rect.YMax - shown.Position.Y; // below the label's top
        float scrolled = label.AnchoredPosition.Y;
        Assert.True(scrolled > 0f && depth >= scrolled && depth <= scrolled + viewport.SizeDelta.Y,
            $"the newest line ({depth} down) should be in sight (scrolled {scrolled}, card {viewport.SizeDelta.Y})");

        Press(Key.Space);
        RunFor(0.4);
        Assert.True(game.ChoiceParent!.ActiveSelf);
        AssertClear(game, "a long passage with four choices");
    }

    // Moves on until the choice labelled label is offered, checking each passage on the way, then takes it.
    private static void Follow(UIGame game, string label, List<string> states, Action<string> check)
    {
        for (int guard = 0; guard < 20; guard++)
        {
            Step(game);
            if (game.ChoiceParent!.ActiveSelf)
            {
                int offered = game.allChoices.Count(c => c.canShow);
                check(offered == 3 ? "three choices" : "choices");
                Click(label);
                return;
            }

            check("a passage");
        }

        Assert.Fail($"the choice '{label}' never came (after {string.Join(", ", states)})");
    }

    // Reveals the current passage and, when it only waits for the skip button, moves on.
    private static void Step(UIGame game)
    {
        if (game.player!.IsRevealing)
        {
            Press(Key.Space);
        }

        if (!game.ChoiceParent!.ActiveSelf && !game.DeadPanel!.ActiveSelf && game.Skip!.SceneObject.ActiveSelf && !game.player.IsRevealing)
        {
            Press(Key.Space);
            Press(Key.Space);
        }
    }

    private static void AssertClear(UIGame game, string state)
    {
        var example = AdManager.instance!.example;
        Assert.True(example.expressBannerAd is { IsShown: true }, $"{state}: the banner should show");
        float top = Screen.Height - Example.BannerOffsetFromBottom;
        var banner = new Rect(0, top, Screen.Width, Example.BannerHeightPixels);
        var deathPanel = game.DeadPanel!.ActiveInHierarchy ? ScreenRect((RectTransform)game.DeadPanel.Transform) : (Rect?)null;
        foreach (var (name, rect, owner) in ThingsToReadOrPress())
        {
            Assert.False(rect.Overlaps(banner), $"{state}: '{name}' at {rect} lies under the banner at {banner}");
            // The question is a cover over the whole view, the death panel included.
            if (deathPanel is { } panel && !owner.IsChildOf(game.DeadPanel.Transform) && !owner.IsChildOf(game.ConfirmPanel!.Transform))
            {
                Assert.False(rect.Overlaps(panel), $"{state}: '{name}' at {rect} lies under the death panel at {panel}");
            }

            Assert.True(rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= Screen.Width + 0.5f && rect.YMax <= Screen.Height + 0.5f,
                $"{state}: '{name}' at {rect} is cut off by the window");
        }
    }

    // Visible labels and buttons of the game (the advertisement's own are left out), as drawn: cut to their masks.
    private static IEnumerable<(string Name, Rect Rect, Transform Owner)> ThingsToReadOrPress()
    {
        foreach (var text in UiQuery.FindVisibleTexts())
        {
            if (!InAds(text.Transform) && Clipped(text.RectTransform) is { } rect)
            {
                yield return (UiQuery.VisibleText(text), rect, text.Transform);
            }
        }

        foreach (var root in SceneManager.LoadedScenes.Append(SceneManager.PersistentScene).SelectMany(s => s.RootObjects))
        {
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (!InAds(button.Transform) && button.IsActiveAndEnabled && Alpha(button.Transform) > 0f && Clipped(button.RectTransform) is { } rect)
                {
                    yield return (button.Name, rect, button.Transform);
                }
            }
        }
    }

    private static bool InAds(Transform node) => node.Root.SceneObject.Name == "HouseAds";

    private static float Alpha(Transform node)
    {
        float alpha = 1f;
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }

    // The part of a rectangle that shows through every mask above it, or null when none does.
    private static Rect? Clipped(RectTransform rect)
    {
        var shown = ScreenRect(rect);
        for (var t = rect.Parent; t is not null; t = t.Parent)
        {
            if (t is RectTransform parent && t.SceneObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true })
            {
                shown = shown.Intersect(ScreenRect(parent));
            }
        }

        return shown.Width > 0.5f && shown.Height > 0.5f ? shown : null;
    }

    private static Rect ScreenRect(RectTransform rect) => ScreenRects.Of(rect);
}
