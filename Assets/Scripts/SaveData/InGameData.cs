namespace Pell.SaveData;

/// <summary>Per-run state of a story; declared, nothing uses it yet.</summary>
[Serializable]
public sealed class InGameData
{
    public List<int> DoneTalkIds = new();

    public int CurrnetMusicId;
}
