namespace Pell.Data;

/// <summary>One dialogue line of a story's talk file (<see cref="Extension.talkDataPath"/>); declared, not read.</summary>
[Serializable]
[DelimitedRecord("|", IgnoreFirstLines = 1, IgnoreEmptyLines = true)]
public sealed class TalkData
{
    [FieldOrder(10)]
    public string Id = "";

    [FieldOrder(25)]
    public string NextId = "";

    [FieldOrder(30)]
    public string ChoiceId = "";

    [FieldOrder(40)]
    public string DeadId = "";

    [FieldOrder(70)]
    public string Content = "";
}
