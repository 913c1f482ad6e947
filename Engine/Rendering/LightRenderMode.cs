namespace Engine.Rendering;

/// <summary>How important a light is when lights compete for detail.</summary>
public enum LightRenderMode
{
    /// <summary>Decided from the light's brightness.</summary>
    Auto = 0,

    /// <summary>Always lit in full detail ("Important").</summary>
    ForcePixel = 1,

    /// <summary>Always lit cheaply ("Not Important").</summary>
    ForceVertex = 2,
}
