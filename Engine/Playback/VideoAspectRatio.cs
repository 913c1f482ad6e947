namespace Engine.Playback;

/// <summary>How a <see cref="VideoPlayer"/> fits its picture into the target.</summary>
public enum VideoAspectRatio
{
    /// <summary>At its own size.</summary>
    NoScaling = 0,

    /// <summary>Scaled to the target's height, keeping its proportions.</summary>
    FitVertically = 1,

    /// <summary>Scaled to the target's width, keeping its proportions.</summary>
    FitHorizontally = 2,

    /// <summary>As large as fits wholly inside, keeping its proportions.</summary>
    FitInside = 3,

    /// <summary>As small as covers the whole target, keeping its proportions.</summary>
    FitOutside = 4,

    /// <summary>Stretched to the target's width and height.</summary>
    Stretch = 5,
}
