namespace Engine.Core;

/// <summary>The entry under which a component is listed in authoring tools, for example "ZarnFramework/UI".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class ComponentMenuAttribute : Attribute
{
    public ComponentMenuAttribute(string path) => Path = path;

    /// <summary>The menu path.</summary>
    public string Path { get; }
}
