/*
 * Checks the queries that let a test work with a UI by what it shows: finding and clicking
 * controls by label, and listing the texts that can be seen. Each test builds a small canvas and
 * runs frames before querying it. Label text is compared without its markup. Clicks are given a
 * callback that runs frames, so that the pointer input they cause is processed.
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
        // The label carries tags on purpose: the search below uses the bare text.
        var start = MakeButton("Start", canvas.Transform, new Vector2(0, 50), new Vector2(100, 40), "<b>开始</b>");
        var settings = MakeButton("Settings", canvas.Transform, new Vector2(0, -50), new Vector2(100, 40), "设置");
        var clicks = new List<string>();
        start.OnClick.AddListener(() => clicks.Add("start"));
        settings.OnClick.AddListener(() => clicks.Add("settings"));
        Frames();

        Assert.Same(start, UiQuery.FindButtonByLabel("开始"));
        // A button's whole label has to match, so a part of it finds nothing.
        Assert.Null(UiQuery.FindButtonByLabel("开"));
        Assert.Equal(ScreenPoint(0, 50), UiQuery.ScreenCenterOf(start.RectTransform));
        Assert.True(UiQuery.ClickButton("设置", () => Frames()));
        // A label that no button has gives false and no exception.
        Assert.False(UiQuery.ClickButton("退出", () => Frames()));
        // Finding the start button did not click it; the one click went to the button asked for.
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
        // The slider gets a label in the same way as the toggle, so the refusal below comes from
        // the kind of control and not from a missing text.
        MakeRect("Label", track.Transform, Vector2.Zero, new Vector2(100, 20)).SceneObject.AddComponent<Text>().Content = "音量";
        Frames();

        Assert.True(UiQuery.ClickButton("快", () => Frames()));
        Assert.True(toggle.IsOn);
        // ClickButton accepts a toggle, but FindButtonByLabel returns buttons alone.
        Assert.Null(UiQuery.FindButtonByLabel("快"));
        Assert.False(UiQuery.ClickButton("音量", () => Frames()));
    }

    [Fact]
    public void CoveredAndDisabledButtonsLoseToReachableOnes()
    {
        var canvas = MakeCanvas();
        var reachable = MakeButton("Reachable", canvas.Transform, new Vector2(-200, 0), new Vector2(100, 40), "Next");
        var covered = MakeButton("Covered", canvas.Transform, new Vector2(200, 0), new Vector2(100, 40), "Next");
        // A fully transparent image still takes pointer hits. It is added after the covered
        // button, so it lies on top of it.
        MakeImage("Cover", canvas.Transform, new Vector2(200, 0), new Vector2(200, 200), Color.Clear);
        var disabled = MakeButton("Disabled", canvas.Transform, new Vector2(0, 100), new Vector2(100, 40), "Next");
        disabled.Interactable = false;
        Frames();

        // All three buttons read "Next", so the choice rests on which one can be reached and used.
        Assert.Same(reachable, UiQuery.FindButtonByLabel("Next"));
        reachable.SceneObject.SetActive(false);
        // With the reachable button inactive, a covered button is still returned in preference to
        // the disabled one, although the disabled one was added later.
        Assert.Same(covered, UiQuery.FindButtonByLabel("Next")); // still the topmost candidate
    }

    [Fact]
    public void VisibleTextsLeaveOutTransparentAndEmptyLabels()
    {
        var canvas = MakeCanvas();
        var shown = MakeRect("Shown", canvas.Transform, Vector2.Zero, new Vector2(100, 20)).SceneObject.AddComponent<Text>();
        shown.Content = "<color=red>你好</color>";
        var faded = MakeRect("Faded", canvas.Transform, Vector2.Zero, new Vector2(100, 20));
        // The text itself is opaque; the group's alpha of 0 is what hides it.
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        faded.SceneObject.AddComponent<Text>().Content = "hidden";
        // Its content is never set, so there is nothing to show and it must be missing from the
        // list.
        MakeRect("Empty", canvas.Transform, Vector2.Zero, new Vector2(100, 20)).SceneObject.AddComponent<Text>();
        Frames();

        var texts = UiQuery.FindVisibleTexts();
        Assert.Equal([shown], texts);
        Assert.Equal("你好", UiQuery.VisibleText(texts[0]));
        // Part of a text is enough here, unlike the whole-label match used for buttons.
        Assert.True(UiQuery.IsTextVisible("好"));
        Assert.False(UiQuery.IsTextVisible("hidden"));
    }
}
