namespace Engine.Core;

/// <summary>The entry under which a component is listed in authoring tools, for example "ZarnFramework/UI".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class ComponentMenuAttribute : Attribute
{
    /// <summary>Lists the component under <paramref name="path"/>, its parts separated by "/".</summary>
    public ComponentMenuAttribute(string path) => Path = path;

    /// <summary>The menu path, its parts separated by "/" ("ZarnFramework/UI").</summary>
    public string Path { get; }
}
