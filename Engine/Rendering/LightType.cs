namespace Engine.Rendering;

/// <summary>The shape of the light a <see cref="Light"/> gives.</summary>
public enum LightType
{
    /// <summary>A cone from a point.</summary>
    Spot = 0,

    /// <summary>Parallel rays from far away, like the sun.</summary>
    Directional = 1,

    /// <summary>All directions from a point.</summary>
    Point = 2,

    /// <summary>From one side of a rectangle.</summary>
    Rectangle = 3,

    /// <summary>From one side of a disc.</summary>
    Disc = 4,
}
