/*
 * Feeds broken scene and template text to ObjectTreeSerializer and checks that a DataFileException
 * comes out with a position or a reason. Broken scenes come from a corpus of named files, while
 * lone surrogates and an oversized type name are built in the tests. The last test calls
 * NameSuggestions directly to check which names it finds and where it gives up.
 */
using Engine.Core;
using Engine.Serialization;
using Engine.Tests.Hostile;
using TestSupport;

namespace Engine.Tests.Serialization;

/// <summary>Scene and template files made to break the reader: each gives the one data-file error, quickly.</summary>
public sealed class HostileDataFileTests : EngineTestBase
{
    public static TheoryData<string> SceneCorpus => Corpus.Names("scenes");

    [Theory]
    [MemberData(nameof(SceneCorpus))]
    public void ABrokenSceneFileGivesTheDataFileErrorWithItsLineAndColumn(string name)
    {
        // GetString puts replacement characters in place of invalid UTF-8 and does not throw, so
        // it is the reader that has to fail.
        string json = System.Text.Encoding.UTF8.GetString(Corpus.Read("scenes", name));

        var error = Assert.Throws<DataFileException>(() => ObjectTreeSerializer.DeserializeScene(json, name));

        Assert.Equal(name, error.File);
        Assert.Equal(3, error.Line);
        Assert.True(error.Column > 1, error.Message);
    }

    /// <summary>
    /// The doubled backslash leaves the escape for the JSON reader to decode. The column is that of
    /// the string's opening quote: in the first case the brace, the name, the colon and the spaces
    /// fill columns 1 to 10, which gives 11.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"A\\ud800\" }", 11)]
    [InlineData("{ \"name\": \"A\", \"\\udfffx\": 1 }", 16)]
    [InlineData("{ \"name\": \"A\", \"components\": [ { \"type\": \"Tracker\\ud83d\" } ] }", 42)]
    public void ALoneSurrogateEscapeInATemplateIsADataFileError(string json, int column)
    {
        var error = Assert.Throws<DataFileException>(() => ObjectTreeSerializer.Deserialize(json, "Bad.json"));

        Assert.Equal((1, column), (error.Line, error.Column));
        Assert.Contains("lone surrogate", error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void AHugeUnknownTypeNameIsReportedWithoutAHint()
    {
        // Once took seconds per 400,000 characters in the "did you mean" hint, minutes for larger ones.
        string json = "{ \"name\": \"A\", \"components\": [ { \"type\": \"" + new string('X', 4_000_000) + "\" } ] }";

        var error = Assert.Throws<DataFileException>(() => ObjectTreeSerializer.Deserialize(json, "Huge.json"));

        Assert.Contains("no component type named", error.Reason, StringComparison.Ordinal);
        Assert.DoesNotContain("Did you mean", error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void HintsStillFindCloseNamesAndStopAtTheirBudget()
    {
        // Two swapped letters still match, and in the next line so does a name in lower case with
        // its last two letters missing.
        Assert.Equal(["Tracker"], NameSuggestions.Closest("Trakcer", ["Tracker", "Image", "Text"], 3));
        Assert.Equal(["Tracker"], NameSuggestions.Closest("track", ["Tracker", "Image"], 3));
        // One character over the limit gives no suggestion at all.
        Assert.Empty(NameSuggestions.Closest(new string('a', NameSuggestions.MaxComparedLength + 1), ["a"], 3));

        // Many candidates of the same length: the budget ends the search, never the caller's patience.
        var many = Enumerable.Range(0, 100_000).Select(i => $"Name{i:D6}xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx").ToList();
        // The exact match is the first candidate, so a search cut short by its budget must still
        // return it, and at the top.
        var close = NameSuggestions.Closest("Name000000xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", many, 3);
        Assert.Equal("Name000000xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", close[0]);
        Assert.Empty(LogOf(LogType.Error));
    }
}
