namespace Engine.Serialization;

/// <summary>A parsed JSON value that remembers where it stood in its file, so errors can name the line.</summary>
internal sealed class DataNode
{
    private static readonly List<DataProperty> NoProperties = new();
    private static readonly List<DataNode> NoItems = new();

    public DataNode(DataNodeKind kind, long offset, string? text = null)
    {
        Kind = kind;
        Offset = offset;
        Text = text;
    }

    public DataNodeKind Kind { get; }

    /// <summary>Byte offset of the value's first token.</summary>
    public long Offset { get; }

    /// <summary>The string value, or the number as written.</summary>
    public string? Text { get; }

    public List<DataProperty> Properties { get; private set; } = NoProperties;

    public List<DataNode> Items { get; private set; } = NoItems;

    public static DataNode NewObject(long offset) => new(DataNodeKind.Object, offset) { Properties = new List<DataProperty>() };

    public static DataNode NewArray(long offset) => new(DataNodeKind.Array, offset) { Items = new List<DataNode>() };

    public DataNode? this[string name]
    {
        get
        {
            foreach (var property in Properties)
            {
                if (string.Equals(property.Name, name, StringComparison.Ordinal))
                {
                    return property.Value;
                }
            }

            return null;
        }
    }

    /// <summary>How an author would call this kind of value in an error message.</summary>
    public string Describe() => Kind switch
    {
        DataNodeKind.Null => "null",
        DataNodeKind.True or DataNodeKind.False => "a true/false value",
        DataNodeKind.Number => $"the number {Text}",
        DataNodeKind.String => $"the text \"{Shorten(Text!)}\"",
        DataNodeKind.Object => "an object { }",
        _ => "a list [ ]",
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
