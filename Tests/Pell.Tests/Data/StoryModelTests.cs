/*
 * Pins down small rules of the story data types: how two converters split text, when a passage is
 * an ending, how a choice label is shown and how story paths are formed. The tests call the types
 * directly and read no files.
 */
using Pell.Data;
using Pell.Data.Converter;

namespace Pell.Tests.Data;

public sealed class StoryModelTests
{
    [Theory]
    [InlineData("1,,2", new[] { "1", "", "2" })]
    [InlineData("", new[] { "" })]
    [InlineData(" a , b", new[] { " a ", " b" })]
    [InlineData("1~2", new[] { "1~2" })]
    public void TheCommaConverterSplitsWithoutTrimmingOrDroppingPieces(string from, string[] expected)
    {
        var converter = new StringToIntList();

        var result = converter.StringToField(from);

        Assert.Equal(expected, result);
        // The converter also keeps its latest result in temp_List, as the same list and not a
        // copy.
        Assert.Same(result, converter.temp_List);
    }

    [Theory]
    [InlineData("1~~2", new[] { "1", "", "2" })]
    [InlineData("", new[] { "" })]
    [InlineData("a,b", new[] { "a,b" })]
    public void TheTildeConverterSplitsTheSameWay(string from, string[] expected) =>
        Assert.Equal(expected, new StringToStringList().StringToField(from));

    [Fact]
    public void EachConversionReturnsANewList()
    {
        var converter = new StringToIntList();
        var first = converter.StringToField("a,b");

        var second = converter.StringToField("c");

        Assert.NotSame(first, second);
        // The first list must survive the second call, so the converter may not clear and refill
        // one list.
        Assert.Equal(["a", "b"], first);
    }

    [Fact]
    public void AChoiceLabelTurnsBackslashNIntoALineBreak()
    {
        // In C# source \\n is a backslash and an n; DisplayText converts the pair and leaves
        // content as it was.
        var choice = new ChoiceData { nextId = "b", content = "左转\\n右转" };

        Assert.Equal("左转\n右转", choice.DisplayText());
        Assert.Equal("左转\\n右转", choice.content);
    }

    [Fact]
    public void AnEndingIsAnyPassageWhoseDeadIdIsNotZero()
    {
        // A new Sentence is no ending, but giving it a new DeadData makes it one, because deadId
        // starts at -1 there.
        Assert.False(new Sentence().IsEnding());
        Assert.True(new Sentence { Dead = new DeadData() }.IsEnding()); // built by code: -1
        Assert.True(new Sentence { Dead = new DeadData { deadId = 3 } }.IsEnding());
        Assert.Equal(-1, new DeadData().deadId);
    }

    [Fact]
    public void StoryPathsUseTheDecimalId()
    {
        Assert.Equal("Story/1", Extension.StoryPath(1));
        Assert.Equal("Story/12", Extension.StoryPath(12));
        Assert.Equal("Story/3/Talk.txt", string.Format(System.Globalization.CultureInfo.InvariantCulture, Extension.talkDataPath, 3));
    }
}
