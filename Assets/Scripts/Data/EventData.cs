namespace Pell.Data;

/// <summary>One event of a story's event file (<see cref="Extension.eventDataPath"/>); declared, not read.</summary>
[Serializable]
[DelimitedRecord("|", IgnoreFirstLines = 1, IgnoreEmptyLines = false)]
public sealed class EventData
{
    [FieldOrder(10)]
    public int Id;

    [FieldOrder(30)]
    public int Type;
}
