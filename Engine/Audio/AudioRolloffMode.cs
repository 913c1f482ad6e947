namespace Engine.Audio;

/// <summary>How a 3D sound's volume falls off between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Loud close by, falling quickly with distance.</summary>
    Logarithmic = 0,

    /// <summary>Falling evenly with distance.</summary>
    Linear = 1,

    /// <summary>Following a curve set by the caller.</summary>
    Custom = 2,
}
