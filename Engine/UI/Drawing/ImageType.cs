namespace Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>One quad stretched over the rectangle (the default).</summary>
    Simple,

    /// <summary>
    /// Nine parts from the sprite's borders: corners keep their size, edges and centre stretch; borders wider than the
    /// rectangle shrink to fit. Drawn as simple when the sprite is missing or has no borders.
    /// </summary>
    Sliced,

    /// <summary>Meant to repeat the sprite; drawn as simple (one stretched quad).</summary>
    Tiled,

    /// <summary>Only the part given by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/> is drawn.</summary>
    Filled,
}
