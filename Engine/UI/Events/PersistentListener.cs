using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A listener of an engine event that comes from a data file: a target object or component, the name of
/// a public method on it, and an optional constant argument written as text ("3", "0.5", "true", "Intro").
/// </summary>
public sealed class PersistentListener
{
    /// <summary>The scene object or component whose method is called.</summary>
    public EngineObject? Target;

    /// <summary>The name of a public instance method of the target, case-sensitive.</summary>
    public string Method = "";

    /// <summary>
    /// A constant argument for a one-parameter method (string, int, float, double, bool or an enum name, numbers read
    /// in the invariant culture), or null: then the event's own arguments are passed when the method takes them, else
    /// nothing.
    /// </summary>
    public string? Argument;

    /// <summary>An empty listener (no target, no method), for data files to fill.</summary>
    public PersistentListener()
    {
    }

    /// <summary>A listener calling <paramref name="method"/> on <paramref name="target"/> (a null method is stored as ""); it is bound, and a bad one reported, on the event's first use.</summary>
    public PersistentListener(EngineObject? target, string method, string? argument = null)
    {
        Target = target;
        Method = method ?? "";
        Argument = argument;
    }
}
