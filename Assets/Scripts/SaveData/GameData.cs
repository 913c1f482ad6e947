namespace Pell.SaveData;

/// <summary>The player's progress: the one record saved under "GameData".</summary>
[Serializable]
public sealed class GameData
{
    /// <summary>Endings acknowledged over all stories and runs.</summary>
    public int deadCount;

    /// <summary>One record per story, in main-menu order.</summary>
    public List<LevelData> allLevels = new();
}
