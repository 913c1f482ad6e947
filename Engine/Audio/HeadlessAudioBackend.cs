namespace Engine.Audio;

/// <summary>Silent playback: the engine's playback clocks are all there is. Used by tests, headless runs and machines without a sound device.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    public void Play(AudioSource source, AudioClip clip, double time)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void UnPause(AudioSource source)
    {
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
    }

    public void Update(IReadOnlyList<AudioSource> playing)
    {
    }

    public void Reset()
    {
    }
}
