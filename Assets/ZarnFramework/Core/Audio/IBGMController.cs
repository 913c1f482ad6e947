using Engine.Audio;

namespace Zarn.Framework.Audio;

/// <summary>Plays one music track at a time, with a half-second faded pause and unpause.</summary>
public interface IBGMController
{
    /// <summary>The music volume the controller aims for; a running fade picks a new value up at its next step.</summary>
    float Volume { get; set; }

    /// <summary>The source's priority (0 most important, 256 least).</summary>
    int Priority { get; set; }

    /// <summary>The source's pitch, the playback speed (0 to 3, clamped by the source; 1 normal).</summary>
    float Pitch { get; set; }

    /// <summary>Whether the source is muted.</summary>
    bool IsMuted { get; set; }

    /// <summary>Whether the music is paused; setting it pauses or resumes the source at once, without a fade.</summary>
    bool IsPaused { get; set; }

    /// <summary>Whether the source is playing (a track faded out by <see cref="Pause"/> still plays, at volume 0).</summary>
    bool IsPlaying { get; }

    /// <summary>Whether the track starts again when it ends.</summary>
    bool IsLoop { get; set; }

    /// <summary>The playback position as a fraction of the clip's length; 0 while not playing.</summary>
    float Progress { get; }

    /// <summary>The playback position in seconds within the clip (0 while stopped).</summary>
    float Time { get; }

    /// <summary>The mixer group the music goes to; null is the master output.</summary>
    AudioMixerGroup? Output { get; set; }

    /// <summary>Plays <paramref name="bgm"/> from its start, replacing the current track, and clears the pause flag; a running fade goes on.</summary>
    void Play(AudioClip? bgm);

    /// <summary>Fades the music out over half a second of game time; it goes on playing at volume 0. Nothing when already paused.</summary>
    void Pause();

    /// <summary>Fades the music back in over half a second of game time. Nothing when not paused.</summary>
    void Unpause();

    /// <summary>Stops the track if it is playing.</summary>
    void Stop();
}
