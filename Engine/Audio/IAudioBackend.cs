namespace Engine.Audio;

/// <summary>
/// Makes the sounds audible. The engine keeps each source's playback clock itself (so every host
/// agrees on when a sound ends); a backend only follows these notifications.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The source starts its clip at <paramref name="time"/> seconds (also after a seek or a loop).</summary>
    void Play(AudioSource source, AudioClip clip, double time);

    /// <summary>The source stopped (or its clip ended).</summary>
    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void UnPause(AudioSource source);

    /// <summary>A fire-and-forget copy of a clip on the source's output.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Once per frame after playback clocks advanced: apply volume, pan and pitch; feed streams.</summary>
    void Update(IReadOnlyList<AudioSource> playing);

    /// <summary>The engine was reset: drop every voice.</summary>
    void Reset();
}
