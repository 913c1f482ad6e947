namespace Engine.Core;

/// <summary>Serialized, but not shown by default inspectors.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class HideInInspectorAttribute : Attribute
{
}
