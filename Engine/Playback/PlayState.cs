namespace Engine.Playback;

/// <summary>Whether a <see cref="PlayableDirector"/> is playing.</summary>
public enum PlayState
{
    /// <summary>Stopped or paused: time stands still.</summary>
    Paused = 0,

    /// <summary>Time moves on.</summary>
    Playing = 1,
}
