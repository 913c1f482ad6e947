namespace Engine.Audio;

/// <summary>Silent playback: the engine's playback clocks are all there is. Used by tests, headless runs and machines without a sound device.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>Does nothing: the source's own clock is the playback.</summary>
    public void Play(AudioSource source, AudioClip clip, double time)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Stop(AudioSource source)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Pause(AudioSource source)
    {
    }

    /// <summary>Does nothing.</summary>
    public void UnPause(AudioSource source)
    {
    }

    /// <summary>Does nothing: the source times the one-shot itself.</summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
    }

    /// <summary>Does nothing.</summary>
    public void Update(IReadOnlyList<AudioSource> playing)
    {
    }

    /// <summary>Does nothing: there are no voices to drop.</summary>
    public void Reset()
    {
    }
}
