namespace Engine.Core;

/// <summary>Adding the marked component first adds the required kinds that the object lacks.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(params Type[] types) => Types = types;

    /// <summary>The component kinds that must be present.</summary>
    public IReadOnlyList<Type> Types { get; }
}
