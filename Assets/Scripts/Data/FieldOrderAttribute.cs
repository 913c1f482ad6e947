namespace Pell.Data;

/// <summary>Orders a field of a delimited record: fields are read in ascending key order.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class FieldOrderAttribute(int order) : Attribute
{
    /// <summary>The ordering key.</summary>
    public int Order { get; } = order;
}
