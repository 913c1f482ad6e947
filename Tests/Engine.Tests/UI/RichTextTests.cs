/*
 * Checks how RichText turns tagged markup into styled spans, strips it to plain text and counts
 * its visible characters. Parsed spans are flattened into one compact string, so a single
 * comparison covers where the runs split, their styles and their text. Malformed or unknown tags
 * are expected to survive as ordinary text in all three operations.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RichTextTests
{
    [Theory]
    [InlineData("plain", "()plain")]
    [InlineData("a<b>b<i>c</i></b>d", "()a|(b)b|(bi)c|()d")]
    [InlineData("<color=#FF0000>r</color>", "(c=FF0000FF)r")]
    [InlineData("<color=#00FF0080>g</color>", "(c=00FF0080)g")]
    [InlineData("<color=red>r</color><color=grey>g</color>", "(c=FF0000FF)r|(c=808080FF)g")]
    [InlineData("<color=\"yellow\">q</color>", "(c=FFFF00FF)q")]
    [InlineData("<size=20>big</size>x", "(s=20)big|()x")]
    [InlineData("<b><color=blue>x</b>y</color>", "(bc=0000FFFF)x|(c=0000FFFF)y")]
    [InlineData("<b>unclosed", "(b)unclosed")]
    [InlineData("<u>x</u>", "()<u>x</u>")]
    [InlineData("<color=#GG0000>x</color>", "()<color=#GG0000>x</color>")]
    [InlineData("<color=#F00>x</color>", "()<color=#F00>x</color>")]
    [InlineData("<color=nosuch>x", "()<color=nosuch>x")]
    [InlineData("<size=abc>x</size>", "()<size=abc>x</size>")]
    [InlineData("<size=-3>x", "()<size=-3>x")]
    [InlineData("</b>x", "()</b>x")]
    [InlineData("a < b > c", "()a < b > c")]
    [InlineData("x<>y<b", "()x<>y<b")]
    [InlineData("<<b>x</b>", "()<|(b)x")]
    [InlineData("<b=1>x", "()<b=1>x")]
    public void MarkupIsParsedIntoStyledRuns(string markup, string expected)
    {
        var spans = RichText.Parse(markup);
        // Encodes a span as its flags in brackets, then its text, with "|" between spans. Bold
        // blue x followed by blue y reads "(bc=0000FFFF)x|(c=0000FFFF)y".
        string actual = string.Join("|", spans.Select(s =>
            "(" + (s.Bold ? "b" : "") + (s.Italic ? "i" : "") + (s.Color is { } c ? "c=" + c.ToHex() : "") + (s.Size is { } z ? "s=" + z : "") + ")" + s.Text));
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// "ab\ncd" counts 4 because the line break is left out, the unknown u tag counts its 8 literal
    /// characters, and an emoji counts once although it takes two UTF-16 units.
    /// </summary>
    [Theory]
    [InlineData("<b>ab</b>\ncd", "ab\ncd", 4)]
    [InlineData("你好<color=red>，</color>世界", "你好，世界", 5)]
    [InlineData("<u>x</u>", "<u>x</u>", 8)]
    [InlineData("a\r\nb", "a\nb", 2)]
    [InlineData("😀<i>x</i>", "😀x", 2)]
    public void StrippingAndCountingIgnoreMarkupAndLineBreaks(string markup, string stripped, int visible)
    {
        Assert.Equal(stripped, RichText.StripTags(markup));
        Assert.Equal(visible, RichText.CountVisibleCharacters(markup));
    }

    [Fact]
    public void ALoneSurrogateIsShownAsTheReplacementCharacter()
    {
        Assert.Equal("a\uFFFDb", RichText.StripTags("a\ud800b"));
        Assert.Equal("a\uFFFDb", string.Concat(RichText.Parse("a\ud800b").Select(s => s.Text)));
    }
}
