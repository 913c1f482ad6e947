/*
 * Loads hand-written JSON into plain classes through DataAsset.Load, checking filled and defaulted
 * members in one test and the file, line, column and reason of the error for bad text in the
 * other.
 */
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public sealed class DataAssetTests
{
    /// <summary>
    /// Mixes public fields with a property, so both ways of declaring a member are tested. The
    /// initial values are what a left-out member must keep.
    /// </summary>
    public sealed class Level
    {
        public int levelId;
        public string levelName = "unnamed";
        public bool isLocked = true;
        public List<int> scores = new();
        public Mood Mood { get; set; } = Mood.Calm;
    }

    public sealed class Progress
    {
        public int money;
        public List<Level> levelData = new();
    }

    [Fact]
    public void MembersAreFilledByNameAndLeftOutOnesKeepTheirDefaults()
    {
        // The comment and the trailing commas are not strict JSON but must be accepted.
        const string json = """
            {
              // authors edit these by hand
              "money": 3,
              "levelData": [
                { "levelId": 1, "levelName": "雾岬灯塔", "Mood": "Angry", },
                { "levelId": 2, "LevelName": "wrong case is not this member" },
              ],
            }
            """;
        var progress = DataAsset.Load<Progress>(json, "Story/GlobalData.json");

        Assert.Equal(3, progress.money);
        Assert.Equal(2, progress.levelData.Count);
        Assert.Equal(("雾岬灯塔", true, Mood.Angry), (progress.levelData[0].levelName, progress.levelData[0].isLocked, progress.levelData[0].Mood));
        // "LevelName" differs from levelName in case, so it is passed over without an error and
        // the default stays.
        Assert.Equal("unnamed", progress.levelData[1].levelName);
        Assert.Empty(progress.levelData[1].scores);
    }

    [Theory]
    [InlineData("{\n  \"money\": 3\n  \"levelData\": []\n}", 3, 3, "not valid JSON")]
    [InlineData("{\n  \"money\": \"lots\"\n}", 2, 18, "$.money")]
    [InlineData("{ \"levelData\": [\n  { \"levelId\": 1.5 } ] }", 2, 19, "$.levelData[0].levelId")]
    [InlineData("[1, 2]", 1, 2, "Progress")]
    [InlineData("null", 1, 1, "holds null")]
    [InlineData("{ \"levelData\": [ { \"levelName\": \"雾岬\",\n \"isLocked\": 1 } ] }", 2, 15, "$.levelData[0].isLocked")]
    // The serializer reports the column just after the value it could not convert.
    public void BadDataIsReportedWithFileLineColumnAndReason(string json, int line, int column, string reason)
    {
        var error = Assert.Throws<DataFileException>(() => DataAsset.Load<Progress>(json, "Story/GlobalData.json"));

        Assert.Equal("Story/GlobalData.json", error.File);
        Assert.Equal((line, column), (error.Line, error.Column));
        Assert.True(error.Reason.Contains(reason, StringComparison.Ordinal), error.Reason);
    }
}
