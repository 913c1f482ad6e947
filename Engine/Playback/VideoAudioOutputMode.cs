namespace Engine.Playback;

/// <summary>Where a <see cref="VideoPlayer"/> would send the video's sound.</summary>
public enum VideoAudioOutputMode
{
    /// <summary>Nowhere.</summary>
    None = 0,

    /// <summary>Through an audio source.</summary>
    AudioSource = 1,

    /// <summary>Straight to the output.</summary>
    Direct = 2,

    /// <summary>To callers that read the samples themselves.</summary>
    APIOnly = 3,
}
