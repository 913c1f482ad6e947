/*
 * Checks the chaining helpers for UI widgets, canvases and rect transforms. Ui<T> builds a widget
 * on an object that has a rect transform; a chain of setters changes it and the properties are
 * read back, often as tuples. Where a setter changes one part of a larger value, such as a
 * colour's alpha, one entry of a button's colour set or one axis of a vector, the tests also check
 * that the other parts survive. Events are raised by calling them directly, so no pointer or
 * keyboard input is simulated.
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
    /// The object is created with a rect transform and without a parent. The name has a default
    /// because no test depends on it.
    /// </summary>
    private static T Ui<T>(string name = "Widget") where T : Component, new() => new SceneObject(name, null, rectTransform: true).AddComponent<T>();

    [Fact]
    public void GraphicColourSettersKeepWhatTheyDoNotSet()
    {
        var text = Ui<Text>();

        // The form with three numbers replaces red, green and blue and keeps the alpha of 0.4 from
        // the call before it. The declared type Text shows that a setter for graphics keeps the
        // concrete type.
        Text returned = text.SetColor(new Color(0.1f, 0.2f, 0.3f, 0.4f)).SetColor(1f, 0.5f, 0f);
        Assert.Same(text, returned);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.4f), text.Color);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.9f), text.SetColorAlpha(0.9f).Color);
        // Given four numbers, the setter replaces the alpha too, so zeros give a fully transparent
        // black.
        Assert.Equal(new Color(0, 0, 0, 0), text.SetColor(0, 0, 0, 0).Color);
        Assert.Equal("Glow", text.SetMaterial("Glow").Material);
        Assert.False(text.SetRaycastTarget(false).RaycastTarget);
    }

    [Fact]
    public void AddEventTriggerAddsOneRelayAndAnEntryPerCall()
    {
        var image = Ui<Image>();
        var heard = new List<string>();

        // The first call has to add the EventTrigger and the second has to find and reuse it. Two
        // relays on the object would fail the Assert.Single below, which also returns the one it
        // finds.
        image.AddEventTrigger(EventTriggerType.PointerClick, _ => heard.Add("click"))
            .AddEventTrigger(EventTriggerType.PointerDown, _ => heard.Add("down"));
        var relay = Assert.Single(image.SceneObject.GetComponents<EventTrigger>());
        // Each event is raised once on the relay, so "click" and "down" appearing once each shows
        // that an entry answers to its own event type and not to the other.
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
        // Read before the setters run. The comparison further down shows that this earlier set
        // still holds its old normal colour after the button's has changed.
        var before = button.Colors;

        // The colours belong to one set and the sprites to another, so each setter must change its
        // entry and leave the rest. With a different colour for each state, a setter that hit the
        // wrong entry or reset the others would show up.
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
        // The chain never set a highlighted sprite, so it must still be null: setting one sprite
        // does not fill in the others.
        Assert.Null(button.SpriteState.HighlightedSprite);
        // Set in a second chain, after which the pressed sprite from the first must still be
        // there.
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

        // Despite the Set in their names, these add a listener. Both value listeners hear "1", in
        // the order they were added, giving "a1" and then "b1".
        field.SetOnValueChanged(v => heard.Add("a" + v)).SetOnValueChanged(v => heard.Add("b" + v)).SetOnEndEdit(v => heard.Add("end" + v));
        scroll.SetOnValueChanged(p => heard.Add($"scroll {p.X}"));
        field.OnValueChanged.Invoke("1");
        field.OnEndEdit.Invoke("2");
        // The listener receives the scroll position as a vector and writes down its X, here 0.5.
        scroll.OnValueChanged.Invoke(new Vector2(0.5f, 0));

        Assert.Equal(["a1", "b1", "end2", "scroll 0.5"], heard);
    }

    [Fact]
    public void WidgetSettersSetTheirProperty()
    {
        var image = Ui<Image>().SetType(ImageType.Filled).SetFillMethod(FillMethod.Horizontal).SetFillOrigin(1).SetFillAmount(0.25f)
            .SetClockwise(false).SetPreserveAspect(true).SetUseSpriteMesh(true).SetPixelPerUnitMultiplier(2f);
        Assert.Equal((ImageType.Filled, FillMethod.Horizontal, 1, 0.25f), (image.Type, image.FillMethod, image.FillOrigin, image.FillAmount));
        Assert.Equal((false, true, true, 2f), (image.FillClockwise, image.PreserveAspect, image.UseSpriteMesh, image.PixelsPerUnitMultiplier));

        // The text holds characters outside the Latin alphabet, which must come back unchanged.
        var text = Ui<Text>().SetContent("你好").SetFont("Droid").SetFontStyle(FontStyle.Bold).SetLineSpacing(1.5f).SetRichText(false)
            .SetAlignment(TextAnchor.LowerRight).SetAlignByGeometry(true).SetHorizontalOverflow(HorizontalWrapMode.Overflow)
            .SetVerticalOverflow(VerticalWrapMode.Overflow).SetBestFit(true);
        Assert.Equal(("你好", "Droid", FontStyle.Bold, 1.5f, false), (text.Content, text.Font, text.FontStyle, text.LineSpacing, text.SupportRichText));
        Assert.Equal((TextAnchor.LowerRight, true, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, true),
            (text.Alignment, text.AlignByGeometry, text.HorizontalOverflow, text.VerticalOverflow, text.BestFit));

        // The text and image made above are reused, since the field takes existing components as
        // its text and its placeholder.
        var field = Ui<InputField>().SetTextComponent(text).SetPlaceholder(image).SetTextContent("abc").SetCharacterLimit(5)
            .SetContentType(ContentType.IntegerNumber).SetLineType(LineType.MultiLineNewline).SetCaretBlinkRate(2f).SetCaretWidth(3)
            .SetCustomCaretColor(true).SetCaretColor(Color.Red).SetSelectionColor(Color.Blue).SetHideMobileInput(true).SetReadOnly(true);
        // The cast gives both tuples the same element types: Placeholder is declared as a Graphic,
        // while the local variable is an Image.
        Assert.Equal((text, (Graphic?)image, 5, ContentType.IntegerNumber, LineType.MultiLineNewline), (field.TextComponent, field.Placeholder, field.CharacterLimit, field.ContentType, field.LineType));
        Assert.Equal((2f, 3, true, Color.Red, Color.Blue, true, true), (field.CaretBlinkRate, field.CaretWidth, field.CustomCaretColor, field.CaretColor, field.SelectionColor, field.HideMobileInput, field.ReadOnly));

        // The null-forgiving mark relies on rectTransform: true, with which the object has a rect
        // transform from the start.
        var content = new SceneObject("Content", null, rectTransform: true).RectTransform!;
        var bar = Ui<Scrollbar>();
        // One rect serves as both content and viewport and one bar as both scrollbars. That is
        // enough here, as the test compares references and runs no layout or scrolling.
        var scroll = Ui<ScrollRect>().SetContent(content).SetViewport(content).SetHorizontal(false).SetVertical(false)
            .SetMovementType(MovementType.Clamped).SetElasticity(0.3f).SetInertia(false).SetDecelerationRate(0.5f).SetScrollSensitivity(4f)
            .SetHorizontalScrollbar(bar).SetVerticalScrollbar(bar);
        Assert.Equal((content, content, false, false, MovementType.Clamped), (scroll.Content, scroll.Viewport, scroll.Horizontal, scroll.Vertical, scroll.MovementType));
        Assert.Equal((0.3f, false, 0.5f, 4f, bar, bar), (scroll.Elasticity, scroll.Inertia, scroll.DecelerationRate, scroll.ScrollSensitivity, scroll.HorizontalScrollbar, scroll.VerticalScrollbar));
    }

    [Fact]
    public void CanvasSettersSetTheirProperty()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var canvas = Ui<Canvas>().SetRenderMode(RenderMode.ScreenSpaceCamera).SetPixelPerfect(true).SetSortOrder(3).SetTargetDisplay(1)
            .SetWorldCamera(camera).SetPlaneDistance(5f);
        Assert.Equal((RenderMode.ScreenSpaceCamera, true, 3, 1, camera, 5f), (canvas.RenderMode, canvas.PixelPerfect, canvas.SortingOrder, canvas.TargetDisplay, canvas.WorldCamera, canvas.PlaneDistance));

        var group = Ui<CanvasGroup>().SetAlpha(0.5f).SetBlocksRaycasts(false).SetIgnoreParentGroups(true).SetInteractable(false);
        Assert.Equal((0.5f, false, true, false), (group.Alpha, group.BlocksRaycasts, group.IgnoreParentGroups, group.Interactable));

        // The scaler is added to the canvas's own object. No frame runs before the check, so these
        // are the stored settings and not a computed scale.
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>().SetScaleMode(ScaleMode.ScaleWithScreenSize).SetScaleFactor(2f)
            .SetReferencePixelsPerUnit(50f).SetDynamicPixelsPerUnit(3f).SetReferenceResolution(1080, 1920).SetScreenMatchMode(ScreenMatchMode.Expand)
            .SetMatchWidthOrHeight(1f).SetPhysicalUnit(PhysicalUnit.Inches).SetFallbackScreenDPI(120f).SetDefaultSpriteDPI(72f);
        // The resolution was passed as two numbers and is stored as one vector, width first.
        Assert.Equal((ScaleMode.ScaleWithScreenSize, 2f, 50f, 3f, new Vector2(1080, 1920)), (scaler.UiScaleMode, scaler.ScaleFactor, scaler.ReferencePixelsPerUnit, scaler.DynamicPixelsPerUnit, scaler.ReferenceResolution));
        Assert.Equal((ScreenMatchMode.Expand, 1f, PhysicalUnit.Inches, 120f, 72f), (scaler.ScreenMatchMode, scaler.MatchWidthOrHeight, scaler.PhysicalUnit, scaler.FallbackScreenDpi, scaler.DefaultSpriteDpi));
    }

    [Fact]
    public void RectTransformSettersKeepTheOtherAxis()
    {
        var parent = new SceneObject("Parent", null, rectTransform: true).RectTransform!;
        // The parent has no parent of its own, so this makes it 200 × 100. The sizes worked out
        // for the child below depend on these numbers.
        parent.SizeDelta = new Vector2(200, 100);
        var rect = new SceneObject("Rect", parent, rectTransform: true).RectTransform!;

        // Starting from (1, 2, 3), the form with two numbers gives (7, 8, 3) and the Y setter
        // gives (7, 9, 3), so depth is kept.
        var returned = rect.SetAnchoredPosition3D(new Vector3(1, 2, 3)).SetAnchoredPosition3D(7, 8).SetAnchoredPosition3DY(9);
        Assert.Same(rect, returned);
        Assert.Equal(new Vector3(7, 9, 3), rect.AnchoredPosition3D);
        Assert.Equal(new Vector2(4, 9), rect.SetAnchoredPositionX(4).AnchoredPosition);
        Assert.Equal(new Vector2(5, 6), rect.SetAnchoredPosition(5, 0).SetAnchoredPositionY(6).AnchoredPosition);
        // The flat setters ran in between, and y is 6 and z still 3, so the two- and
        // three-dimensional forms work on the same position and the flat ones leave depth alone.
        Assert.Equal(new Vector3(1, 6, 3), rect.SetAnchoredPosition3DX(1).AnchoredPosition3D);

        // The minimum goes from (0, 0) to (0, 0.5) and the maximum from (1, 1) to (0.5, 1): each
        // single-axis call leaves the other axis and the other corner as they were.
        rect.SetAnchorMin(0, 0).SetAnchorMax(1, 1).SetAnchorMinY(0.5f).SetAnchorMaxX(0.5f);
        Assert.Equal((new Vector2(0, 0.5f), new Vector2(0.5f, 1)), (rect.AnchorMin, rect.AnchorMax));
        // Each anchor now gets its remaining axis, and the pivot goes from (0, 1) through (0.5, 1)
        // to (0.5, 0.25). The size check below needs these anchors.
        rect.SetAnchorMinX(0.25f).SetAnchorMaxY(0.75f).SetPivot(0, 1).SetPivotX(0.5f).SetPivotY(0.25f);
        Assert.Equal((new Vector2(0.25f, 0.5f), new Vector2(0.5f, 0.75f), new Vector2(0.5f, 0.25f)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot));

        rect.SetSizeDelta(10, 20).SetSizeDeltaX(30);
        Assert.Equal(new Vector2(30, 20), rect.SizeDelta);
        // These two set the final size whatever the anchors are. The anchors span 0.25 of 200 and
        // 0.25 of 100, so reaching 80 × 40 takes 30 × 15 on top of that span.
        rect.SetSizeDeltaY(5).SetWidthWithCurrentAnchors(80).SetHeightWithCurrentAnchors(40);
        Assert.Equal(new Vector2(80, 40), rect.Size); // anchors span 50 × 25 of the parent
        Assert.Equal((new Vector2(0.25f, 0.5f), new Vector2(0.5f, 0.75f)), (rect.AnchorMin, rect.AnchorMax));

        // The minimum goes from (1, 2) to (-1, 2) and the maximum from (3, 4) to (3, 6). Setting
        // one corner must not move the other, although both describe the same rectangle.
        rect.SetOffsetMin(1, 2).SetOffsetMax(3, 4).SetOffsetMinX(-1).SetOffsetMaxY(6);
        Assert.Equal((new Vector2(-1, 2), new Vector2(3, 6)), (rect.OffsetMin, rect.OffsetMax));
        // The forms that take a vector replace both axes, whatever the single-axis calls left
        // there.
        rect.SetOffsetMinY(0).SetOffsetMaxX(0).SetOffsetMin(new Vector2(1, 1)).SetOffsetMax(new Vector2(2, 2));
        Assert.Equal((new Vector2(1, 1), new Vector2(2, 2)), (rect.OffsetMin, rect.OffsetMax));
    }
}
