/*
 * Checks that an unpaired UTF-16 surrogate reaches both the stripped text and the parsed spans as
 * U+FFFD.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RichTextLoneSurrogateTests
{
    [Fact]
    public void ALoneSurrogateIsShownAsTheReplacementCharacter()
    {
        Assert.Equal("a\uFFFDb", RichText.StripTags("a\ud800b"));
        Assert.Equal("a\uFFFDb", string.Concat(RichText.Parse("a\ud800b").Select(s => s.Text)));
    }
}
