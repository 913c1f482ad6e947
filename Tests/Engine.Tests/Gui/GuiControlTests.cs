using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.UI;

namespace Engine.Tests.Gui;

/// <summary>Buttons, toggles and sliders under the pointer; a disabled control.</summary>
public sealed class GuiControlTests : GuiTestBase
{
    private int _clicks;
    private bool _toggle;
    private float _slider = 5;
    private bool _enabled = true;

    public GuiControlTests()
    {
        UsePlainSkin();
        Show(() =>
        {
            GuiLayout.Enabled = _enabled;
            if (GuiLayout.Button("Go", GuiLayout.Width(100), GuiLayout.Height(30)))
            {
                _clicks++;
            }

            _toggle = GuiLayout.Toggle(_toggle, "Sound");
            GuiLayout.BeginHorizontal(GuiLayout.Width(210));
            _slider = GuiLayout.HorizontalSlider(_slider, 0, 10);
            GuiLayout.EndHorizontal();
        });
    }

    private static Vector2 ButtonCenter => new(50, 15);

    // The slider is 210 wide with a 10 px thumb, so 200 px of travel: value v puts the thumb's centre at 5 + 20 v.
    private static Rect SliderRect => Record(GuiRecordKind.Slider, "").Rect;

    private static Vector2 SliderPoint(float value) => new(SliderRect.X + 5 + 20 * value, SliderRect.Center.Y);

    [Fact]
    public void AButtonClicksOnAReleaseOverItAfterAPressOverIt()
    {
        Driver.Click(ButtonCenter);
        Assert.Equal(1, _clicks);

        // Pressed, then let go elsewhere: no click. Pressed elsewhere, let go over it: no click either.
        Driver.Press(ButtonCenter);
        Driver.MoveTo(new Vector2(400, 300));
        Driver.Release();
        Driver.Press(new Vector2(400, 300));
        Driver.MoveTo(ButtonCenter);
        Driver.Release();
        Assert.Equal(1, _clicks);

        // A press and a release that arrive between two frames still click.
        Input.QueuePointerPosition(ButtonCenter);
        Input.QueuePointerButton(0, true);
        Input.QueuePointerButton(0, false);
        Frames();
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void AButtonIsDrawnInTheStateThePointerPutsItIn()
    {
        var style = GuiLayout.Skin.Button;
        Driver.MoveTo(new Vector2(400, 300));
        Assert.Equal(style.Normal.Background, FirstQuad().Color);
        Driver.MoveTo(ButtonCenter);
        Assert.Equal(style.Hover.Background, FirstQuad().Color);
        Driver.Press(ButtonCenter);
        Assert.Equal(style.Active.Background, FirstQuad().Color);
        Driver.Release();
    }

    [Fact]
    public void AToggleFlipsOnEachClick()
    {
        var toggle = Record(GuiRecordKind.Toggle, "Sound");
        Driver.Click(toggle.VisibleCenter);
        Assert.True(_toggle);
        Assert.True(Record(GuiRecordKind.Toggle, "Sound").On);
        Driver.Click(toggle.VisibleCenter);
        Assert.False(_toggle);
    }

    [Fact]
    public void ASliderFollowsThePointerWhileDraggedAndStaysInItsRange()
    {
        Assert.Equal(new Rect(0, 44, 210, 18), SliderRect);

        // A press on the track jumps there; the drag carries the value along, past the end it stops at the end.
        Driver.Press(SliderPoint(2));
        Assert.Equal(2, _slider, 3);
        Driver.MoveTo(SliderPoint(7.5f));
        Assert.Equal(7.5f, _slider, 3);
        Driver.MoveTo(new Vector2(700, SliderRect.Center.Y + 80));
        Assert.Equal(10, _slider, 3);
        Driver.MoveTo(SliderPoint(4));
        Driver.Release();
        Assert.Equal(4, _slider, 3);

        // Moving over it without a press changes nothing.
        Driver.MoveTo(SliderPoint(9));
        Assert.Equal(4, _slider, 3);
    }

    [Fact]
    public void ASliderKeepsAValueFromOutsideItsRangeInsideIt()
    {
        _slider = 42;
        Frames();
        Assert.Equal(10, _slider);
        Assert.Equal(10, Record(GuiRecordKind.Slider, "").Value);
    }

    [Fact]
    public void DisabledControlsIgnoreInputAndAreDrawnFaded()
    {
        _enabled = false;
        Frames();
        Driver.Click(ButtonCenter);
        Driver.Click(Record(GuiRecordKind.Toggle, "Sound").VisibleCenter);
        Driver.Drag(SliderPoint(1), SliderPoint(9));

        Assert.Equal(0, _clicks);
        Assert.False(_toggle);
        Assert.Equal(5, _slider);
        Assert.All(GuiQuery.Records, r => Assert.False(r.Enabled));
        Assert.Equal(GuiLayout.Skin.Button.Normal.Background.A * 0.5f, FirstQuad().Color.A, 3);

        // The flag is back on for the next behaviour's OnGui and the next frame's.
        _enabled = true;
        Driver.Click(ButtonCenter);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void ContentColourTintsTheTextAfterItIsSet()
    {
        var probe = Show(() =>
        {
            GuiLayout.Label("plain");
            GuiLayout.ContentColor = Color.Red;
            GuiLayout.Label("red");
        });
        _ = probe;

        var glyphs = GuiQuery.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Glyph).ToList();
        Assert.Contains(glyphs, g => g.CodePoint == 'p' && g.Color == GuiLayout.Skin.Label.Normal.TextColor);
        Assert.Contains(glyphs, g => g.CodePoint == 'r' && g.Color == GuiLayout.Skin.Label.Normal.TextColor * Color.Red);
    }

    private static DrawCommand FirstQuad() => GuiQuery.DrawList.Commands.ToArray().First(c => c.Kind == DrawCommandKind.Quad);
}
