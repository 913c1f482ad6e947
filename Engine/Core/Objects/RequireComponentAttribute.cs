namespace Engine.Core;

/// <summary>Adding the marked component first adds the required kinds that the object lacks.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public sealed class RequireComponentAttribute : Attribute
{
    /// <summary>Requires components of <paramref name="types"/> (each a concrete component type) beside the marked one.</summary>
    public RequireComponentAttribute(params Type[] types) => Types = types;

    /// <summary>The component kinds that <see cref="SceneObject.AddComponent(Type)"/> adds first when the object lacks one.</summary>
    public IReadOnlyList<Type> Types { get; }
}
