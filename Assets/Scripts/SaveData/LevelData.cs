namespace Pell.SaveData;

/// <summary>The progress of one story: its id, name, and lock and finish state.</summary>
[Serializable]
public sealed class LevelData
{
    /// <summary>The story id: its passages lie at "Story/" + this id; finishing story k unlocks id k + 1.</summary>
    public int levelId;

    /// <summary>The story's name (button title, story view title).</summary>
    public string levelName = "";

    /// <summary>Stored only.</summary>
    public string firstTalkId = "";

    /// <summary>Stored only.</summary>
    public int totalEnding;

    /// <summary>Stored only.</summary>
    public int currentEnding;

    /// <summary>Stored only; the death count that counts is <see cref="GameData.deadCount"/>.</summary>
    public int deadCount;

    /// <summary>The story cannot be opened.</summary>
    public bool isLocked;

    /// <summary>The story's true ending has been reached at least once.</summary>
    public bool isFinished;

    /// <summary>Stored only.</summary>
    public int costforLock = 20;

    /// <summary>Stored only.</summary>
    public int costforReLoading = 20;
}
