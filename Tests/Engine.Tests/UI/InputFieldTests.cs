/*
 * Drives a single text field through queued pointer, key and text input and checks its text,
 * label, focus and events. MakeField builds the field on a canvas of its own and routes its two
 * events into the shared lists. A test then gives it focus, by a click or by ActivateInputField,
 * before typing, since text goes nowhere without a focused field. Input is queued and takes effect
 * in the frames run afterwards, so assertions follow a helper that runs them.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

// Inside the Engine namespace, Engine.Text (the typewriter's) would shadow the label type.

public sealed class InputFieldTests : UiTestBase
{
    /// <summary>
    /// Filled by the fields MakeField creates, so a test with two fields collects the events of
    /// both here. xUnit makes a new instance for each test, which starts both lists empty.
    /// </summary>
    private readonly List<string> _changes = new();
    private readonly List<string> _ended = new();

    /// <summary>
    /// A limit of 0 means no limit. The listeners are attached after the settings, so the lists
    /// record what the test itself does.
    /// </summary>
    private InputField MakeField(ContentType type = ContentType.Standard, int limit = 0, LineType lines = LineType.SingleLine)
    {
        var canvas = MakeCanvas();
        var image = MakeImage("Field", canvas.Transform, Vector2.Zero, new Vector2(200, 40));
        var label = MakeRect("Text", image.Transform, Vector2.Zero, new Vector2(200, 40)).SceneObject.AddComponent<Text>();
        label.FontSize = 10;
        // The label covers the same rectangle as the image, so it is taken out of the raycast to
        // leave the pointer to what lies beneath.
        label.RaycastTarget = false;
        var placeholder = MakeRect("Placeholder", image.Transform, Vector2.Zero, new Vector2(200, 40)).SceneObject.AddComponent<Text>();
        placeholder.Content = "Enter a name";
        var field = image.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.LineType = lines;
        field.OnValueChanged.AddListener(_changes.Add);
        field.OnEndEdit.AddListener(_ended.Add);
        Frames();
        return field;
    }

    /// <summary>
    /// Each call delivers one batch of text and raises one change event, however many characters it
    /// holds.
    /// </summary>
    private static void Type(string text)
    {
        Input.QueueText(text);
        Frames();
    }

    [Fact]
    public void AClickFocusesTheFieldAndTypingFillsIt()
    {
        var field = MakeField();
        // Text typed without focus is lost rather than kept for later: it does not turn up after
        // the click below.
        Type("ignored");
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        Click(ScreenPoint(0, 0));
        Assert.True(field.IsFocused);
        Type("hi");
        Type(" you");
        Assert.Equal("hi you", field.Text);
        Assert.Equal("hi you", field.TextComponent!.Content);
        Assert.Equal(["hi", "hi you"], _changes);
        Assert.False(field.Placeholder.Enabled);
    }

    /// <summary>
    /// Refused characters are dropped one by one and the rest is kept. "-12a3-" loses the letter
    /// and the minus that is not in front; "1.2.3" loses its second point. In the Pin case the "a"
    /// does not count towards the limit of 4, so "12a345" gives "1234". Name capitalises each word
    /// and reduces the double space to one.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 5, "hello world", "hello")]
    [InlineData(ContentType.IntegerNumber, 0, "-12a3-", "-123")]
    [InlineData(ContentType.DecimalNumber, 0, "1.2.3", "1.23")]
    [InlineData(ContentType.Alphanumeric, 0, "a-b c_1", "abc1")]
    [InlineData(ContentType.Pin, 4, "12a345", "1234")]
    [InlineData(ContentType.Name, 0, "ann  lee", "Ann Lee")]
    [InlineData(ContentType.EmailAddress, 0, "a b@c@d.e", "ab@cd.e")]
    [InlineData(ContentType.Standard, 0, "<b>x</b>", "<b>x</b>")]
    public void TypedTextIsFilteredByContentTypeAndLimit(ContentType type, int limit, string typed, string expected)
    {
        var field = MakeField(type, limit);
        field.ActivateInputField();
        Type(typed);
        Assert.Equal(expected, field.Text);
        // A Pin field masks the label, while Text keeps the real digits.
        Assert.Equal(type is ContentType.Pin ? new string('*', expected.Length) : expected, field.TextComponent!.Content);
    }

    [Fact]
    public void EditingKeysMoveTheCaretAndDelete()
    {
        var field = MakeField();
        field.ActivateInputField();
        Type("abcd");
        Press(Key.Backspace);
        Assert.Equal("abc", field.Text);
        // The caret goes from 3 to 1, between "a" and "b", so Delete removes "b" and the "X" lands
        // before "c".
        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Delete);
        Assert.Equal("ac", field.Text);
        Type("X");
        Assert.Equal("aXc", field.Text);
        Press(Key.Home);
        Type(">");
        Press(Key.End);
        Type("<");
        Assert.Equal(">aXc<", field.Text);
        // With Shift held the caret drags a selection from the end back over "<" and "c"; the next
        // typed character replaces both.
        Press(Key.Left, Key.LeftShift);
        Press(Key.Left, Key.LeftShift);
        Assert.Equal("c<", field.SelectedText);
        Type("!");
        Assert.Equal(">aX!", field.Text);
    }

    [Fact]
    public void ClipboardCopyCutAndPaste()
    {
        Input.Clipboard = new MemoryClipboard();
        var field = MakeField(limit: 8);
        field.ActivateInputField();
        Type("hello");
        Press(Key.A, Key.LeftControl);
        Press(Key.C, Key.LeftControl);
        Assert.Equal("hello", Input.Clipboard.GetText());
        // End gives up the selection made by Ctrl+A. Otherwise the paste would replace "hello"
        // instead of following it: 5 + 5 characters, cut to 8.
        Press(Key.End);
        Press(Key.V, Key.LeftControl);
        Assert.Equal("hellohel", field.Text); // cut at the limit
        Press(Key.A, Key.LeftControl);
        Press(Key.X, Key.LeftControl);
        Assert.Equal("", field.Text);
        Assert.Equal("hellohel", Input.Clipboard.GetText());

        Input.Clipboard.SetText("a\nb");
        Press(Key.V, Key.LeftControl);
        Assert.Equal("ab", field.Text); // one-line fields drop line breaks
    }

    [Fact]
    public void EnterEndsAOneLineEditAndAddsALineInAMultiLineOne()
    {
        var field = MakeField();
        field.ActivateInputField();
        Type("done");
        Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["done"], _ended);
        Type("more");
        Assert.Equal("done", field.Text);

        var notes = MakeField(lines: LineType.MultiLineNewline);
        notes.ActivateInputField();
        Type("a");
        Press(Key.Enter);
        Type("b");
        Assert.Equal("a\nb", notes.Text);
        Assert.True(notes.IsFocused);
    }

    [Fact]
    public void ClickingElsewhereOrEscapeEndsTheEdit()
    {
        var field = MakeField();
        Click(ScreenPoint(0, 0));
        Type("abc");
        Click(ScreenPoint(300, 200));
        Assert.False(field.IsFocused);
        Assert.Equal(["abc"], _ended);

        Click(ScreenPoint(0, 0));
        Type("xyz");
        // Escape returns to the text this second edit began with, not to an empty field, and still
        // raises the end event, hence two entries.
        Press(Key.Escape);
        Assert.Equal("abc", field.Text); // restored
        Assert.Equal(2, _ended.Count);
    }

    [Fact]
    public void ReadOnlyAndNonInteractableFieldsTakeNoText()
    {
        var field = MakeField();
        field.Text = "fixed";
        field.ReadOnly = true;
        field.ActivateInputField();
        Type("x");
        Press(Key.Backspace);
        Assert.Equal("fixed", field.Text);

        field.ReadOnly = false;
        // Losing interactability must leave the field unfocused after a frame, and a click must
        // not focus it again.
        field.Interactable = false;
        Frames();
        Assert.False(field.IsFocused);
        Click(ScreenPoint(0, 0));
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void TheFocusedFieldDrawsACaretAfterTheText()
    {
        var field = MakeField();
        field.CaretBlinkRate = 0;
        field.ActivateInputField();
        Type("ab");
        var list = UIRenderer.BuildDrawList(new UIDrawList());
        var last = list[list.Count - 1];
        Assert.Equal(DrawCommandKind.Quad, last.Kind);
        // The label spans x -100..100 on the unscaled canvas: after "ab" (10 wide) the caret is at x = -90.
        Assert.Equal(400 - 90, last.V0.X, 2);
    }
}
