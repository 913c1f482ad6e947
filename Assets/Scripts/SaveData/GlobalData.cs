namespace Pell.SaveData;

/// <summary>The built-in initial progress, shipped at "Story/GlobalData".</summary>
[Serializable]
public sealed class GlobalData
{
    /// <summary>Stored only.</summary>
    public int money;

    /// <summary>Stored only.</summary>
    public int dead;

    /// <summary>The initial progress records, in main-menu order, with their initial lock states.</summary>
    public List<LevelData> levelData = new();
}
