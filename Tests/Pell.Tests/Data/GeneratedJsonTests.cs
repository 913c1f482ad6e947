using Engine.Serialization;
using Pell.Data;
using Pell.SaveData;

namespace Pell.Tests.Data;

// The native Linux package cannot describe these records by reflection (a dictionary of structs, enums by name):
// each must come from the metadata made at build time, which the rest of the tests then read and write through.
public sealed class GeneratedJsonTests
{
    public static TheoryData<Type> Records() =>
    [
        typeof(AllSentence), typeof(GlobalData), typeof(GameData), typeof(EndingRecords),
        typeof(ReadingPosition), typeof(ReadingMove), typeof(StoryTranslation), typeof(Dictionary<string, StoryValue>),
    ];

    [Theory]
    [MemberData(nameof(Records))]
    public void TheGamesRecordsAreDescribedAtBuildTime(Type record)
    {
        var info = DataAsset.Options.GetTypeInfo(record);

        Assert.Same(PellJson.Default, info.OriginatingResolver);
    }

    [Fact]
    public void ATypeWithoutGeneratedMetadataIsStillReadByReflection()
    {
        var info = DataAsset.Options.GetTypeInfo(typeof(Unlisted));
        var read = DataAsset.Load<Unlisted>("""{ "name": "雾", "count": 2 }""", "unlisted.json");

        Assert.NotSame(PellJson.Default, info.OriginatingResolver);
        Assert.Equal(("雾", 2), (read.name, read.count));
    }

    public sealed class Unlisted
    {
        public string name = "";
        public int count;
    }
}
