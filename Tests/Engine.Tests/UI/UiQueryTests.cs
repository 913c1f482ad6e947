/*
 * Checks the UiQuery helpers that find controls and texts by what a player can read and reach.
 * Each test builds a small canvas, runs frames so that the UI is up to date, and then queries it.
 * Clicks go through ClickButton, which gets a callback that runs frames, and the tests look at the
 * listeners or the toggle to see what the click did. The visibility tests each hide a label in a
 * different way and expect it to be left out.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

// Inside the Engine namespace, Engine.Text (the typewriter's) would shadow the label type.

public sealed class UiQueryTests : UiTestBase
{
    [Fact]
    public void AButtonIsFoundByItsLabelAndClickedThroughThePointer()
    {
        var canvas = MakeCanvas();
        // The label carries tags while the query below uses the bare word, so matching has to work
        // on the text without its markup.
        var start = MakeButton("Start", canvas.Transform, new Vector2(0, 50), new Vector2(100, 40), "<b>开始</b>");
        var settings = MakeButton("Settings", canvas.Transform, new Vector2(0, -50), new Vector2(100, 40), "设置");
        var clicks = new List<string>();
        start.OnClick.AddListener(() => clicks.Add("start"));
        settings.OnClick.AddListener(() => clicks.Add("settings"));
        Frames();

        Assert.Same(start, UiQuery.FindButtonByLabel("开始"));
        // A part of a label is not enough to find a button, unlike IsTextVisible, which accepts a
        // part of a text.
        Assert.Null(UiQuery.FindButtonByLabel("开"));
        Assert.Equal(ScreenPoint(0, 50), UiQuery.ScreenCenterOf(start.RectTransform));
        Assert.True(UiQuery.ClickButton("设置", () => Frames()));
        Assert.False(UiQuery.ClickButton("退出", () => Frames()));
        // Shows both that the click reached the right button and that the failed search for a
        // missing label clicked nothing.
        Assert.Equal(["settings"], clicks);
    }

    [Fact]
    public void AToggleIsClickedByItsLabelButASliderIsNot()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("Fast", canvas.Transform, Vector2.Zero, new Vector2(100, 40));
        var toggle = image.SceneObject.AddComponent<Toggle>();
        var label = MakeRect("Label", image.Transform, Vector2.Zero, new Vector2(100, 40)).SceneObject.AddComponent<Text>();
        label.Content = "快";
        var track = MakeImage("Volume", canvas.Transform, new Vector2(0, 100), new Vector2(100, 20));
        track.SceneObject.AddComponent<Slider>();
        // The slider gets a label child just as the toggle does, so the different answers below
        // come from the kind of control and not from a missing text.
        MakeRect("Label", track.Transform, Vector2.Zero, new Vector2(100, 20)).SceneObject.AddComponent<Text>().Content = "音量";
        Frames();

        Assert.True(UiQuery.ClickButton("快", () => Frames()));
        Assert.True(toggle.IsOn);
        // ClickButton accepts the toggle, but FindButtonByLabel returns buttons only, so the same
        // label gives null here.
        Assert.Null(UiQuery.FindButtonByLabel("快"));
        Assert.False(UiQuery.ClickButton("音量", () => Frames()));
    }

    [Fact]
    public void CoveredAndDisabledButtonsLoseToReachableOnes()
    {
        var canvas = MakeCanvas();
        var reachable = MakeButton("Reachable", canvas.Transform, new Vector2(-200, 0), new Vector2(100, 40), "Next");
        var covered = MakeButton("Covered", canvas.Transform, new Vector2(200, 0), new Vector2(100, 40), "Next");
        // Spans 100 to 300 across, so it hides Covered but touches neither Reachable nor Disabled;
        // Disabled can lose only because it is not interactable.
        MakeImage("Cover", canvas.Transform, new Vector2(200, 0), new Vector2(200, 200), Color.Clear);
        var disabled = MakeButton("Disabled", canvas.Transform, new Vector2(0, 100), new Vector2(100, 40), "Next");
        disabled.Interactable = false;
        Frames();

        // Reachable was created first and so lies lowest; picking by drawing order alone would
        // return one of the others.
        Assert.Same(reachable, UiQuery.FindButtonByLabel("Next"));
        reachable.SceneObject.SetActive(false);
        // With no reachable match left, a covered button is still returned rather than null, and
        // it wins over Disabled although that one is drawn later.
        Assert.Same(covered, UiQuery.FindButtonByLabel("Next")); // still the topmost candidate
    }

    [Fact]
    public void VisibleTextsLeaveOutTransparentAndEmptyLabels()
    {
        var canvas = MakeCanvas();
        var shown = MakeRect("Shown", canvas.Transform, Vector2.Zero, new Vector2(100, 40)).SceneObject.AddComponent<Text>();
        shown.Content = "<color=red>你好</color>";
        var faded = MakeRect("Faded", canvas.Transform, Vector2.Zero, new Vector2(100, 20));
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        faded.SceneObject.AddComponent<Text>().Content = "hidden";
        MakeRect("Empty", canvas.Transform, Vector2.Zero, new Vector2(100, 20)).SceneObject.AddComponent<Text>();
        Frames();

        var texts = UiQuery.FindVisibleTexts();
        // Faded has text but a group alpha of zero, and Empty is opaque but has no content, so
        // each tests one reason alone.
        Assert.Equal([shown], texts);
        Assert.Equal("你好", UiQuery.VisibleText(texts[0]));
        Assert.True(UiQuery.IsTextVisible("好"));
        Assert.False(UiQuery.IsTextVisible("hidden"));
    }

    // A label counts as visible only where something of it shows: not when its mask has no height, when it is
    // scrolled out of its mask, when it lies off the screen, or when its box is too small for even one line.
    [Theory]
    [InlineData(200f, 40f, 0f, true)]
    [InlineData(200f, 0f, 0f, false)]
    [InlineData(200f, 40f, 300f, false)]
    [InlineData(200f, 40f, 5000f, false)]
    public void VisibleTextsLeaveOutLabelsTheirMasksHide(float maskWidth, float maskHeight, float offset, bool visible)
    {
        var canvas = MakeCanvas();
        var mask = MakeRect("Mask", canvas.Transform, Vector2.Zero, new Vector2(maskWidth, maskHeight));
        // The 5000 case gets no mask, so only its place off the screen can hide it. At 300 the
        // label spans 280 to 320 and is still half on the 600-high screen, so there the mask,
        // which ends at 20, must be what hides it.
        if (offset < 1000f)
        {
            mask.SceneObject.AddComponent<RectMask2D>();
        }

        var label = MakeRect("Label", mask, new Vector2(0, offset), new Vector2(200, 40)).SceneObject.AddComponent<Text>();
        label.Content = "查看结局";
        Frames();

        Assert.Equal(visible, UiQuery.IsTextVisible("查看结局"));
    }

    [Fact]
    public void ALabelWhoseBoxDropsItsOnlyLineIsNotVisible()
    {
        var canvas = MakeCanvas();
        // The label is centred, unmasked and wide, so only the height of 2 can hide it.
        // VerticalOverflow is left at its default, which drops lines that do not fit.
        var label = MakeRect("Label", canvas.Transform, Vector2.Zero, new Vector2(200, 2)).SceneObject.AddComponent<Text>();
        label.Content = "查看结局";
        Frames();

        Assert.False(UiQuery.IsTextVisible("查看结局"));
    }
}
