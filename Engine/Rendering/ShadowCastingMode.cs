namespace Engine.Rendering;

/// <summary>Whether and how a renderer casts shadows.</summary>
public enum ShadowCastingMode
{
    /// <summary>No shadows.</summary>
    Off = 0,

    /// <summary>Shadows from the front faces.</summary>
    On = 1,

    /// <summary>Shadows from both sides of each face.</summary>
    TwoSided = 2,

    /// <summary>Only the shadow is drawn, not the object.</summary>
    ShadowsOnly = 3,
}
