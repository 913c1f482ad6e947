namespace Zarn.Framework;

/// <summary>A package name-and-version tag for a class; its text form is "name-version".</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class PackageAttribute : Attribute
{
    public PackageAttribute(string name, string version)
    {
        Name = name;
        Version = version;
    }

    /// <summary>The package name.</summary>
    public string Name { get; }

    /// <summary>The package version.</summary>
    public string Version { get; }

    public override string ToString() => string.Format("{0}-{1}", Name, Version);
}
