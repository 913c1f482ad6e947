using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Per-type facts read once by reflection: uniqueness, required kinds, which callbacks are overridden.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (t.GetCustomAttribute<DisallowMultipleComponentAttribute>(false) is not null)
            {
                DisallowMultiple = true;
                DisallowMultipleRoot = t;
            }
        }

        DisallowMultipleRoot ??= type;
        Required = type.GetCustomAttributes<RequireComponentAttribute>(true).SelectMany(a => a.Types).Distinct().ToArray();
        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            HasUpdate = Overrides(type, "OnUpdate");
            HasGui = Overrides(type, "OnGui");
        }
    }

    public bool DisallowMultiple { get; }

    // The highest class in the chain that carries the mark: one of it (or of anything derived) per object.
    public Type DisallowMultipleRoot { get; }

    public Type[] Required { get; }

    public bool HasUpdate { get; }

    public bool HasGui { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
