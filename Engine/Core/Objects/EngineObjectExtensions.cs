using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>The single liveness check for engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the object is not null and has not been destroyed. Every "if it still exists" asks this.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
