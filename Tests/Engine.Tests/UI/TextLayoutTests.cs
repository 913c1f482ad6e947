using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

// Inside the Engine namespace, Engine.Text (the typewriter's) would shadow the label type.

// The fixed-advance font at size 10: Latin characters 5 wide, CJK 10 wide, lines 10 high.
public sealed class TextLayoutTests : UiTestBase
{
    /// <summary>
    /// The rectangle is centred on its parent, so a label 100 wide spans -50 to 50.
    /// </summary>
    private Text Label(string content, float width, float height = 200)
    {
        var canvas = MakeCanvas();
        var text = MakeRect("Label", canvas.Transform, Vector2.Zero, new Vector2(width, height)).SceneObject.AddComponent<Text>();
        text.FontSize = 10;
        text.Content = content;
        return text;
    }

    /// <summary>
    /// Cuts the plain text by each line's First (inclusive) and End (exclusive), which index the
    /// text without tags or carriage returns. Trailing spaces and the line break belong to the
    /// line's range, so they are trimmed before comparing.
    /// </summary>
    private static string Lines(Text text)
    {
        var stripped = RichText.StripTags(text.Content).Replace("\r", "");
        return string.Join("|", text.Layout.Lines.Select(l => stripped[l.First..l.End].TrimEnd('\n', ' ')));
    }

    [Theory]
    [InlineData("你好世界你好", 40, "你好世界|你好")]
    [InlineData("你好世界。好", 40, "你好世|界。好")]
    [InlineData("你好世界，。好", 40, "你好世|界，。好")]
    [InlineData("你好世界……", 40, "你好|世界……")] // 界 would end the paragraph alone with its marks
    [InlineData("你好世（界）", 40, "你好|世（界）")]
    [InlineData("你好「世界」好", 50, "你好「世|界」好")]
    [InlineData("你好世「界」", 40, "你好|世「界」")]
    [InlineData("hello world", 40, "hello|world")]
    [InlineData("hello   world", 40, "hello|world")]
    [InlineData("abcdefghij", 20, "abcd|efgh|ij")]
    [InlineData("ab中文cd", 20, "ab中|文cd")]
    [InlineData("中文hello", 30, "中文|hello")]
    [InlineData("他说hello，好", 40, "他说|hello，|好")]
    [InlineData("well-known", 30, "well-|known")]
    [InlineData("don’t stop", 30, "don’t|stop")]
    [InlineData("他说“你好”", 25, "他说|“你|好”")]
    [InlineData("ab\ncd", 100, "ab|cd")]
    [InlineData("ab\n\ncd", 100, "ab||cd")]
    [InlineData("<b>你好</b><color=red>世界</color>你好", 40, "你好世界|你好")]
    [InlineData("你好……", 35, "你|好……")] // the ellipsis is two ems in Chinese text
    [InlineData("Wait…… no", 35, "Wait……|no")] // and keeps its own width in Latin text
    public void LinesBreakByWordForLatinAndByCharacterForChinese(string content, float width, string expected)
    {
        var text = Label(content, width);
        Assert.Equal(expected, Lines(text));
    }

    [Theory]
    [InlineData("你好世界你", 40, "你好世|界你")]
    [InlineData("你好世界你\n你好世界你", 40, "你好世|界你|你好世|界你")] // each paragraph on its own
    [InlineData("你好世界\n你", 40, "你好世界|你")] // a paragraph of one line is left alone
    [InlineData("你好世界你。", 40, "你好世|界你。")] // its stop does not keep a character company
    [InlineData("你好世界你。”", 40, "你好世|界你。”")]
    [InlineData("你好世“界”你", 40, "你好世|“界”你")] // the mark that may not end a line goes down with it
    [InlineData("hello world a", 55, "hello|world a")]
    [InlineData("ab cd e fghij", 25, "ab cd|e|fghij")] // only the last line counts
    [InlineData("你好世", 10, "你|好|世")] // the line above would keep one character
    [InlineData("你好世界abcdefg你", 40, "你好世界|abcdefg|你")] // no break opportunity inside the line above
    [InlineData("你好世界abcdef甲乙", 45, "你好世界|abcdef|甲乙")]
    [InlineData("ab cdef <size=40>你</size>", 40, "ab cdef|你")] // "cdef 你" would not fit
    public void AWrappedParagraphDoesNotEndOnOneCharacter(string content, float width, string expected)
    {
        var text = Label(content, width);
        Assert.Equal(expected, Lines(text));
    }

