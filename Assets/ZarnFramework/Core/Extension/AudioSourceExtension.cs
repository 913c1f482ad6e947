using Engine.Audio;

namespace Zarn.Framework;

/// <summary>Chainable setters of audio sources; each returns the source. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class AudioSourceExtension
{
    /// <summary>Sets the clip (stopping the one playing).</summary>
    public static AudioSource SetClip(this AudioSource self, AudioClip? clip) => Chain.Apply(self, s => s.Clip = clip);

    /// <summary>Sets the playback speed (0 to 3, clamped by the source; 1 normal).</summary>
    public static AudioSource SetPitch(this AudioSource self, float pitch) => Chain.Apply(self, s => s.Pitch = pitch);

    /// <summary>Sets the priority (0 most important, 256 least).</summary>
    public static AudioSource SetPriority(this AudioSource self, int priority) => Chain.Apply(self, s => s.Priority = priority);

    /// <summary>Sets whether the clip starts again at its end.</summary>
    public static AudioSource SetLoop(this AudioSource self, bool loop) => Chain.Apply(self, s => s.Loop = loop);

    /// <summary>Sets whether the clip plays when the source becomes enabled.</summary>
    public static AudioSource SetPlayOnAwake(this AudioSource self, bool playOnAwake) => Chain.Apply(self, s => s.PlayOnAwake = playOnAwake);

    /// <summary>Sets the volume, from 0 to 1 (clamped by the source).</summary>
    public static AudioSource SetVolume(this AudioSource self, float volume) => Chain.Apply(self, s => s.Volume = volume);

    /// <summary>Sets the stereo position, from −1 (left) to 1 (right).</summary>
    public static AudioSource SetPanStereo(this AudioSource self, float panStereo) => Chain.Apply(self, s => s.PanStereo = panStereo);

    /// <summary>Sets the blend between 2D (0) and 3D (1) sound.</summary>
    public static AudioSource SetSpatialBlend(this AudioSource self, float spatialBlend) => Chain.Apply(self, s => s.SpatialBlend = spatialBlend);

    /// <summary>Sets the clip and plays it from the beginning (refused with a warning while the source is inactive or disabled).</summary>
    public static AudioSource Play(this AudioSource self, AudioClip? clip) => Chain.Apply(self, s =>
    {
        s.Clip = clip;
        s.Play();
    });
}
