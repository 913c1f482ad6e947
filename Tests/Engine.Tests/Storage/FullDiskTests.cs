/*
 * Swaps the layer that the stores write through for one that behaves like a full disk, then checks
 * what callers and the folder get to see. Two of the tests first make a good write through the
 * working layer and keep its bytes, because the later comparisons need that baseline. The
 * write-check test starts with no saves at all, so there an empty folder is the proof.
 */
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

// The stores on a data folder whose file system is full: every write fails cleanly, the last good
// version stays byte for byte, nothing is left behind, and each file's failure is logged once a run.
public sealed class FullDiskTests : StorageTestBase
{
    [Fact]
    public void SavesOnAFullDiskKeepTheLastGoodOneAndAreLoggedOnce()
    {
        Assert.True(SaveStore.Save("GameData", new SaveRecord { Deaths = 1 }));
        string file = SaveStore.PathOf("GameData");
        byte[] before = File.ReadAllBytes(file);
        string[] filesBefore = FilesIn(SavesFolder);
        // Must come after the first save: with the full disk already in place there would be no
        // good version to keep.
        AtomicFile.Layer = new FullDiskFileLayer();

        for (int death = 2; death <= 4; death++)
        {
            Assert.False(SaveStore.Save("GameData", new SaveRecord { Deaths = death }));
        }

        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(filesBefore, FilesIn(SavesFolder));
        // Three saves failed, for deaths 2, 3 and 4, yet exactly one error may name this file.
        Assert.Single(Errors, e => e.Contains(file, StringComparison.Ordinal));
        Assert.Equal(1, SaveStore.Load<SaveRecord>("GameData")!.Deaths);
    }

    [Fact]
    public void TheWriteCheckOnAFullDiskSaysNoAndLeavesNothing()
    {
        AtomicFile.Layer = new FullDiskFileLayer();

        Assert.False(SaveStore.CanWrite(out string problem));

        Assert.Contains("No space left on device", problem);
        Assert.Empty(FilesIn(SavesFolder));
    }

    [Fact]
    public void PreferencesOnAFullDiskKeepTheFileAndAreLoggedOnce()
    {
        Preferences.SetInt("keyPrivacy", 1);
        byte[] before = File.ReadAllBytes(Preferences.FilePath);
        AtomicFile.Layer = new FullDiskFileLayer();

        Preferences.SetInt("musicVolume", 40);
        Preferences.SetInt("musicVolume", 30);
        // Both SetInt calls already tried to write, so this is the third failure on the same file
        // and still adds no second log entry.
        Assert.False(Preferences.Save());

        Assert.Equal(before, File.ReadAllBytes(Preferences.FilePath));
        Assert.Single(Errors, e => e.Contains(Preferences.FilePath, StringComparison.Ordinal));
        Assert.DoesNotContain(FilesIn(DataFolder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