    [Theory]
    // Fixed font at 10: the marks are 5 wide by themselves; set full width they take 10, an opening quote at the
    // right of its box, a closing one at the left, the ellipsis and the dash in the middle.
    [InlineData("他说“你好”", "0 10 25 30 40 50", 60)]
    [InlineData("他‘好’", "0 15 20 30", 40)]
    [InlineData("好……——", "0 12.5 22.5 32.5 42.5", 50)]
    [InlineData("……", "2.5 12.5", 20)] // a line of marks alone in a Chinese story
    [InlineData("他说“Hello”", "0 10 25 30 35 40 45 50 55", 65)] // Latin inside Chinese quotes
    [InlineData("don’t", "0 5 10 15 20", 25)]
    [InlineData("“Hello” 他说", "0 5 10 15 20 25 30 40 50", 60)] // a Latin word in quotes, then Chinese
    [InlineData("Wait…", "0 5 10 15 20", 25)]
    public void CurlyQuotesEllipsisAndDashAreFullWidthInChineseText(string content, string glyphX, float width)
    {
        var text = Label(content, 200);
        var glyphs = text.Layout.Glyphs;
        var x = glyphs.Select(g => (g.Position.X - text.RectTransform.Rect.X).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(glyphX, string.Join(" ", x));
        Assert.Equal(width, text.Layout.Width, 3);
    }

    [Fact]
    public void TheEllipsisIsRaisedToTheMiddleOfTheIdeographsAndTheCaretKeepsToTheBoxes()
    {
        var text = Label("好……—", 200);
        var glyphs = text.Layout.Glyphs;
        Assert.Equal(glyphs[0].Position.Y + 3.2f, glyphs[1].Position.Y, 3);
        Assert.Equal(glyphs[0].Position.Y, glyphs[3].Position.Y, 3);
        Assert.All(glyphs.Skip(1), g => Assert.Equal(10f, g.Advance));
        // Carets and selections stand between the em boxes, not between the drawn dots.
        Assert.Equal(text.RectTransform.Rect.X + 10f, text.Layout.GetCharacterPosition(1).X, 3);
        Assert.Equal(text.RectTransform.Rect.X + 40f, text.Layout.GetCharacterPosition(4).X, 3);
    }

    [Fact]
    public void OverflowKeepsOneLineAndTruncationDropsLinesThatDoNotFit()
    {
        var text = Label("你好世界你好", 40, 15);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal("你好世界你好", Lines(text));
        // Six characters of 10 make 60, so the measured width may exceed the label's 40.
        Assert.Equal(60, text.Layout.Width);

        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Assert.Equal("你好世界", Lines(text)); // the second line would end below the rectangle
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal("你好世界|你好", Lines(text));
    }

    [Fact]
    public void AlignmentPlacesLinesInTheRectangle()
    {
        var text = Label("ab", 100, 100);
        text.Alignment = TextAnchor.MiddleCenter;
        var glyph = text.Layout.Glyphs[0];
        // The rectangle spans -50..50; "ab" is 10 wide and one 10-high line with its baseline 8 below the top.
        Assert.Equal(-5f, glyph.Position.X, 3);
        Assert.Equal(5f - 8f, glyph.Position.Y, 3);

        // The layout has already been read once, so this also shows that a new alignment produces
        // new positions. The text ends at the right edge, 50 - 10 = 40, and its line stands on the
        // bottom edge.
        text.Alignment = TextAnchor.LowerRight;
        glyph = text.Layout.Glyphs[0];
        Assert.Equal(40f, glyph.Position.X, 3);
        Assert.Equal(-50f + 10f - 8f, glyph.Position.Y, 3);
    }

    [Fact]
    public void GlyphsCarryTagStylesAndSizes()
    {
        var text = Label("a<b><color=#FF000080>b</color></b><size=20>c</size>", 200);
        var glyphs = text.Layout.Glyphs;
        Assert.Equal(3, glyphs.Count);
        Assert.False(glyphs[0].Bold);
        Assert.True(glyphs[1].Bold);
        Assert.True(glyphs[1].HasTagColor);
        text.Color = new Color(1, 1, 1, 0.5f);
        // The tag's alpha 0x80 is 128 / 255 and is multiplied by the label's 0.5. The label's
        // colour is passed in when resolving, so the glyphs read before the change still give the
        // right result.
        Assert.Equal(new Color(1, 0, 0, 128f / 255f * 0.5f), glyphs[1].ResolveColor(text.Color));
        Assert.Equal(20f, glyphs[2].Size);
        Assert.Equal(10f, glyphs[2].Position.X - glyphs[0].Position.X); // 5 + 5
        // The line takes the height of its largest character: baseline 16 below the top.
        Assert.Equal(100f - 16f, glyphs[0].Position.Y, 3);
    }

    [Fact]
    public void PreferredSizesFollowTheText()
    {
        var text = Label("你好 ab", 20);
        // The preferred width ignores the label's width of 20 and measures the text unwrapped; the
        // preferred height does wrap at that width, giving two lines of 10.
        Assert.Equal(35f, text.PreferredWidth); // 10 + 10 + 5 (space) + 5 + 5
        Assert.Equal(20f, text.PreferredHeight); // "你好" / "ab" at width 20
        text.Content = "x";
        Assert.Equal(5f, text.PreferredWidth);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        var text = Label("abcd", 20, 100);
        // Without wrapping the width is what limits the size: four letters at size 10 take 4 × 5 =
        // 20, exactly the label's width, and a larger size would not fit.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.BestFit = true;
        text.BestFitMinSize = 2;
        text.BestFitMaxSize = 40;
        Assert.Equal(10f, text.Layout.FontSize);
        Assert.All(text.Layout.Glyphs, g => Assert.Equal(10f, g.Size));
    }

    [Theory]
    [InlineData("Medium", 30, 10f)] // six half-em letters on one line of 30: 10, though cutting the word would fit 14 in the height
    [InlineData("Read aloud", 30, 12f)] // the longest word, "aloud", sets the size; the words take a line each
    [InlineData("你好世界", 30, 15f)] // characters that may break anywhere: two lines of two
    public void BestFitNeverCutsAWordAcrossLines(string content, float width, float expected)
    {
        var text = Label(content, width, 30);
        text.BestFit = true;
        text.BestFitMinSize = 2;
        text.BestFitMaxSize = 40;

        Assert.Equal(expected, text.Layout.FontSize);
    }

    [Fact]
    public void LayoutIsCachedUntilContentOrSizeChanges()
    {
        var text = Label("你好", 40);
        var first = text.Layout.Glyphs[0];
        // Two reads with no change between them must return the same instance.
        Assert.Same(text.Layout, text.Layout);
        // A width of 10 holds one Chinese character, so the cached single line has to give way to
        // two.
        text.RectTransform.SizeDelta = new Vector2(10, 200);
        Assert.Equal(2, text.Layout.Lines.Count);
        text.Content = "好";
        Assert.Single(text.Layout.Glyphs);
        Assert.NotEqual(first.CodePoint, text.Layout.Glyphs[0].CodePoint);
    }

    /// <summary>
    /// The space in "a b c" uses up one of the three characters but draws no glyph, leaving "ab",
    /// while a line break uses up none. Zero draws nothing and -1 means no limit.
    /// </summary>
    [Theory]
    [InlineData("<b>ab</b>cd", 3, "abc")]
    [InlineData("ab\ncd", 3, "abc")]
    [InlineData("a <color=red>b</color> c", 3, "ab")]
    [InlineData("你好", 0, "")]
    [InlineData("你好", -1, "你好")]
    public void MaxVisibleCharactersCountsVisibleCharactersOnly(string content, int max, string drawn)
    {
        var text = Label(content, 200);
        text.MaxVisibleCharacters = max;
        Frames();
        var list = UIRenderer.BuildDrawList(new UIDrawList());
        var glyphs = new List<string>();
        foreach (var command in list.Commands)
        {
            if (command.Kind == DrawCommandKind.Glyph)
            {
                // Commands carry whole code points, so they are converted to strings and not cast
                // to char.
                glyphs.Add(char.ConvertFromUtf32(command.CodePoint));
            }
        }

        Assert.Equal(drawn, string.Concat(glyphs));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.LowerLeft)]
    public void TruncatedLinesStayInsideTheLabelWhateverTheAlignment(TextAnchor alignment)
    {
        // Three lines of 10 in a label 20 high: two are kept and fill it.
        var text = Label("abcdefghijkl", 20, 20);
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.Alignment = alignment;
        var rect = text.RectTransform.Rect;

        Assert.Equal(2, text.Layout.Lines.Count);
        // The two kept lines must fill the label from edge to edge. Aligning by all three lines,
        // 30 high, would push the first line above the label for middle and lower alignment.
        Assert.Equal(rect.YMax, text.Layout.Lines[0].Top, 3);
        Assert.Equal(rect.YMin, text.Layout.Lines[1].Top - text.Layout.Lines[1].Height, 3);
    }

