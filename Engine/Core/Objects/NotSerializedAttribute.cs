namespace Engine.Core;

/// <summary>Keeps a public field or property out of data files and clones.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class NotSerializedAttribute : Attribute
{
}
