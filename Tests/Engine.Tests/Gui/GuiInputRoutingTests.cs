/*
 * Checks how pointer and keyboard input is divided between a GUI window, a UI button partly
 * beneath it, and game code that polls Input. The constructor builds the overlapping pair, and
 * both buttons write to one click list, so a test sees which layer answered and in what order.
 * Tests then click, drag or type at chosen points and compare that list, the slider, the field and
 * GuiQuery's answers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.UI;

namespace Engine.Tests.Gui;

/// <summary>The GUI over the UI: presses on a GUI window stay there; the keyboard goes to one field at a time.</summary>
public sealed class GuiInputRoutingTests : GuiTestBase
{
    private readonly List<string> _clicks = new();
    private float _slider;
    private string _field = "";

    public GuiInputRoutingTests()
    {
        // A UI button over screen x 300–500, y 250–350; a GUI window over x 350–650, y 200–400.
        var canvas = new SceneObject("Canvas", null, rectTransform: true).AddComponent<Canvas>();
        var node = new SceneObject("Button", canvas.Transform, rectTransform: true);
        // Centred on the 800×600 screen at (400, 300), this size gives the area stated above.
        node.RectTransform!.SizeDelta = new Vector2(200, 100);
        node.AddComponent<Image>();
        node.AddComponent<Button>().OnClick.AddListener(() => _clicks.Add("ui"));

        GuiWindowFunction content = _ =>
        {
            if (GuiLayout.Button("gui", GuiLayout.Height(60)))
            {
                _clicks.Add("gui");
            }

            _slider = GuiLayout.HorizontalSlider(_slider, 0, 1);
            _field = GuiLayout.TextField(_field);
        };
        // The returned rectangle is dropped and the same one passed each time, so the window stays
        // where the tests' coordinates expect it.
        Show(() => GuiLayout.Window(1, new Rect(350, 200, 300, 200), content, "over"));
    }

    [Fact]
    public void APressOverAWindowDoesNotReachTheUiButtonBeneath()
    {
        Driver.Click(new Vector2(450, 240));
        // The decisive click: x 450, y 330 lies inside both the window and the UI button, while y
        // 240 above is higher than the UI button's top edge at 250.
        Driver.Click(new Vector2(450, 330)); // on the window, below its controls
        Assert.Equal(["gui"], _clicks);

        Driver.Click(new Vector2(320, 300)); // the part of the UI button the window leaves free
        Assert.Equal(["gui", "ui"], _clicks);
    }

    [Fact]
    public void ADragThatStartsOnTheGuiKeepsThePointerUntilItEnds()
    {
        var slider = Record(GuiRecordKind.Slider, "").VisibleCenter;
        // The press on the middle of the track first moves the value off its initial 0, so the
        // final 0 comes from the drag. The release point is over the free part of the UI button,
        // which must still not click.
        Driver.Press(slider);
        Driver.MoveTo(new Vector2(320, 300));
        Assert.True(GuiQuery.IsPointerOverGui(new Vector2(320, 300)));
        Driver.Release();

        Assert.Empty(_clicks);
        Assert.Equal(0f, _slider); // dragged to the left of the track
        Assert.False(GuiQuery.IsPointerOverGui(new Vector2(320, 300)));
    }

    [Fact]
    public void APressOutsideTheFieldTakesTheKeyboardAway()
    {
        Driver.Click(Record(GuiRecordKind.TextField, "").VisibleCenter);
        Assert.True(GuiQuery.WantsKeyboard);
        Driver.Type("a");
        Assert.Equal("a", _field);

        // One click does two things: it ends the editing and also reaches the UI button.
        Driver.Click(new Vector2(320, 300));
        Assert.False(GuiQuery.WantsKeyboard);
        Driver.Type("b");
        Assert.Equal("a", _field);
        Assert.Equal(["ui"], _clicks);
    }

    [Fact]
    public void WhileAFieldHasTheKeyboardNoKeyReachesTheGameButTheHostKeys()
    {
        var heard = new List<string>();
        var game = new SceneObject("Game").AddComponent<KeyListener>();
        game.Heard = heard;
        Driver.Click(Record(GuiRecordKind.TextField, "").VisibleCenter);

        Driver.Type("2");
        // Escape comes last because it ends the editing, and keys after it would reach the game.
        // Its absence from the heard list also shows that Enter had not ended the editing earlier.
        foreach (var key in new[] { Key.Two, Key.H, Key.Space, Key.Enter, Key.F11, Key.F12, Key.Escape })
        {
            Driver.PressKey(key);
        }

        Assert.Equal("2", _field);
        Assert.Equal(["F11", "F12"], heard); // Escape ended the editing without reaching the game
        Assert.False(GuiQuery.WantsKeyboard);

        Driver.PressKey(Key.Two);
        Driver.Type("x");
        Assert.Equal(["F11", "F12", "Two", "text x"], heard);
        Assert.Equal("2", _field);
    }

    /// <summary>
    /// Stands in for game code by polling in OnUpdate; a key missing from its array goes
    /// unrecorded. Typed text gets a "text " prefix to keep it apart from key names.
    /// </summary>
    private sealed class KeyListener : Behaviour
    {
        public List<string> Heard = new();

        protected internal override void OnUpdate()
        {
            foreach (var key in new[] { Key.Two, Key.Escape, Key.H, Key.Space, Key.Enter, Key.F11, Key.F12 })
            {
                if (Input.GetKeyDown(key))
                {
                    Heard.Add(key.ToString());
                }
            }

            if (Input.TextEntered.Length > 0)
            {
                Heard.Add("text " + Input.TextEntered);
            }
        }
    }
}
