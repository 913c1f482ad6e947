namespace Zarn.Framework.Debugger;

/// <summary>
/// Names the component kind a <see cref="ComponentInspector"/> class edits. The inspector tab makes one
/// instance of each marked class and uses it for components of exactly that type (not for derived ones).
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class ComponentInspectorAttribute : Attribute
{
    /// <summary>Marks the class as the inspector of <paramref name="componentType"/>.</summary>
    public ComponentInspectorAttribute(Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        ComponentType = componentType;
    }

    /// <summary>The component kind the inspector edits.</summary>
    public Type ComponentType { get; }
}
