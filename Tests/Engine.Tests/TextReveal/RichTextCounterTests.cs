/*
 * Pins down which characters RichTextCounter treats as visible and which as markup. A tag is
 * hidden only if it is known, well formed and properly paired; otherwise its characters count as
 * text.
 */
using Engine.TextReveal;

namespace Engine.Tests.TextReveal;

public sealed class RichTextCounterTests
{
    /// <summary>
    /// In the malformed colour case the opening tag counts 15, the x 1 and the closing tag 8,
    /// giving 24. Line breaks count nothing, and an emoji counts once although it takes two chars.
    /// </summary>
    [Theory]
    [InlineData("plain", 5)]
    [InlineData("", 0)]
    [InlineData("<b>bold</b>", 4)]
    [InlineData("<i>it</i>", 2)]
    [InlineData("<color=#FF0000>r</color>", 1)]
    [InlineData("<color=#FF000080>r</color>", 1)]
    [InlineData("<color=red>r</color>", 1)]
    [InlineData("<color=\"Red\">r</color>", 1)]
    [InlineData("<size=20>x</size>", 1)]
    [InlineData("<b><i><color=#00FF00>ab</color></i></b>c", 3)]
    [InlineData("<u>x</u>", 8)] // unknown tag: shown as typed
    [InlineData("<color=#GG0000>x</color>", 24)] // malformed colour, so its closing tag is unmatched too
    [InlineData("<color=#FFF>x</color>", 21)]
    [InlineData("<color=notacolour>x</color>", 27)]
    [InlineData("<size=0>x</size>", 16)]
    [InlineData("<b=1>x</b>", 10)]
    [InlineData("<b>unclosed", 8)]
    [InlineData("</b>stray", 9)]
    [InlineData("a<b", 3)]
    [InlineData("<>", 2)]
    [InlineData("a <<b>b</b>", 4)]
    [InlineData("line\nbreak\r\n", 9)]
    [InlineData("中文<b>测试</b>。", 5)]
    [InlineData("😀<i>😀</i>", 2)]
    public void CountsVisibleCharactersTheWayTheLabelDrawsThem(string text, int expected) =>
        Assert.Equal(expected, RichTextCounter.CountVisibleCharacters(text));

    /// <summary>
    /// The tags add 3 and 4 characters to the 4 of the word.
    /// </summary>
    [Fact]
    public void WithoutRichTextEveryTagIsVisible() =>
        Assert.Equal(11, RichTextCounter.CountVisibleCharacters("<b>bold</b>", richText: false));

    [Fact]
    public void StrippingKeepsLineBreaksAndMalformedTags()
    {
        Assert.Equal("Hi\nthere <u>!", RichTextCounter.StripMarkup("<b>Hi</b>\r\n<color=red>there</color> <u>!"));
    }
}
