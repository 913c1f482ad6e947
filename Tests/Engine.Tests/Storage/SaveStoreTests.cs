/*
 * Tests SaveStore, which keeps one JSON file per key in the saves folder, with the previous
 * version beside it as a .bak file. The tests save records that differ in their Deaths number,
 * then load them and list the folder to see which version each file holds. One group covers the
 * life of a record: round trip, backup, recovery, deletion and failed saves. The other covers how
 * a key becomes a file name: encoding, collisions, refused keys and the length limit.
 */
using System.Text;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class SaveStoreTests : StorageTestBase
{
    /// <summary>
    /// Only Deaths varies, so it serves as the version number by which a test tells the current
    /// record from its backup. The Levels initializer adds to the list SaveRecord already creates,
    /// and would throw if that field started as null.
    /// </summary>
    private static SaveRecord Record(int deaths) => new()
    {
        Deaths = deaths,
        Title = "第一章: \"雨\"",
        Mood = Mood.Afraid,
        Levels = { new SaveLevel { Id = 1, Name = "雨夜", IsLocked = false }, new SaveLevel { Id = 2, Name = "B", IsLocked = true } },
    };

    [Fact]
    public void ARecordRoundTripsThroughAReadableFileByMemberName()
    {
        Assert.False(SaveStore.Exists("GameData"));
        Assert.True(SaveStore.Save("GameData", Record(3)));

        Assert.True(SaveStore.Exists("GameData"));
        var loaded = SaveStore.Load<SaveRecord>("GameData");
        Assert.NotNull(loaded);
        Assert.Equal(3, loaded.Deaths);
        Assert.Equal("第一章: \"雨\"", loaded.Title);
        Assert.Equal(Mood.Afraid, loaded.Mood);
        Assert.Equal([(1, "雨夜", false), (2, "B", true)], loaded.Levels.Select(l => (l.Id, l.Name, l.IsLocked)));

        string text = File.ReadAllText(Path.Combine(SavesFolder, "GameData.json"));
        Assert.Contains("\"Deaths\": 3", text);
        Assert.Contains("\"IsLocked\": true", text);
        Assert.Contains("\"Mood\": \"Afraid\"", text);
        Assert.Contains("\"Name\": \"雨夜\"", text);
        // A first save leaves exactly one file: no backup yet, and no temporary file left over.
        Assert.Equal(["GameData.json"], FilesIn(SavesFolder));
        Assert.Empty(Errors);
    }

    [Fact]
    public void SavingAgainKeepsThePreviousRecordAsTheBackup()
    {
        SaveStore.Save("GameData", Record(1));
        SaveStore.Save("GameData", Record(2));

        Assert.Equal(["GameData.json", "GameData.json.bak"], FilesIn(SavesFolder));
        Assert.Equal(2, SaveStore.Load<SaveRecord>("GameData")!.Deaths);
        Assert.Contains("\"Deaths\": 1", File.ReadAllText(Path.Combine(SavesFolder, "GameData.json.bak")));
    }

    [Fact]
    public void ARecordOfTheWrongShapeIsSetAsideAndItsBackupLoaded()
    {
        SaveStore.Save("GameData", Record(1));
        SaveStore.Save("GameData", Record(2));
        File.WriteAllText(Path.Combine(SavesFolder, "GameData.json"), "{ \"Deaths\": 7, \"Levels\": null }");

        // The file is valid JSON, so it is the validator that turns it down: null means the record
        // is acceptable, a string is the reason for refusal. The load then falls back to the
        // backup, whose Levels are present, and returns Deaths 1.
        Assert.True(SaveStore.TryLoad<SaveRecord>("GameData", r => r.Levels is null ? "no levels" : null, out var loaded));

        Assert.Equal(1, loaded!.Deaths);
        Assert.Contains(Errors, e => e.Contains("no levels", StringComparison.Ordinal));
        string aside = Assert.Single(FilesIn(SavesFolder), f => f.StartsWith("GameData.json.corrupt-", StringComparison.Ordinal));
        Assert.Contains("\"Deaths\": 7", File.ReadAllText(Path.Combine(SavesFolder, aside)));
    }

    [Fact]
    public void AMissingRecordIsAbsentAndDeleteRemovesTheBackupToo()
    {
        Assert.Null(SaveStore.Load<SaveRecord>("GameData"));
        Assert.False(SaveStore.TryLoad<int>("count", out _));

        SaveStore.Save("GameData", Record(1));
        SaveStore.Save("GameData", Record(2));
        // Two saves made both a main file and a backup. If the backup stayed, the next Load could
        // bring the deleted record back.
        Assert.True(SaveStore.Delete("GameData"));

        Assert.False(SaveStore.Exists("GameData"));
        Assert.Null(SaveStore.Load<SaveRecord>("GameData"));
        Assert.Empty(FilesIn(SavesFolder));
        // Deleting a key that has no files also counts as success.
        Assert.True(SaveStore.Delete("GameData"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AValueThatCannotBeWrittenFailsLoudlyAndKeepsTheOldRecord()
    {
        SaveStore.Save("GameData", Record(1));
        var loop = new Loop();
        // The object now refers to itself, so it has no finite JSON form. Save must report this by
        // returning false and logging an error, and must leave the existing file alone.
        loop.Next = loop;

        Assert.False(SaveStore.Save("GameData", loop));

        Assert.Contains(Errors, e => e.Contains("Could not save 'GameData'"));
        Assert.Equal(1, SaveStore.Load<SaveRecord>("GameData")!.Deaths);
    }

    /// <summary>
    /// Letters of any script shown here, digits, '-' and '_' stay as they are; other characters
    /// become %XX for each UTF-8 byte, so the emoji gives four groups. The percent sign is encoded
    /// too, which keeps the mapping unambiguous. Windows reserves device names such as nul and
    /// COM1, so their first letter is encoded: 'n' becomes %6E.
    /// </summary>
    public static TheoryData<string, string> KeyFiles => new()
    {
        { "GameData", "GameData" },
        { "slot-1_a", "slot-1_a" },
        { "存档一", "存档一" },
        { "../escape", "%2E%2E%2Fescape" },
        { "..", "%2E%2E" },
        { "a/b\\c", "a%2Fb%5Cc" },
        { "C:\\Windows", "C%3A%5CWindows" },
        { "/etc/passwd", "%2Fetc%2Fpasswd" },
        { "a b*?<>|\"", "a%20b%2A%3F%3C%3E%7C%22" },
        { "100%", "100%25" },
        { "tab\there\0", "tab%09here%00" },
        { "nul", "%6Eul" },
        { "COM1", "%43OM1" },
        { "é", "é" },
        { "🙂", "%F0%9F%99%82" },
    };

    [Theory]
    [MemberData(nameof(KeyFiles))]
    public void KeysBecomeFileNamesInsideTheSavesFolder(string key, string fileName)
    {
        Assert.Equal(fileName, SaveStore.FileNameOf(key));
        Assert.True(SaveStore.Save(key, Record(7)));

        Assert.Equal([fileName + ".json"], FilesIn(SavesFolder));
        // The saves folder is the only entry in the data folder, so a key such as "../escape" has
        // not put a file one level up.
        Assert.Equal([SaveStore.FolderName], Directory.GetFileSystemEntries(DataFolder).Select(Path.GetFileName));
        Assert.Equal(7, SaveStore.Load<SaveRecord>(key)!.Deaths);
    }

    [Fact]
    public void KeysThatLookAlikeOnceEncodedStayApart()
    {
        // Each pair would collide if '%' were left alone: "a/b" becomes a%2Fb, while the key
        // "a%2Fb" becomes a%252Fb.
        string[] keys = ["a/b", "a%2Fb", "a.b", "a_b", "a%2Eb"];
        for (int i = 0; i < keys.Length; i++)
        {
            SaveStore.Save(keys[i], Record(i));
        }

        Assert.Equal(keys.Length, FilesIn(SavesFolder).Length);
        Assert.Equal(Enumerable.Range(0, keys.Length), keys.Select(k => SaveStore.Load<SaveRecord>(k)!.Deaths));
    }

    [Fact]
    public void KeysThatCannotNameAFileAreRefused()
    {
        // In code rather than as theory data: the test runner would mend the lone surrogate.
        string?[] keys = [null, "", "lone\uD800surrogate", new string('a', 161), new string('.', 60)];
        foreach (var key in keys)
        {
            // ThrowsAny also accepts derived types, which null needs. The 60 dots are refused for
            // their encoded length: each becomes %2E, giving 180 bytes.
            Assert.ThrowsAny<ArgumentException>(() => SaveStore.Save(key!, Record(1)));
            Assert.ThrowsAny<ArgumentException>(() => SaveStore.Exists(key!));
        }

        Assert.Empty(FilesIn(SavesFolder));
    }

    [Fact]
    public void TheKeyLengthLimitCountsTheBytesOfTheFileName()
    {
        // 53 Chinese characters are 159 bytes; 54 are 162, over the limit the file system would hit first.
        string fits = new('存', 53);
        string tooLong = new('存', 54);

        Assert.True(SaveStore.Save(fits, Record(1)));
        Assert.Equal(1, SaveStore.Load<SaveRecord>(fits)!.Deaths);
        var refused = Assert.ThrowsAny<ArgumentException>(() => SaveStore.Save(tooLong, Record(1)));
        // The message gives the encoded size, 54 characters times 3 bytes, and not the character
        // count.
        Assert.Contains("162 bytes", refused.Message);
        Assert.Single(FilesIn(SavesFolder));
    }

    private sealed class Loop
    {
        public Loop? Next;
    }
}
