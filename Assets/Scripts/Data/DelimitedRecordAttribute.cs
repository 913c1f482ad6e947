namespace Pell.Data;

/// <summary>Marks a record class read from a delimited text file: one record per line.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DelimitedRecordAttribute(string separator) : Attribute
{
    /// <summary>The text between two fields of a line.</summary>
    public string Separator { get; } = separator;

    /// <summary>How many lines at the top of the file (headers) are skipped.</summary>
    public int IgnoreFirstLines { get; init; }

    /// <summary>Whether empty lines are skipped instead of read as records.</summary>
    public bool IgnoreEmptyLines { get; init; }
}
