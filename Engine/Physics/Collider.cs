using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// What every collider shape shares: the trigger flag and the physics material (by name). The shapes are
/// stored for callers and tools: there is no physics, nothing collides.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Whether the shape only reports overlaps instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The name of the physics material (friction, bounce), or null for the default.</summary>
    public string? Material { get; set; }
}
