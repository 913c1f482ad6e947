namespace Engine.Rendering;

/// <summary>The kind of shadows a light casts.</summary>
public enum LightShadows
{
    /// <summary>No shadows.</summary>
    None = 0,

    /// <summary>Shadows with hard edges.</summary>
    Hard = 1,

    /// <summary>Shadows with soft edges.</summary>
    Soft = 2,
}
