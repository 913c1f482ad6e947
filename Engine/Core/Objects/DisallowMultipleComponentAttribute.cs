namespace Engine.Core;

/// <summary>A scene object can carry at most one component of the marked kind (derived kinds included).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class DisallowMultipleComponentAttribute : Attribute
{
}
