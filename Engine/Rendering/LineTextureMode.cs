namespace Engine.Rendering;

/// <summary>How a texture is laid along a line (the horizontal texture coordinate of a baked line).</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole length: from 0 at the start to 1 at the end.</summary>
    Stretch = 0,

    /// <summary>Once per world unit of length.</summary>
    Tile = 1,

    /// <summary>Once over the whole line, each segment taking an equal share.</summary>
    DistributePerSegment = 2,

    /// <summary>Once per segment.</summary>
    RepeatPerSegment = 3,
}
