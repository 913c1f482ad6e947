using Engine.Storage;
using Pell.UI;

namespace Pell.Tests.Game;

// Progress that cannot be saved during play (a full or removed saves folder): the player is told once
// after each save that worked, by a tip that waits for the one on screen instead of being lost.
public sealed class SaveFailureTests : GameTestBase
{
    private string SavesFolder => Path.Combine(DataFolder, SaveStore.FolderName);

    private void BreakTheSavesFolder()
    {
        Directory.Delete(SavesFolder, recursive: true);
        File.WriteAllText(SavesFolder, ""); // a file where the folder should be: every write fails, even as root
    }

    private void MendTheSavesFolder()
    {
        File.Delete(SavesFolder);
        Directory.CreateDirectory(SavesFolder);
    }

    [Fact]
    public void AFailedSaveIsToldOnceAfterASuccessFollowingTheTipOnScreen()
    {
        var menu = StartAtMenu();
        var data = GameManager.instance!.data;
        data.Save();
        Click(menu.storyButton[1].button!); // locked: its tip is on screen
        Assert.Equal(["请完成上一个故事解锁！"], Tips());
        BreakTheSavesFolder();

        data.gameData!.deadCount += 1;
        data.Save();
        data.Save();
        Assert.Equal(["请完成上一个故事解锁！"], Tips());
        RunFor(1.7);
        Assert.Equal([GameManager.SaveFailedTip], Tips());
        RunFor(2.0);
        Assert.Empty(Tips());
        data.Save();
        RunFor(0.5);
        Assert.Empty(Tips());

        MendTheSavesFolder();
        data.Save();
        BreakTheSavesFolder();
        data.Save();
        Assert.Equal([GameManager.SaveFailedTip], Tips());
        MendTheSavesFolder();
    }
}
