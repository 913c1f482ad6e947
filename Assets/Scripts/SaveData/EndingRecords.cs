namespace Pell.SaveData;

/// <summary>
/// How often the player has acknowledged each ending, saved under "Endings" (never inside <see cref="GameData"/>):
/// per story id, the ending passage's id and the number of times. Passages a story file no longer has stay here,
/// uncounted, in case the file gets them back.
/// </summary>
[Serializable]
public sealed class EndingRecords
{
    /// <summary>Story id → ending passage id → times acknowledged.</summary>
    public Dictionary<int, Dictionary<string, int>> stories = new();
}
