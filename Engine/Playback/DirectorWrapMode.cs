namespace Engine.Playback;

/// <summary>What a <see cref="PlayableDirector"/> does when it reaches the end of its timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stays on the last moment, still playing.</summary>
    Hold = 0,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 1,

    /// <summary>Stops and goes back to the initial time.</summary>
    None = 2,
}
