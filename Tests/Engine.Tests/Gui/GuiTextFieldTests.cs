using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.UI;

namespace Engine.Tests.Gui;

/// <summary>A text field 300 px wide at the screen's top-left, without padding: Chinese characters are 14 px wide, Latin ones 7.</summary>
public sealed class GuiTextFieldTests : GuiTestBase
{
    private string _text = "你好世界";
    private bool _shown = true;

    public GuiTextFieldTests()
    {
        UsePlainSkin();
        Input.Clipboard = new MemoryClipboard();
        Show(() =>
        {
            if (_shown)
            {
                _text = GuiLayout.TextField(_text, GuiLayout.Width(300));
            }

            GuiLayout.Label("elsewhere");
        });
    }

    // The caret position before character `index` of a text of Chinese characters.
    private static Vector2 Before(int index) => new(index * 14 + 1, 7);

    [Fact]
    public void TypingAndEditingChineseTextWithPaste()
    {
        Driver.Click(Before(2));
        Assert.True(GuiQuery.WantsKeyboard);
        Driver.Type("，朋友");
        Assert.Equal("你好，朋友世界", _text);

        Driver.PressKey(Key.Backspace);
        Assert.Equal("你好，朋世界", _text);
        Driver.PressKey(Key.Right);
        Driver.PressKey(Key.Delete);
        Assert.Equal("你好，朋世", _text);

        // Shift+Home selects back to the start; Ctrl+C copies it, End and Ctrl+V paste it at the end.
        Driver.PressKey(Key.Home, shift: true);
        Driver.PressKey(Key.C, control: true);
        Assert.Equal("你好，朋世", Input.Clipboard.GetText());
        Driver.PressKey(Key.End);
        Driver.PressKey(Key.V, control: true);
        Assert.Equal("你好，朋世你好，朋世", _text);

        // Typing replaces a selection; Ctrl+X cuts all that Ctrl+A selected.
        Driver.PressKey(Key.Left, shift: true);
        Driver.PressKey(Key.Left, shift: true);
        Driver.Type("！");
        Assert.Equal("你好，朋世你好，！", _text);
        Driver.PressKey(Key.A, control: true);
        Driver.PressKey(Key.X, control: true);
        Assert.Equal("", _text);
        Assert.Equal("你好，朋世你好，！", Input.Clipboard.GetText());
    }

    [Fact]
    public void PastedLinesBecomeOneLineAndAPairedCharacterMovesAsOne()
    {
        Driver.Click(Before(4));
        Input.Clipboard.SetText("一\r\n二\t三\u0007");
        Driver.PressKey(Key.V, control: true);
        Assert.Equal("你好世界一 二 三", _text);

        // U+20000 is two UTF-16 units: one Backspace removes both, and Left steps over both.
        Driver.Type("𠀀x");
        Driver.PressKey(Key.Left);
        Driver.PressKey(Key.Left);
        Driver.Type("y");
        Assert.Equal("你好世界一 二 三y𠀀x", _text);
        Driver.PressKey(Key.Right);
        Driver.PressKey(Key.Backspace);
        Assert.Equal("你好世界一 二 三yx", _text);
    }

    [Fact]
    public void DraggingSelectsAndTheSelectionAndCaretAreDrawn()
    {
        Driver.Drag(Before(1), Before(3));
        Driver.Frames();
        var commands = GuiQuery.DrawList.Commands.ToArray();
        var selection = Assert.Single(commands, c => c.Kind == DrawCommandKind.Quad && c.Color == GuiLayout.Skin.SelectionColor);
        Assert.Equal(new Vector2(14, 0), selection.V1);
        Assert.Equal(new Vector2(42, 14), selection.V3);
        Assert.Contains(commands, c => c.Kind == DrawCommandKind.Quad && c.Color == GuiLayout.Skin.CaretColor && c.V1.X == 42);

        Driver.Type("-");
        Assert.Equal("你-界", _text);
    }

    [Fact]
    public void TheFieldLetsGoOfTheKeyboardOnEscapeOrWhenItIsNotDrawn()
    {
        Driver.Click(Before(0));
        Driver.PressKey(Key.Escape);
        Assert.False(GuiQuery.WantsKeyboard);
        Driver.Type("x");
        Assert.Equal("你好世界", _text);

        Driver.Click(Before(0));
        _shown = false;
        Frames();
        _shown = true;
        Driver.Type("x");
        Assert.Equal("你好世界", _text);
        Assert.False(GuiQuery.WantsKeyboard);
    }

    [Fact]
    public void AHeldBackspaceRepeatsAfterAMoment()
    {
        Driver.Click(Before(4));
        Input.QueueKey(Key.Backspace, true);
        Frames(); // the first deletion
        RunFor(0.4);
        Assert.Equal("你好世", _text);
        RunFor(0.2); // past half a second it repeats every few frames
        Input.QueueKey(Key.Backspace, false);
        Frames();
        Assert.Equal("", _text);
    }

    [Fact]
    public void TextFromOutsideIsShownAsTypedAndTheCaretStaysInIt()
    {
        Driver.Click(Before(4));
        _text = "<b>x</b>";
        Frames();
        Assert.Equal("<b>x</b>", Record(GuiRecordKind.TextField, "<b>x</b>").Text);
        Assert.Equal(8, GuiQuery.DrawList.Commands.ToArray().Count(c => c.Kind == DrawCommandKind.Glyph && c.Origin.Y < 14));
        Driver.Type("!"); // the caret kept its place, 4
        Assert.Equal("<b>x!</b>", _text);

        _text = "ab";
        Driver.Type("?"); // and stays inside a shorter text
        Assert.Equal("ab?", _text);
    }
}
