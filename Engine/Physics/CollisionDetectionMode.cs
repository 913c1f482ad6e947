namespace Engine.Physics;

/// <summary>How a <see cref="Rigidbody"/> finds collisions.</summary>
public enum CollisionDetectionMode
{
    /// <summary>At each step only.</summary>
    Discrete = 0,

    /// <summary>Along the path against static shapes.</summary>
    Continuous = 1,

    /// <summary>Along the path against static and moving shapes.</summary>
    ContinuousDynamic = 2,

    /// <summary>Ahead of time, from the speed.</summary>
    ContinuousSpeculative = 3,
}
