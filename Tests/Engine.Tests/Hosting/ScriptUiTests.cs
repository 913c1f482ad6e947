/*
 * Runs scripts against real canvases, buttons, toggles and labels to pin down which control a
 * command finds and whether the click reaches it. Each test builds its controls under the canvas
 * of the base class, then calls Run and reads the exit code. Clicks come back through the Clicks
 * list, which the button listeners fill in order, and reasons for failure through Output. Both
 * keep growing over several runs within one test.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.Hosting;

/// <summary>Scripts against real toolkit controls on the headless host: what is found, what is clicked.</summary>
public sealed class ScriptUiTests : ScriptUiTestBase
{
    [Fact]
    public void ClickTextAlsoFlipsAToggleByItsLabel()
    {
        var node = new SceneObject("Fast", Canvas.Transform, rectTransform: true);
        node.RectTransform!.SizeDelta = new Vector2(200, 60);
        node.AddComponent<Image>();
        var toggle = node.AddComponent<Toggle>();
        var text = new SceneObject("Label", node.Transform, rectTransform: true).AddComponent<Engine.UI.Text>();
        text.Content = "快";
        // The label covers part of the node, so it must not take the pointer hit meant for the
        // control beneath it.
        text.RaycastTarget = false;

        Assert.Equal(0, Run("click-text 快"));
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void ClickTextMatchesTheButtonsOwnLabelExactlyWithTagsStripped()
    {
        var outer = MakeButton("Outer", Canvas.Transform, new Vector2(0, 100), "外 Outer");
        outer.RectTransform.SizeDelta = new Vector2(400, 300);
        // Shifted by 80 and only 60 high, the inner button stays clear of the outer one's middle,
        // so a click there reaches the outer button. The bold tags are no part of the label that a
        // script writes.
        var inner = MakeButton("Inner", outer.Transform, new Vector2(0, -80), "<b>里</b> Inner");
        MakeButton("Near", Canvas.Transform, new Vector2(0, -200), "Go!");

        Assert.Equal(0, Run("click-text 里 Inner", "click-text 外 Outer"));
        Assert.Equal(["Inner", "Outer"], Clicks);

        // "Go" is not "Go!", and the outer button is not named by its inner button's label.
        Assert.Equal(1, Run("click-text Go"));
        Assert.Contains("no active, interactable button shows the label 'Go'", Output.ToString());
        inner.Interactable = false;
        Assert.Equal(1, Run("click-text 里 Inner"));
        // Still the two clicks of the first run: neither failed script clicked anything.
        Assert.Equal(2, Clicks.Count);
    }

    [Fact]
    public void ClickTextSkipsDisabledButtonsAndPrefersOneThePointerReaches()
    {
        MakeButton("Reachable", Canvas.Transform, new Vector2(0, 150), "Go");
        MakeButton("Covered", Canvas.Transform, new Vector2(0, -150), "Go");
        MakeButton("Disabled", Canvas.Transform, new Vector2(250, 0), "Off").Interactable = false;
        // Created last under the same parent, so it lies on top. At 300 by 100 around the same
        // position it hides the whole 200 by 60 button, which leaves only one "Go" that the
        // pointer can hit.
        var cover = new SceneObject("Cover", Canvas.Transform, rectTransform: true);
        cover.RectTransform!.AnchoredPosition = new Vector2(0, -150);
        cover.RectTransform.SizeDelta = new Vector2(300, 100);
        cover.AddComponent<Image>();

        Assert.Equal(0, Run("click-text Go"));
        Assert.Equal(["Reachable"], Clicks);
        Assert.Equal(1, Run("click-text Off"));
    }

    [Fact]
    public void ClickPathFindsTheObjectFromItsRoot()
    {
        var panel = new SceneObject("Panel", Canvas.Transform, rectTransform: true);
        // Without a label this button cannot be found by text, so the path alone has to lead to
        // it.
        MakeButton("Skip", panel.Transform, new Vector2(100, 0), null);
        var hidden = MakeButton("Hidden", panel.Transform, new Vector2(-100, 0), null);
        hidden.SceneObject.SetActive(false);

        Assert.Equal(0, Run("click Canvas/Panel/Skip"));
        Assert.Equal(["Skip"], Clicks);
        // An inactive object is found but refused, with a different reason from a path that leads
        // nowhere.
        Assert.Equal(1, Run("click Canvas/Panel/Hidden"));
        Assert.Contains("not active", Output.ToString());
        Assert.Equal(1, Run("click Canvas/Nowhere"));
        Assert.Contains("no scene object at 'Canvas/Nowhere'", Output.ToString());
    }

    [Fact]
    public void ExpectTextSeesOnlyLabelsDrawnAboveZeroAlpha()
    {
        var shown = new SceneObject("Shown", Canvas.Transform, rectTransform: true).AddComponent<Engine.UI.Text>();
        // The expected text runs across the closing tag, so it matches only once the markup has
        // been removed.
        shown.Content = "<color=#ff0000>故事</color>开始";
        var faded = new SceneObject("Faded", Canvas.Transform, rectTransform: true);
        // The two hidden cases differ: here the zero alpha comes from a group on the parent, below
        // from the label's own colour.
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        new SceneObject("Label", faded.Transform, rectTransform: true).AddComponent<Engine.UI.Text>().Content = "Hidden by its group";
        var clear = new SceneObject("Clear", Canvas.Transform, rectTransform: true).AddComponent<Engine.UI.Text>();
        clear.Content = "Clear colour";
        clear.Color = Color.Clear;

        Assert.Equal(0, Run("expect-text 故事开始", "expect-no-text Hidden", "expect-no-text Clear"));
    }
}
