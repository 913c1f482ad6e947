namespace Engine.Playback;

/// <summary>Which clock moves a <see cref="PlayableDirector"/> on.</summary>
public enum DirectorUpdateMode
{
    /// <summary>Scaled game time.</summary>
    GameTime = 0,

    /// <summary>The audio clock (here the unscaled engine clock, which the audio playback clock follows too).</summary>
    DSPClock = 1,

    /// <summary>Unscaled game time.</summary>
    UnscaledGameTime = 2,

    /// <summary>Only the caller, by setting <see cref="PlayableDirector.Time"/>.</summary>
    Manual = 3,
}
