/*
 * Saves records through SaveStore while a write is interrupted, or after the files on disk have
 * been spoiled, and checks which version a later load returns. Interruptions come from a
 * FaultyFileLayer placed in the static AtomicFile.Layer; it must go in after the setup saves and
 * be replaced by the real layer before reading back. A second save moves the first record into the
 * .bak file, so saving Record(1) and then Record(2) leaves 2 as the main file and 1 as the backup.
 * Unreadable files are expected to be renamed with a .corrupt- suffix, not deleted.
 */
using System.Text;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Writes interrupted at each step, and files found broken on disk.</summary>
public sealed class CrashSafetyTests : StorageTestBase
{
    private const string Key = "GameData";

    private string MainFile => Path.Combine(SavesFolder, Key + ".json");

    private string BackupFile => MainFile + ".bak";

    /// <summary>
    /// Deaths tells the versions apart. The long title makes the file several thousand bytes, so a
    /// write cut in half loses a large part of the record.
    /// </summary>
    private static SaveRecord Record(int deaths) => new() { Deaths = deaths, Title = new string('x', 4000) };

    /// <summary>
    /// Crosses the fault points with crash or plain failure, and with or without an earlier record:
    /// 8 × 2 × 2 = 32 cases. A new FaultPoint joins by itself, but the expectations in the test
    /// below must then fit it.
    /// </summary>
    public static TheoryData<FaultPoint, bool, bool> Interruptions()
    {
        var data = new TheoryData<FaultPoint, bool, bool>();
        foreach (var point in Enum.GetValues<FaultPoint>())
        {
            foreach (bool crash in new[] { true, false })
            {
                foreach (bool hadRecord in new[] { true, false })
                {
                    data.Add(point, crash, hadRecord);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void AnInterruptedSaveLeavesTheOldOrTheNewRecordNeverABrokenOne(FaultPoint point, bool crash, bool hadRecord)
    {
        if (hadRecord)
        {
            SaveStore.Save(Key, Record(1));
            SaveStore.Save(Key, Record(2));
        }

        // The fault fires only once, so the layer goes in after the setup saves, which would
        // otherwise use it up.
        var faulty = new FaultyFileLayer(point, crash);
        AtomicFile.Layer = faulty;
        bool saved = SaveStore.Save(Key, Record(3));
        AtomicFile.Layer = RealFileLayer.Instance; // the next run

        // Without an earlier record there is nothing to back up, so those steps are never reached.
        bool backupStep = point is FaultPoint.BeforeBackup or FaultPoint.AfterBackup;
        Assert.Equal(hadRecord || !backupStep, faulty.Triggered);
        // The folder sync comes after the new file has been moved into place, so a failure there
        // still counts as saved. So does a fault that was never reached.
        bool reachedDisk = point == FaultPoint.SyncFolder || !faulty.Triggered;
        Assert.Equal(reachedDisk, saved);
        // For example, a failure at BeforeMove with an earlier record gives 2: that record has
        // already been renamed to the backup, and Load finds it there. The same failure without an
        // earlier record gives null.
        int? expected = reachedDisk ? 3 : hadRecord ? 2 : null;
        Assert.Equal(expected, SaveStore.Load<SaveRecord>(Key)?.Deaths);
        Assert.DoesNotContain(Errors, e => e.StartsWith("Cannot read", StringComparison.Ordinal));
        Assert.DoesNotContain(FilesIn(SavesFolder), f => f.Contains(".corrupt-"));
        // A crashed process cannot tidy up, so the temporary file may remain; after a plain
        // failure the save has to remove it.
        if (!crash)
        {
            Assert.DoesNotContain(Key + ".json.tmp", FilesIn(SavesFolder));
        }

        // The store goes on working over whatever the interruption left behind.
        Assert.True(SaveStore.Save(Key, Record(4)));
        Assert.Equal(4, SaveStore.Load<SaveRecord>(Key)!.Deaths);
        // Exists also answers true for a lone backup, so this pair shows that Delete removes both
        // files.
        Assert.True(SaveStore.Delete(Key));
        Assert.False(SaveStore.Exists(Key));
    }

    [Fact]
    public void AFailedSaveIsReportedAsAnErrorNamingTheFile()
    {
        SaveStore.Save(Key, Record(1));
        // BeforeMove fails late, when the data is written and only the final rename is missing.
        // Save must turn the exception into false and an error in the log.
        AtomicFile.Layer = new FaultyFileLayer(FaultPoint.BeforeMove, crash: false);

        Assert.False(SaveStore.Save(Key, Record(2)));

        Assert.Contains(Errors, e => e.Contains(MainFile) && e.Contains("injected failure"));
    }

    /// <summary>
    /// The first column only labels the case. The last three are valid JSON, yet none of them
    /// yields a record, so parsing without an error is not enough to accept a file.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenContents => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"Deaths\": 9,\n  \"Levels\": [") },
        { "not JSON", Encoding.UTF8.GetBytes("PK\u0003\u0004 garbage") },
        { "wrong shape", Encoding.UTF8.GetBytes("{ \"Deaths\": \"many\" }") },
        { "a list instead of a record", Encoding.UTF8.GetBytes("[1, 2]") },
        { "null", Encoding.UTF8.GetBytes("null") },
    };

    [Theory]
    [MemberData(nameof(BrokenContents))]
    public void ABrokenFileIsSetAsideWithItsBytesAndTheBackupLoaded(string what, byte[] content)
    {
        _ = what;
        SaveStore.Save(Key, Record(1));
        SaveStore.Save(Key, Record(2));
        File.WriteAllBytes(MainFile, content);

        var loaded = SaveStore.Load<SaveRecord>(Key);

        // The backup holds the version before the last save, hence 1 and not 2.
        Assert.Equal(1, loaded?.Deaths);
        // The damaged bytes must be kept unchanged under the new name, so the player's data can
        // still be examined.
        string aside = Assert.Single(FilesIn(SavesFolder), f => f.StartsWith(Key + ".json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(SavesFolder, aside)));
        Assert.Contains(LogOf(LogType.Error), e => e.Contains(MainFile) && e.Contains(aside));
        Assert.Contains(LogOf(LogType.Warning), w => w.Contains("backup") && w.Contains(BackupFile));
    }

    [Fact]
    public void WhenTheFileAndItsBackupAreBrokenTheRecordIsAbsentAndBothAreKeptAside()
    {
        SaveStore.Save(Key, Record(1));
        SaveStore.Save(Key, Record(2));
        File.WriteAllText(MainFile, "{ broken");
        File.WriteAllText(BackupFile, "");

        Assert.Null(SaveStore.Load<SaveRecord>(Key));

        var files = FilesIn(SavesFolder);
        // The two prefixes do not overlap: a name with .json.bak.corrupt- does not begin with
        // .json.corrupt-, so each check counts only its own file.
        Assert.Single(files, f => f.StartsWith(Key + ".json.corrupt-", StringComparison.Ordinal));
        Assert.Single(files, f => f.StartsWith(Key + ".json.bak.corrupt-", StringComparison.Ordinal));
        Assert.False(SaveStore.Exists(Key));
        Assert.Contains(LogOf(LogType.Warning), w => w.Contains("No readable version") && w.Contains(MainFile));

        // The game goes on: a new save works.
        Assert.True(SaveStore.Save(Key, Record(5)));
        Assert.Equal(5, SaveStore.Load<SaveRecord>(Key)!.Deaths);
    }

    [Fact]
    public void AMissingFileWithABackupLoadsTheBackup()
    {
        SaveStore.Save(Key, Record(1));
        SaveStore.Save(Key, Record(2));
        File.Delete(MainFile); // as left by a crash between the two renames

        Assert.True(SaveStore.Exists(Key));
        Assert.Equal(1, SaveStore.Load<SaveRecord>(Key)?.Deaths);
        Assert.Contains(LogOf(LogType.Warning), w => w.Contains("missing") && w.Contains(BackupFile));
    }

    [Fact]
    public void SavingOverAnUnreadBrokenFileSetsItAsideAndKeepsTheGoodBackup()
    {
        SaveStore.Save(Key, Record(1));
        SaveStore.Save(Key, Record(2));
        File.WriteAllText(MainFile, "{ \"Deaths\": ");

        // Nothing has loaded the broken file before this save, so Save itself must notice the
        // damage. If it moved the file to .bak as usual, the last good record would be
        // overwritten.
        Assert.True(SaveStore.Save(Key, Record(3)));

        Assert.Equal(3, SaveStore.Load<SaveRecord>(Key)!.Deaths);
        Assert.Contains("\"Deaths\": 1", File.ReadAllText(BackupFile));
        string aside = Assert.Single(FilesIn(SavesFolder), f => f.Contains(".corrupt-"));
        Assert.Equal("{ \"Deaths\": ", File.ReadAllText(Path.Combine(SavesFolder, aside)));
    }

    [Fact]
    public void FilesSetAsideInTheSameSecondNeverOverwriteEachOther()
    {
        // Three rounds in quick succession, each with its own content, so that a reused name would
        // show up as a lost text.
        for (int i = 0; i < 3; i++)
        {
            SaveStore.Save(Key, Record(i));
            File.WriteAllText(MainFile, $"broken {i}");
            // Without a backup Load has nothing to fall back on and returns null. File.Delete does
            // nothing when the file is absent, so no round needs to check first.
            File.Delete(BackupFile);
            Assert.Null(SaveStore.Load<SaveRecord>(Key));
        }

        var asides = FilesIn(SavesFolder).Where(f => f.Contains(".corrupt-")).ToArray();
        Assert.Equal(3, asides.Length);
        // The texts are sorted because the folder listing need not follow the order in which the
        // files were set aside.
        Assert.Equal(["broken 0", "broken 1", "broken 2"], asides.Select(f => File.ReadAllText(Path.Combine(SavesFolder, f))).Order());
    }
}
