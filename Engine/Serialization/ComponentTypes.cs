// ComponentTypes: finds component classes by the names data files use for them.
// A file may give the full type name ("Engine.UI.Image") or, when it is unique among the loaded
// assemblies that build on the engine, the simple name ("Image"). Files are written with the
// simple name when it is unique.
using System.Reflection;
using Engine.Core;

namespace Engine.Serialization;

/// <summary>The registry of component types that data files can name.</summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Type>> BySimpleName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();
    private static bool _loadedReferences;

    // Set by any thread that loads an assembly; the loaded ones are looked through again only then, not on
    // every name a scene file gives.
    private static volatile bool _assembliesLoaded = true;

    static ComponentTypes() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) => _assembliesLoaded = true;

    /// <summary>Makes the component types of an assembly known (assemblies already loaded are found by themselves).</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (!Scanned.Add(assembly) || !BuildsOnEngine(assembly))
        {
            return;
        }

        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            types = partial.Types;
        }

        foreach (var type in types)
        {
            if (type is null || type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type))
            {
                continue;
            }

            ByFullName[type.FullName!] = type;
            if (!BySimpleName.TryGetValue(type.Name, out var list))
            {
                BySimpleName[type.Name] = list = new List<Type>(1);
            }

            if (!list.Contains(type))
            {
                list.Add(type);
            }
        }
    }

    /// <summary>Finds a component type by full or simple name (nested types may use '.' or '+').</summary>
    public static bool TryResolve(string name, out Type? type, out string problem)
    {
        RefreshLoaded();
        // The program's own assemblies may not be loaded yet when the first scene is read: then the
        // first try fails quietly (no hint worked out for a name about to be found) and is tried again.
        bool retry = !_loadedReferences;
        if (TryResolveKnown(name, out type, out problem, explain: !retry))
        {
            return true;
        }

        if (retry)
        {
            _loadedReferences = true;
            LoadReferencedAssemblies();
            RefreshLoaded();
            if (TryResolveKnown(name, out type, out problem, explain: true))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The name a data file uses for a component type: the simple name when unique, else the full name.</summary>
    public static string NameOf(Type type)
    {
        RefreshLoaded();
        Register(type.Assembly);
        return BySimpleName.TryGetValue(type.Name, out var list) && list.Count == 1 && list[0] == type
            ? type.Name
            : type.FullName!;
    }

    private static bool TryResolveKnown(string name, out Type? type, out string problem, bool explain)
    {
        problem = "";
        if (ByFullName.TryGetValue(name, out type) || ByFullName.TryGetValue(name.Replace('.', '+'), out type))
        {
            return true;
        }

        // "Outer.Inner" for a nested type: try turning the last dots into '+' one by one.
        for (int dot = name.LastIndexOf('.'); dot > 0; dot = name.LastIndexOf('.', dot - 1))
        {
            string candidate = name[..dot] + "+" + name[(dot + 1)..].Replace('.', '+');
            if (ByFullName.TryGetValue(candidate, out type))
            {
                return true;
            }
        }

        if (BySimpleName.TryGetValue(name, out var list))
        {
            if (list.Count == 1)
            {
                type = list[0];
                return true;
            }

            problem = $"the component name '{name}' is ambiguous; write one of: {string.Join(", ", list.Select(t => t.FullName).Order(StringComparer.Ordinal))}.";
            return false;
        }

        type = null;
        if (explain)
        {
            var all = BySimpleName.SelectMany(pair => pair.Value.Count == 1 ? new[] { pair.Key } : pair.Value.Select(t => t.FullName!));
            problem = $"there is no component type named '{name}'.{NameSuggestions.Hint(name, all)}";
        }

        return false;
    }

    private static void RefreshLoaded()
    {
        if (!_assembliesLoaded)
        {
            return;
        }

        _assembliesLoaded = false;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!Scanned.Contains(assembly))
            {
                Register(assembly);
            }
        }
    }

    private static bool BuildsOnEngine(Assembly assembly) => AssemblyReferences.BuildsOn(assembly, typeof(Component).Assembly);

    private static void LoadReferencedAssemblies()
    {
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(BuildsOnEngine));
        if (Assembly.GetEntryAssembly() is { } entry)
        {
            pending.Enqueue(entry);
        }

        var seen = new HashSet<string>(AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? ""), StringComparer.Ordinal);
        while (pending.Count > 0)
        {
            foreach (var reference in AssemblyReferences.Of(pending.Dequeue()) ?? [])
            {
                string name = reference.Name ?? "";
                if (AssemblyReferences.IsPlatform(name) || !seen.Add(name))
                {
                    continue;
                }

                try
                {
                    pending.Enqueue(Assembly.Load(reference));
                }
                catch (Exception exception) when (exception is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // Not shipped beside the program: it cannot hold components a file names.
                }
            }
        }
    }
}
