/*
 * Feeds randomly damaged copies of valid game files to the readers that load them. HostileInput
 * makes the variants from a valid text and runs the check on a set number of them, with a deadline
 * around the reading. Stories, scenes and templates go through ReadsOrFailsWithItsError, which
 * accepts a normal result or a DataFileException. Saves go through SaveStore, which must not throw
 * at all and must still be able to save afterwards.
 */
using System.Text;
using Engine.Serialization;
using Engine.Storage;
using Pell.SaveData;
using TestSupport;

namespace Pell.Tests.Data;

/// <summary>
/// The game's own files from outside, mutated: stories, the initial progress, the saved progress, the
/// scenes and the view templates. Each reader gives its one error (the data-file error, or a save
/// that is set aside) and never hangs or lets another exception out.
/// </summary>
public sealed class HostileGameFileTests : EngineTestBase
{
    private static byte[] Shipped(params string[] path) => File.ReadAllBytes(RepositoryPaths.Combine(["Assets", .. path]));

    [Fact]
    [Trait("Category", HostileInput.Category)]
    public void MutatedStoriesAndInitialProgressGiveTheDataFileError()
    {
        // Each variant comes from one of the two files but is read as both types below, so text of
        // the wrong shape is covered as well as damaged text.
        var gen = CsCheck.Gen.OneOf(
            HostileInput.MutatedText(Shipped("Resources", "Story", "1.json")),
            HostileInput.MutatedText(Shipped("Resources", "Story", "GlobalData.json")));
        HostileInput.Check(gen, 150, bytes => HostileInput.WithinDeadline("reading a mutated story", () =>
        {
            string json = Encoding.UTF8.GetString(bytes);
            ReadsOrFailsWithItsError(() => DataAsset.Load<AllSentence>(json, "Story/1.json"));
            ReadsOrFailsWithItsError(() => DataAsset.Load<GlobalData>(json, "Story/GlobalData.json"));
        }));
    }

    [Fact]
    [Trait("Category", HostileInput.Category)]
    public void MutatedSavedProgressIsSetAsideAndTheNextSaveWorks()
    {
        var progress = new GameData { deadCount = 4, allLevels = [new LevelData { levelId = 1, levelName = "雾岬灯塔", isFinished = true }, new LevelData { levelId = 2, levelName = "末班地铁", isLocked = true }] };
        // A real save supplies the valid bytes to damage, so they match what the store itself
        // writes.
        Assert.True(SaveStore.Save("GameData", progress));
        var valid = File.ReadAllBytes(SaveStore.PathOf("GameData"));
        HostileInput.Check(HostileInput.MutatedText(valid), 100, bytes =>
        {
            // Empties the folder before each round, so that files set aside in earlier rounds
            // neither pile up nor affect this one.
            foreach (string file in Directory.GetFiles(SaveStore.FolderPath))
            {
                File.Delete(file);
            }

            File.WriteAllBytes(SaveStore.PathOf("GameData"), bytes);
            HostileInput.WithinDeadline("reading mutated progress", () =>
            {
                // The result is ignored because a variant may still be readable; what counts is
                // that the call returns in time without an exception.
                _ = SaveStore.Load<GameData>("GameData");
                Assert.True(SaveStore.Save("GameData", progress));
            });
            // Reading back 4 shows that the new save replaced the damaged one.
            Assert.Equal(4, SaveStore.Load<GameData>("GameData")!.deadCount);
        });
    }

    [Fact]
    [Trait("Category", HostileInput.Category)]
    public void MutatedScenesAndTemplatesGiveTheDataFileError()
    {
        var gen = CsCheck.Gen.OneOf(
            HostileInput.MutatedText(Shipped("Scenes", "0_Opening.json")),
            HostileInput.MutatedText(Shipped("Resources", "UIEnd.json")));
        HostileInput.Check(gen, 60, bytes => HostileInput.WithinDeadline("reading a mutated scene", () =>
        {
            string json = Encoding.UTF8.GetString(bytes);
            ReadsOrFailsWithItsError(() => ObjectTreeSerializer.DeserializeScene(json, "0_Opening.json"));
            ReadsOrFailsWithItsError(() => ObjectTreeSerializer.Deserialize(json, "UIEnd.json"));
        }));
    }

    /// <summary>
    /// A successful read is fine, since a small change can leave the text valid. Only
    /// DataFileException is caught, so another exception type fails the test, and a blank reason
    /// does too.
    /// </summary>
    private static void ReadsOrFailsWithItsError(Action read)
    {
        try
        {
            read();
        }
        catch (DataFileException error)
        {
            Assert.False(string.IsNullOrWhiteSpace(error.Reason));
        }
    }
}
