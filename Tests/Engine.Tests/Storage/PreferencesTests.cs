/*
 * Exercises the key-value settings store against the real file in a temporary data folder. Setters
 * and deletes write through at once, so tests can read the file's text right after a call. Restart
 * drops the copy in memory, which makes the next read come from disk; a test that edits the file
 * by hand does so before its first read or calls Restart afterwards. The previous version stays
 * beside the file as ".bak", and a file that can't be parsed is renamed with ".corrupt-" in its
 * name.
 */
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : StorageTestBase
{
    private string PreferencesFile => Path.Combine(DataFolder, Preferences.FileName);

    /// <summary>Forgets what the store holds in memory, as a new run of the game would.</summary>
    private static void Restart() => EngineLoop.Reset();

    [Fact]
    public void ValuesOfEveryKindSurviveARestartInAReadableFile()
    {
        Preferences.SetInt("keyPrivacy", 1);
        Preferences.SetFloat("volume", 0.25f);
        // Quotes and non-ASCII characters check that the text is escaped and encoded in a way that
        // reads back unchanged.
        Preferences.SetString("name", "小明 \"Ann\"");
        Restart();

        Assert.Equal(1, Preferences.GetInt("keyPrivacy"));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("小明 \"Ann\"", Preferences.GetString("name"));
        string text = File.ReadAllText(PreferencesFile);
        Assert.Contains("\"keyPrivacy\": 1", text);
        Assert.Contains("\"volume\": 0.25", text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void EveryChangeIsOnDiskAtOnce()
    {
        Preferences.SetInt("a", 1);
        Assert.Contains("\"a\": 1", File.ReadAllText(PreferencesFile));
        Preferences.SetInt("a", 2);
        Assert.Contains("\"a\": 2", File.ReadAllText(PreferencesFile));
        Preferences.DeleteKey("a");
        Assert.DoesNotContain("\"a\"", File.ReadAllText(PreferencesFile));
    }

    /// <summary>
    /// The kind is part of the lookup: a getter does not convert. The string "x" read as an int
    /// gives the caller's default 7, and so does the float 1.5, which is neither rounded nor cut to
    /// 1.
    /// </summary>
    [Fact]
    public void MissingKeysAndKeysOfAnotherKindGiveTheDefault()
    {
        Preferences.SetString("text", "x");
        Preferences.SetFloat("number", 1.5f);

        Assert.False(Preferences.HasKey("missing"));
        Assert.Equal(0, Preferences.GetInt("missing"));
        Assert.Equal(-1, Preferences.GetInt("missing", -1));
        Assert.Equal(2.5f, Preferences.GetFloat("missing", 2.5f));
        Assert.Equal("", Preferences.GetString("missing"));
        Assert.Equal(7, Preferences.GetInt("text", 7));
        Assert.Equal(7, Preferences.GetInt("number", 7));
        Assert.Equal("d", Preferences.GetString("number", "d"));
    }

    [Fact]
    public void SettingAKeyWithAnotherKindReplacesItsValue()
    {
        Preferences.SetInt("k", 3);
        Preferences.SetString("k", "three");
        Restart();

        Assert.Equal("three", Preferences.GetString("k"));
        Assert.Equal(0, Preferences.GetInt("k"));
        // Works as a check because neither the key "k" nor the new value "three" contains the
        // digit, so a 3 in the file could only be the old int left in its section.
        Assert.DoesNotContain("3", File.ReadAllText(PreferencesFile));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllLastAcrossARestart()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.SetString("c", "3");
        Preferences.DeleteKey("a");
        Restart();
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));

        Preferences.DeleteAll();
        Restart();

        Assert.False(Preferences.HasKey("b"));
        Assert.False(Preferences.HasKey("c"));
        // DeleteAll is a single write, so the backup holds the state just before it: "a" already
        // deleted, "b" still 2.
        Assert.Contains("\"b\": 2", File.ReadAllText(PreferencesFile + ".bak"));
    }

    /// <summary>
    /// The store follows the data path: changing it switches to the other folder's values, and
    /// changing it back finds the first folder's value 1, untouched by the 2 written in between.
    /// </summary>
    [Fact]
    public void ANewDataFolderIsANewStore()
    {
        Preferences.SetInt("a", 1);
        string other = Path.Combine(DataFolder, "other");
        Application.PersistentDataPath = other;

        Assert.False(Preferences.HasKey("a"));
        Preferences.SetInt("a", 2);
        Application.PersistentDataPath = DataFolder;

        Assert.Equal(1, Preferences.GetInt("a"));
        Assert.True(File.Exists(Path.Combine(other, Preferences.FileName)));
    }

    [Fact]
    public void AFailedWriteKeepsTheValueAndSaveRetriesIt()
    {
        Preferences.SetInt("a", 1);
        // The fault strikes before the new content is moved over the old file, and with crash off
        // it surfaces as a failed write the store can log.
        AtomicFile.Layer = new FaultyFileLayer(FaultPoint.BeforeMove, crash: false);
        Preferences.SetInt("a", 2);

        Assert.Contains(Errors, e => e.Contains(PreferencesFile));
        // Memory and disk differ from here on: the store answers 2 while the file still says 1,
        // until Save succeeds.
        Assert.Equal(2, Preferences.GetInt("a"));
        Assert.Contains("\"a\": 1", File.ReadAllText(PreferencesFile));

        AtomicFile.Layer = RealFileLayer.Instance;
        Assert.True(Preferences.Save());
        Restart();
        Assert.Equal(2, Preferences.GetInt("a"));
    }

    /// <summary>
    /// The cases are JSON cut off midway, an unknown section name, a section that is not an object,
    /// a root that is not an object, and an empty file. Each one makes the whole file unusable,
    /// unlike a single bad value, which costs only its own key.
    /// </summary>
    [Theory]
    [InlineData("{ \"int\": { \"a\": 1 ")]
    [InlineData("{ \"ints\": { \"a\": 1 } }")]
    [InlineData("{ \"int\": 1 }")]
    [InlineData("[]")]
    [InlineData("")]
    public void ABrokenFileIsSetAsideAndTheBackupUsed(string broken)
    {
        Preferences.SetInt("a", 1);
        // The second write turns the first version into the backup, so recovery below gives 1, not
        // 2.
        Preferences.SetInt("a", 2);
        File.WriteAllText(PreferencesFile, broken);
        Restart();

        Assert.Equal(1, Preferences.GetInt("a"));
        // The name is matched by its prefix because the part after ".corrupt-" is not fixed. The
        // broken text must survive there unchanged.
        string aside = Assert.Single(FilesIn(DataFolder), f => f.StartsWith(Preferences.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(broken, File.ReadAllText(Path.Combine(DataFolder, aside)));
        Assert.Contains(LogOf(LogType.Warning), w => w.Contains(PreferencesFile + ".bak"));
    }

    /// <summary>
    /// The cases are a quoted number, a fraction, 4294967296 (two to the power 32, too large for an
    /// int), a quoted float, a boolean, a number as a string, and null.
    /// </summary>
    [Theory]
    [InlineData("int", "\"50\"")]
    [InlineData("int", "1.5")]
    [InlineData("int", "4294967296")]
    [InlineData("float", "\"0.5\"")]
    [InlineData("float", "true")]
    [InlineData("string", "7")]
    [InlineData("string", "null")]
    public void AValueOfTheWrongKindDefaultsThatKeyAloneWithAWarning(string section, string value)
    {
        // With two dollar signs, single braces are plain JSON and only double braces are filled
        // in. The tested section therefore appears twice in the file, and the good keys of its
        // first appearance must survive next to "odd" in the second.
        File.WriteAllText(PreferencesFile, $$"""
            { "int": { "keyPrivacy": 1 }, "float": { "volume": 0.5 }, "string": { "name": "Ann" },
              "{{section}}": { "odd": {{value}} } }
            """);

        Assert.Equal(-1, Preferences.GetInt("odd", -1));
        Assert.Equal(-1f, Preferences.GetFloat("odd", -1f));
        Assert.Equal("none", Preferences.GetString("odd", "none"));
        Assert.Equal((1, 0.5f, "Ann"), (Preferences.GetInt("keyPrivacy"), Preferences.GetFloat("volume"), Preferences.GetString("name")));
        Assert.Contains(LogOf(LogType.Warning), w => w.Contains(PreferencesFile, StringComparison.Ordinal) && w.Contains("\"odd\"", StringComparison.Ordinal));
        // One bad value must not condemn the file: it stays in place and is not set aside.
        Assert.DoesNotContain(FilesIn(DataFolder), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileEditedByHandIsRead()
    {
        // Accepts what a person may type: a comment, a trailing comma, an empty section, and the
        // whole number 1 where a float is expected.
        File.WriteAllText(PreferencesFile, """
            {
              // written by a person
              "int": { "keyPrivacy": 1, },
              "float": { "volume": 1 },
              "string": { }
            }
            """);

        Assert.Equal(1, Preferences.GetInt("keyPrivacy"));
        Assert.Equal(1f, Preferences.GetFloat("volume"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void BadArgumentsFailLoudly()
    {
        Assert.Throws<ArgumentNullException>(() => Preferences.GetInt(null!));
        Assert.Throws<ArgumentException>(() => Preferences.SetInt("", 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Preferences.SetFloat("f", float.NaN));
        Assert.Throws<ArgumentNullException>(() => Preferences.SetString("s", null!));
        // The arguments are rejected before anything is written, so not even an empty file
        // appears.
        Assert.False(File.Exists(PreferencesFile));
    }
}
