namespace Engine.Core;

/// <summary>Marks a non-public field to be read from and written to data files (public fields and properties are by default).</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
