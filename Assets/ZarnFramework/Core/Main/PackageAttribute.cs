namespace Zarn.Framework;

/// <summary>A package name-and-version tag for a class; its text form is "name-version".</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class PackageAttribute : Attribute
{
    /// <summary>Tags a class as part of package <paramref name="name"/> at <paramref name="version"/>; neither is checked.</summary>
    public PackageAttribute(string name, string version)
    {
        Name = name;
        Version = version;
    }

    /// <summary>The package name, as given to the constructor.</summary>
    public string Name { get; }

    /// <summary>The package version, as given to the constructor (any text).</summary>
    public string Version { get; }

    /// <summary>The name, a hyphen and the version, with nothing added: "Core-1.0.0".</summary>
    public override string ToString() => string.Format("{0}-{1}", Name, Version);
}
