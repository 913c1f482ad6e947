namespace Engine.Playback;

/// <summary>Where a <see cref="VideoPlayer"/> takes its video from.</summary>
public enum VideoSource
{
    /// <summary>Its <see cref="VideoPlayer.Clip"/>.</summary>
    VideoClip = 0,

    /// <summary>Its <see cref="VideoPlayer.Url"/>.</summary>
    Url = 1,
}
