/*
 * Puts damaged bytes where the preferences file and a save file belong, then checks that both
 * stores recover and can still be written. Fixed samples come by name from the corpus and are
 * compared against exact outcomes, while the mutation tests alter a valid file and demand only
 * that reading finishes and the next write succeeds. Preferences are held in memory, so
 * EngineLoop.Reset stands for a restart and must come before a read that is meant to reach the
 * disk.
 */
using System.Text;
using CsCheck;
using Engine.Core;
using Engine.Storage;
using Engine.Tests.Hostile;
using TestSupport;

namespace Engine.Tests.Storage;

/// <summary>
/// Preferences and saves whose bytes were damaged outside the game: whatever the file holds, the store
/// sets it aside, loads the backup, says so in the log, and goes on saving.
/// </summary>
public sealed class DamagedStoreFileTests : StorageTestBase
{
    private const string Key = "GameData";

    /// <summary>
    /// Starting text for the mutations, with a section for each value type. The non-ASCII name
    /// gives them multi-byte characters to break.
    /// </summary>
    private static readonly byte[] ValidPreferences = Encoding.UTF8.GetBytes("""
        {
          "int": { "keyPrivacy": 1, "runs": 12 },
          "float": { "volume": 0.5 },
          "string": { "name": "小明 Ann", "slot": "a/b" }
        }
        """);

    /// <summary>
    /// A well-formed save to mutate, with a list, a named enum value and non-ASCII text, so damage
    /// can strike different kinds of value.
    /// </summary>
    private static readonly byte[] ValidSave = Encoding.UTF8.GetBytes("""
        {
          "Deaths": 7,
          "Levels": [ { "Id": 1, "Name": "第一章", "IsLocked": false }, { "Id": 2, "Name": "Two", "IsLocked": true } ],
          "Mood": "Afraid",
          "Title": "存档"
        }
        """);

    private string PreferencesFile => Path.Combine(DataFolder, Preferences.FileName);

    private string SaveFile => Path.Combine(SavesFolder, Key + ".json");

    /// <summary>
    /// The test cases carry only the sample's name; each test reads the bytes itself.
    /// </summary>
    public static TheoryData<string> PreferencesCorpus => Corpus.Names("preferences");

    public static TheoryData<string> SavesCorpus => Corpus.Names("saves");

    [Theory]
    [MemberData(nameof(PreferencesCorpus))]
    public void DamagedPreferencesAreSetAsideAndTheBackupIsUsed(string name)
    {
        var content = Corpus.Read("preferences", name);
        Preferences.SetInt("keyPrivacy", 1);
        Preferences.SetInt("keyPrivacy", 2); // the 1 is now the backup
        File.WriteAllBytes(PreferencesFile, content);
        // Drops the values held in memory. Without this the next read would answer 2 from memory
        // and never touch the damaged file.
        EngineLoop.Reset();

        // Getting 1 and not 2 proves that the value came from the backup.
        Assert.Equal(1, Preferences.GetInt("keyPrivacy"));
        string aside = Assert.Single(FilesIn(DataFolder), f => f.StartsWith(Preferences.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(DataFolder, aside)));
        Assert.Contains(LogOf(LogType.Error), e => e.Contains(PreferencesFile) && e.Contains(aside));

        // Writes work again, and Save tells the truth.
        Preferences.SetInt("keyPrivacy", 3);
        Assert.True(Preferences.Save());
        // Another restart, so that the 3 has to come from the disk.
        EngineLoop.Reset();
        Assert.Equal(3, Preferences.GetInt("keyPrivacy"));
    }

    [Theory]
    [MemberData(nameof(PreferencesCorpus))]
    public void DamagedPreferencesWithoutABackupStartEmptyAndAreWrittenAfresh(string name)
    {
        // The file is placed before the first use of Preferences in this test, so no reset is
        // needed for it to be read.
        File.WriteAllBytes(PreferencesFile, Corpus.Read("preferences", name));

        // With neither a readable file nor a backup, an absent key reads as 0.
        Assert.Equal(0, Preferences.GetInt("keyPrivacy"));
        Preferences.SetInt("keyPrivacy", 1);

        Assert.True(Preferences.Save());
        EngineLoop.Reset();
        Assert.Equal(1, Preferences.GetInt("keyPrivacy"));
    }

