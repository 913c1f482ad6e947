namespace Engine.Physics;

/// <summary>The movements a <see cref="Rigidbody"/> is not allowed; a set of flags.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free to move and turn.</summary>
    None = 0,

    /// <summary>No movement along X.</summary>
    FreezePositionX = 2,

    /// <summary>No movement along Y.</summary>
    FreezePositionY = 4,

    /// <summary>No movement along Z.</summary>
    FreezePositionZ = 8,

    /// <summary>No turning about X.</summary>
    FreezeRotationX = 16,

    /// <summary>No turning about Y.</summary>
    FreezeRotationY = 32,

    /// <summary>No turning about Z.</summary>
    FreezeRotationZ = 64,

    /// <summary>No movement at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,

    /// <summary>No turning at all.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,

    /// <summary>Neither movement nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
