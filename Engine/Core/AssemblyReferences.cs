// AssemblyReferences: which loaded assemblies build on a library, for the registries that look through them
// (component types, debugger inspectors). A program compiled ahead of time keeps no assembly references and
// has every assembly loaded from the start: there, every assembly not of the platform counts.
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Core;

/// <summary>What the registries that look through loaded assemblies ask about one.</summary>
public static class AssemblyReferences
{
    /// <summary>True when <paramref name="assembly"/> is <paramref name="library"/> or references it (see the file's note for a native program).</summary>
    public static bool BuildsOn(Assembly assembly, Assembly library)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(library);
        if (assembly == library)
        {
            return true;
        }

        if (assembly.IsDynamic)
        {
            return false;
        }

        string name = library.GetName().Name!;
        return Of(assembly) is { } references
            ? Array.Exists(references, a => a.Name == name)
            : !IsPlatform(assembly.GetName().Name ?? "");
    }

    /// <summary>The assemblies <paramref name="assembly"/> references, or null in a program compiled ahead of time.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Compiled ahead of time, the references are not kept: then null.")]
    public static AssemblyName[]? Of(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        try
        {
            return assembly.GetReferencedAssemblies();
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>True for the names of the platform's own assemblies (System.*, Microsoft.*, mscorlib, netstandard).</summary>
    public static bool IsPlatform(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "mscorlib" or "netstandard" or "WindowsBase";
}