    [Fact]
    public void KerningMovesTheRightCharacterOfThePair()
    {
        var previous = Fonts.Provider;
        Fonts.Provider = new KerningFont();
        try
        {
            var text = Label("AVX", 200);
            var x = text.Layout.Glyphs.Select(g => g.Position.X - text.Layout.Glyphs[0].Position.X).ToArray();

            // 5 wide each, A–V closed up by 2: V moves in, and X keeps its distance from V.
            Assert.Equal([0f, 3f, 8f], x);

            // A full-width mark is one em whatever the font's pairs say: “ sits at 15, 你 at 20.
            text.Content = "他“你";
            x = text.Layout.Glyphs.Select(g => g.Position.X - text.Layout.Glyphs[0].Position.X).ToArray();
            Assert.Equal([0f, 15f, 20f], x);
        }
        finally
        {
            Fonts.Provider = previous;
        }
    }

    // The fixed-advance font with one kerning pair.
    private sealed class KerningFont : IFont, IFontProvider
    {
        public const string Name = "Kerning";

        /// <summary>
        /// Implemented explicitly because the constant already takes the identifier Name in this
        /// class.
        /// </summary>
        string IFont.Name => Name;

        /// <summary>
        /// Ignores the name, so a label gets this font whatever it asks for.
        /// </summary>
        public IFont GetFont(string? name) => this;

        public float GetAdvance(int codePoint, float size, FontStyle style) => FixedAdvanceFont.Instance.GetAdvance(codePoint, size, style);

        public float GetLineHeight(float size) => FixedAdvanceFont.Instance.GetLineHeight(size);

        public float GetAscent(float size) => FixedAdvanceFont.Instance.GetAscent(size);

        public float GetKerning(int left, int right, float size) => (left, right) is ('A', 'V') or ('他', 0x201C) or (0x201C, '你') ? -2f : 0f;
    }
}
