/*
 * Checks the chained setter extensions for UI components and rect transforms: a chain hands back
 * the object it started from, and a setter for one part leaves the other parts as they were. The
 * plain tests build a lone component with Ui and read its properties back. Three theories instead
 * build a small canvas on an 800 × 600 screen and judge the outcome: the text a field kept, the
 * clicks a button counted, the quad an image drew. These depend on order: the screen size and
 * objects come first, then a frame, and queued input takes effect only as further frames run.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using TestSupport;
using Zarn.Framework;

namespace Framework.Tests.Extension;

public sealed class UiExtensionTests : EngineTestBase
{
    /// <summary>
    /// The object has no parent, so a component made here stands alone unless a test hangs other
    /// objects under its Transform. The rect transform is asked for at creation because the UI
    /// components under test are laid out by it.
    /// </summary>
    private static T Ui<T>(string name = "Widget") where T : Component, new() => new SceneObject(name, null, rectTransform: true).AddComponent<T>();

    [Fact]
    public void GraphicColourSettersKeepWhatTheyDoNotSet()
    {
        var text = Ui<Text>();

        // The variable is typed Text, so this compiles only while the setters return the caller's
        // own type and not a base class. The three-number overload must carry over the alpha of
        // the call before it: (0.1, 0.2, 0.3, 0.4) becomes (1, 0.5, 0, 0.4).
        Text returned = text.SetColor(new Color(0.1f, 0.2f, 0.3f, 0.4f)).SetColor(1f, 0.5f, 0f);
        Assert.Same(text, returned);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.4f), text.Color);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.9f), text.SetColorAlpha(0.9f).Color);
        Assert.Equal(new Color(0, 0, 0, 0), text.SetColor(0, 0, 0, 0).Color);
        Assert.Equal("Glow", text.SetMaterial("Glow").Material);
        Assert.False(text.SetRaycastTarget(false).RaycastTarget);
    }

    [Fact]
    public void AddEventTriggerAddsOneRelayAndAnEntryPerCall()
    {
        var image = Ui<Image>();
        var heard = new List<string>();

        // The second call has to find the relay added by the first and append to it; a second
        // EventTrigger on the object would make Assert.Single throw.
        image.AddEventTrigger(EventTriggerType.PointerClick, _ => heard.Add("click"))
            .AddEventTrigger(EventTriggerType.PointerDown, _ => heard.Add("down"));
        var relay = Assert.Single(image.SceneObject.GetComponents<EventTrigger>());
        // The relay is called directly, without a canvas or pointer input, so only the link from
        // event type to handler is tested. A handler stored under the wrong type would change the
        // order or the content of heard.
        relay.OnPointerClick(new PointerEventData());
        relay.OnPointerDown(new PointerEventData());

        Assert.Equal([EventTriggerType.PointerClick, EventTriggerType.PointerDown], relay.Triggers.Select(t => t.EventId));
        Assert.Equal(["click", "down"], heard);
    }

    [Fact]
    public void SelectableColourAndSpriteSettersChangeOneEntryOfTheirSet()
    {
        var button = Ui<Button>();
        var sprite = new Sprite(new Texture2D(1, 1));
        // Read before the chain, and compared at the end to show that the setters leave a colour
        // set already handed out as it was. If they changed a shared object in place,
        // before.NormalColor would be red as well.
        var before = button.Colors;

        Button returned = button.SetNormalColor(Color.Red).SetHighlightedColor(Color.Green).SetPressedColor(Color.Blue)
            .SetSelectedColor(Color.Cyan).SetDisabledColor(Color.Gray).SetColorMultiplier(2f).SetFadeDuration(0.5f)
            .SetPressedSprite(sprite).SetDisabledSprite(sprite).SetInteractable(false).SetTransition(Transition.SpriteSwap);

        Assert.Same(button, returned);
        var colors = button.Colors;
        Assert.Equal((Color.Red, Color.Green, Color.Blue, Color.Cyan, Color.Gray), (colors.NormalColor, colors.HighlightedColor, colors.PressedColor, colors.SelectedColor, colors.DisabledColor));
        Assert.Equal((2f, 0.5f), (colors.ColorMultiplier, colors.FadeDuration));
        Assert.NotEqual(before.NormalColor, colors.NormalColor);
        Assert.Same(sprite, button.SpriteState.PressedSprite);
        Assert.Same(sprite, button.SpriteState.DisabledSprite);
        // Only the pressed and disabled sprites have been set so far. The highlighted one must
        // still be null, which shows that a sprite setter writes one entry and not the whole set.
        Assert.Null(button.SpriteState.HighlightedSprite);
        button.SetHighlightedSprite(sprite).SetSelectedSprite(sprite);
        Assert.Same(sprite, button.SpriteState.SelectedSprite);
        Assert.Same(sprite, button.SpriteState.PressedSprite);
        Assert.False(button.Interactable);
        Assert.Equal(Transition.SpriteSwap, button.Transition);
    }

    [Fact]
    public void ListenerSettersAddAndKeepEarlierListeners()
    {
        var field = Ui<InputField>();
        var scroll = Ui<ScrollRect>();
        var heard = new List<string>();

        // The same setter is called twice to show that it adds a listener and does not replace the
        // earlier one. Listeners run in the order they were added, so the value \"1\" gives a1 and
        // then b1.
        field.SetOnValueChanged(v => heard.Add("a" + v)).SetOnValueChanged(v => heard.Add("b" + v)).SetOnEndEdit(v => heard.Add("end" + v));
        scroll.SetOnValueChanged(p => heard.Add($"scroll {p.X}"));
        field.OnValueChanged.Invoke("1");
        field.OnEndEdit.Invoke("2");
        scroll.OnValueChanged.Invoke(new Vector2(0.5f, 0));

        Assert.Equal(["a1", "b1", "end2", "scroll 0.5"], heard);
    }

    // A field set up in one chain, the way a view's code builds one, on an 800×600 screen with a fixed font.
    private static InputField ChainedField(bool readOnly)
    {
        Screen.SetSize(800, 600);
        Fonts.Provider = FixedAdvanceFont.Instance;
        var canvas = Ui<Canvas>("Canvas");
        // The label and the hint are not raycast targets, so a press in the middle lands on the
        // background image, whose object also holds the field.
        var label = new SceneObject("Text", canvas.Transform, rectTransform: true).AddComponent<Text>().SetRaycastTarget(false);
        var hint = new SceneObject("Hint", canvas.Transform, rectTransform: true).AddComponent<Text>().SetContent("数字").SetRaycastTarget(false);
        var background = new SceneObject("Field", canvas.Transform, rectTransform: true).AddComponent<Image>();
        // Centred on the 800-wide screen, a width of 200 spans x 300 to 500, which contains the
        // point ClickTheMiddle presses.
        background.RectTransform!.SetSizeDelta(200, 40);
        return background.SceneObject.AddComponent<InputField>().SetTextComponent(label).SetPlaceholder(hint)
            .SetCharacterLimit(5).SetContentType(ContentType.IntegerNumber).SetReadOnly(readOnly);
    }

    // A press and release in the middle of the 800×600 screen, a frame apart.
    private static void ClickTheMiddle()
    {
        // Each queued step gets its own frame. Position, press and release are then seen one after
        // the other, and the press already finds the pointer in place.
        Input.QueuePointerPosition(new Vector2(400, 300));
        Frames();
        Input.QueuePointerButton(0, true);
        Frames();
        Input.QueuePointerButton(0, false);
        Frames();
    }

    [Theory]
    [InlineData(false, "12345")]
    [InlineData(true, "")]
    public void AFieldSetUpInOneChainFiltersWhatIsTyped(bool readOnly, string kept)
    {
        var field = ChainedField(readOnly);
        Frames();

        // The click comes first because the field takes typed text only once it has the focus.
        // From 12a3456 the integer filter drops the a, leaving 123456, and the limit of five cuts
        // that to 12345; a read-only field keeps nothing.
        ClickTheMiddle();
        Input.QueueText("12a3456");
        Frames();

        Assert.Equal(kept, field.Text);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AGroupSetUpInOneChainLetsPressesThroughOrStopsThem(bool blocks, int clicks)
    {
        Screen.SetSize(800, 600);
        var canvas = Ui<Canvas>("Canvas");
        var behind = new SceneObject("Behind", canvas.Transform, rectTransform: true).AddComponent<Image>();
        behind.RectTransform!.SetSizeDelta(100, 100);
        int clicked = 0;
        behind.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicked++);
        // The cover is a later sibling than the button's image and larger, 300 against 100, so it
        // lies over the whole button. It has no click handler itself: when its group blocks
        // raycasts the click ends there and the count stays 0, although the cover is half
        // transparent.
        var cover = new SceneObject("Cover", canvas.Transform, rectTransform: true).AddComponent<Image>().SetColorAlpha(0.5f);
        cover.RectTransform!.SetSizeDelta(300, 300);
        cover.SceneObject.AddComponent<CanvasGroup>().SetAlpha(0.5f).SetBlocksRaycasts(blocks);
        Frames();

        ClickTheMiddle();

        Assert.Equal(clicks, clicked);
    }

    [Theory]
    [InlineData(0.25f, 0, 50f)]
    [InlineData(0.5f, 1, 100f)]
    public void AnImageSetUpInOneChainDrawsOnlyItsFilledPart(float amount, int origin, float drawnWidth)
    {
        Screen.SetSize(800, 600);
        var canvas = Ui<Canvas>("Canvas");
        var image = new SceneObject("Bar", canvas.Transform, rectTransform: true).AddComponent<Image>()
            .SetType(ImageType.Filled).SetFillMethod(FillMethod.Horizontal).SetFillOrigin(origin).SetFillAmount(amount);
        image.RectTransform!.SetSizeDelta(200, 20);
        Frames();

        // Assert.Single also demands that the canvas and the bar together produce one draw
        // command. The full bar spans 300 to 500, so a quarter from the left is drawn from 300 to
        // 350, and a half from the right from 400 to 500.
        var quad = Assert.Single(UIRenderer.BuildDrawList(new UIDrawList()).Commands.ToArray());
        // V0 and V2 are taken as opposite corners, and Min and Max make the result independent of
        // which of them is on the left.
        float left = MathF.Min(quad.V0.X, quad.V2.X);
        float right = MathF.Max(quad.V0.X, quad.V2.X);

        Assert.Equal(drawnWidth, right - left, 2);
        Assert.Equal(origin == 0 ? 300f : 500f, origin == 0 ? left : right, 2); // from the left edge, or from the right
    }

    [Fact]
    public void RectTransformSettersKeepTheOtherAxis()
    {
        var parent = new SceneObject("Parent", null, rectTransform: true).RectTransform!;
        parent.SizeDelta = new Vector2(200, 100);
        var rect = new SceneObject("Rect", parent, rectTransform: true).RectTransform!;

        // Follows one value through the overloads: (1, 2, 3), then (7, 8, 3) because the
        // two-number form keeps z, then (7, 9, 3). The two-dimensional setters further down must
        // keep that z of 3 as well.
        var returned = rect.SetAnchoredPosition3D(new Vector3(1, 2, 3)).SetAnchoredPosition3D(7, 8).SetAnchoredPosition3DY(9);
        Assert.Same(rect, returned);
        Assert.Equal(new Vector3(7, 9, 3), rect.AnchoredPosition3D);
        Assert.Equal(new Vector2(4, 9), rect.SetAnchoredPositionX(4).AnchoredPosition);
        Assert.Equal(new Vector2(5, 6), rect.SetAnchoredPosition(5, 0).SetAnchoredPositionY(6).AnchoredPosition);
        Assert.Equal(new Vector3(1, 6, 3), rect.SetAnchoredPosition3DX(1).AnchoredPosition3D);

        // Single-axis setters are applied over known pairs, so a setter that touched the other
        // axis would show: the minimum goes from (0, 0) to (0, 0.5) and the maximum from (1, 1) to
        // (0.5, 1).
        rect.SetAnchorMin(0, 0).SetAnchorMax(1, 1).SetAnchorMinY(0.5f).SetAnchorMaxX(0.5f);
        Assert.Equal((new Vector2(0, 0.5f), new Vector2(0.5f, 1)), (rect.AnchorMin, rect.AnchorMax));
        rect.SetAnchorMinX(0.25f).SetAnchorMaxY(0.75f).SetPivot(0, 1).SetPivotX(0.5f).SetPivotY(0.25f);
        Assert.Equal((new Vector2(0.25f, 0.5f), new Vector2(0.5f, 0.75f), new Vector2(0.5f, 0.25f)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot));

        rect.SetSizeDelta(10, 20).SetSizeDeltaX(30);
        Assert.Equal(new Vector2(30, 20), rect.SizeDelta);
        // The two calls with current anchors set the final size, not the size delta. The parent is
        // 200 × 100, so 30 × 15 of the resulting 80 × 40 comes on top of the anchors' span, and
        // the anchors must not move.
        rect.SetSizeDeltaY(5).SetWidthWithCurrentAnchors(80).SetHeightWithCurrentAnchors(40);
        Assert.Equal(new Vector2(80, 40), rect.Size); // anchors span 50 × 25 of the parent
        Assert.Equal((new Vector2(0.25f, 0.5f), new Vector2(0.5f, 0.75f)), (rect.AnchorMin, rect.AnchorMax));

        rect.SetOffsetMin(1, 2).SetOffsetMax(3, 4).SetOffsetMinX(-1).SetOffsetMaxY(6);
        Assert.Equal((new Vector2(-1, 2), new Vector2(3, 6)), (rect.OffsetMin, rect.OffsetMax));
        // The Vector2 overloads replace both axes at once, so nothing of the single-axis values
        // set just before may remain.
        rect.SetOffsetMinY(0).SetOffsetMaxX(0).SetOffsetMin(new Vector2(1, 1)).SetOffsetMax(new Vector2(2, 2));
        Assert.Equal((new Vector2(1, 1), new Vector2(2, 2)), (rect.OffsetMin, rect.OffsetMax));
    }
}