    [Theory]
    [MemberData(nameof(SavesCorpus))]
    public void DamagedSavesAreSetAsideAndTheBackupIsLoaded(string name)
    {
        var content = Corpus.Read("saves", name);
        Assert.True(SaveStore.Save(Key, new SaveRecord { Deaths = 1 }));
        Assert.True(SaveStore.Save(Key, new SaveRecord { Deaths = 2 }));
        File.WriteAllBytes(SaveFile, content);

        // Two saves were made above, so the backup holds the first of them.
        Assert.Equal(1, SaveStore.Load<SaveRecord>(Key)?.Deaths);
        Assert.Single(FilesIn(SavesFolder), f => f.StartsWith(Key + ".json.corrupt-", StringComparison.Ordinal));

        File.WriteAllBytes(SaveFile, content); // and a save over a damaged file that was never read
        Assert.True(SaveStore.Save(Key, new SaveRecord { Deaths = 3 }));
        Assert.Equal(3, SaveStore.Load<SaveRecord>(Key)?.Deaths);
        // One file was set aside by Load and the other by the Save that met the damage unread;
        // both must remain, although their content is identical.
        Assert.Equal(2, FilesIn(SavesFolder).Count(f => f.Contains(".corrupt-")));
    }

    [Fact]
    public void TextsThatCannotBeWrittenAreRefusedBeforeTheyReachThePreferences()
    {
        Preferences.SetInt("a", 1);

        // A high surrogate without its partner, and below it a low one used in a key, have no
        // valid UTF-8 form. The refusal must come at the call, since a bad text accepted into
        // memory would make later saves fail.
        Assert.Throws<ArgumentException>(() => Preferences.SetString("name", "lone\uD800"));
        Assert.Throws<ArgumentException>(() => Preferences.SetInt("key\uDC00", 1));

        // The refused calls must leave nothing behind that hinders writing the valid entry.
        Assert.True(Preferences.Save());
        EngineLoop.Reset();
        Assert.Equal(1, Preferences.GetInt("a"));
    }

    [Fact]
    [Trait("Category", HostileInput.Category)]
    public void MutatedPreferencesNeverEscapeHangOrLockTheStore()
    {
        HostileInput.Check(HostileInput.MutatedText(ValidPreferences), 60, content =>
        {
            // Forgets what the previous case left in memory before its files are removed and the
            // new content is put in place.
            EngineLoop.Reset();
            StartAfresh(DataFolder);
            File.WriteAllBytes(PreferencesFile, content);
            // A mutation may leave the file readable, so the values are ignored. What counts is
            // that reading throws nothing, ends within the deadline and is followed by a
            // successful save.
            HostileInput.WithinDeadline("reading mutated preferences", () =>
            {
                _ = Preferences.GetInt("keyPrivacy");
                _ = Preferences.GetString("name");
                Preferences.SetInt("keyPrivacy", 1);
                Assert.True(Preferences.Save());
            });
            EngineLoop.Reset();
            // Read after a reset, this shows that the value reached the disk.
            Assert.Equal(1, Preferences.GetInt("keyPrivacy"));
        });
    }

    [Fact]
    [Trait("Category", HostileInput.Category)]
    public void MutatedSavesNeverEscapeHangOrStopTheNextSave()
    {
        HostileInput.Check(HostileInput.MutatedText(ValidSave), 60, content =>
        {
            StartAfresh(SavesFolder);
            File.WriteAllBytes(SaveFile, content);
            HostileInput.WithinDeadline("reading a mutated save", () =>
            {
                // The result is dropped because the mutated text may give a record, a changed
                // record or null, and each is acceptable as long as nothing is thrown.
                _ = SaveStore.Load<SaveRecord>(Key);
                Assert.True(SaveStore.Save(Key, new SaveRecord { Deaths = 9 }));
            });
            Assert.Equal(9, SaveStore.Load<SaveRecord>(Key)?.Deaths);
        });
    }

    // Each case begins with the folder as a first launch finds it.
    private static void StartAfresh(string folder)
    {
        // Creates the folder if needed, since listing a missing one would throw. Removing the
        // backups and files set aside as well keeps one case from recovering with the data of
        // another.
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }
    }
}
