namespace Engine.Audio;

/// <summary>
/// Makes the sounds audible. The engine keeps each source's playback clock itself (so every host
/// agrees on when a sound ends); a backend only follows these notifications, all on the main thread.
/// A backend must not throw: a sound it cannot play is its own problem to log.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The source starts its clip at <paramref name="time"/> seconds into it (also after a seek or a loop); called at once from <see cref="AudioSource.Play"/>.</summary>
    void Play(AudioSource source, AudioClip clip, double time);

    /// <summary>The source stopped, its clip ended or it was destroyed: silence the clip and its one-shots.</summary>
    void Stop(AudioSource source);

    /// <summary>The source's clip holds where it is (its one-shots go on).</summary>
    void Pause(AudioSource source);

    /// <summary>The source's clip carries on from where <see cref="Pause"/> held it.</summary>
    void UnPause(AudioSource source);

    /// <summary>A fire-and-forget copy of a clip on the source's output, at its effective volume × <paramref name="volumeScale"/> (passed on as the caller gave it, not clamped).</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Once per frame, in the late-update phase after playback clocks advanced, with the sources still sounding: apply volume, pan and pitch; feed streams.</summary>
    void Update(IReadOnlyList<AudioSource> playing);

    /// <summary>The engine was reset: drop every voice; no <see cref="Stop"/> calls come for them.</summary>
    void Reset();
}
