namespace Engine.Serialization;

/// <summary>One "name": value pair of a parsed object, with the offset of its name.</summary>
internal readonly record struct DataProperty(string Name, long NameOffset, DataNode Value);
