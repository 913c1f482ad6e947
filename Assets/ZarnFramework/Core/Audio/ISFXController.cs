using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace Zarn.Framework.Audio;

/// <summary>
/// Plays sound effects, each on its own pooled <see cref="AudioHandler"/>, with one mute, pause and volume for all.
/// Every Play form plays on the master output (<c>output</c> null) at pitch 1 and recycles its handler when
/// the sound ends, unless told otherwise.
/// </summary>
public interface ISFXController
{
    /// <summary>Mutes every running effect and every effect started later.</summary>
    bool IsMuted { get; set; }

    /// <summary>Pauses every running effect; effects started while paused start paused.</summary>
    bool IsPaused { get; set; }

    /// <summary>The volume of every running effect and of every effect started later.</summary>
    float Volume { get; set; }

    /// <summary>Stops every effect this controller started; auto-recycling ones go back to the pool.</summary>
    void Stop();

    /// <summary>Plays <paramref name="clip"/> without placement (spatial blend 0) and returns its handler.</summary>
    AudioHandler Play(AudioClip? clip, AudioMixerGroup? output = null, float pitch = 1f, bool autoRecycle = true);

    /// <summary>Plays <paramref name="clip"/> fully positional (spatial blend 1) at <paramref name="position"/>.</summary>
    AudioHandler Play(AudioClip? clip, Vector3 position, AudioMixerGroup? output = null, float pitch = 1f, bool autoRecycle = true);

    /// <summary>Plays <paramref name="clip"/> fully positional (spatial blend 1), following <paramref name="followTarget"/>.</summary>
    AudioHandler Play(AudioClip? clip, Transform? followTarget, AudioMixerGroup? output = null, float pitch = 1f, bool autoRecycle = true);

    /// <summary>Plays <paramref name="clip"/> at <paramref name="position"/> with these attenuation distances; the spatial blend stays 0.</summary>
    AudioHandler Play(AudioClip? clip, Vector3 position, float minDistance, float maxDistance, AudioMixerGroup? output = null, float pitch = 1f, bool autoRecycle = true);

    /// <summary>Plays <paramref name="clip"/> following <paramref name="followTarget"/> with these attenuation distances; the spatial blend stays 0.</summary>
    AudioHandler Play(AudioClip? clip, Transform? followTarget, float minDistance, float maxDistance, AudioMixerGroup? output = null, float pitch = 1f, bool autoRecycle = true);
}
