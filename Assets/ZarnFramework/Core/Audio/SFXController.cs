// SFXController: plays each effect on a handler from the process-wide pool and keeps the list of the
// handlers it started, so that mute, pause and volume reach every running effect. Recycled handlers
// leave the list at the next frame; a handler taken from the pool again leaves it at once, so that it
// is never listed twice, nor by a controller that no longer owns it.
using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace Zarn.Framework.Audio;

/// <summary>
/// The effects controller: a component on the audio service's object or below it, found when the service is created. Each effect
/// plays on a handler from the <see cref="AudioHandler"/> pool, made a child of this controller's object; mute, pause and volume
/// reach every running effect it started.
/// </summary>
[DisallowMultipleComponent]
public class SFXController : Behaviour, ISFXController
{
    private readonly List<AudioHandler> _handlers = new();
    private bool _isMuted;
    private bool _isPaused;
    private float _volume = 1f;

    /// <summary>The handlers this controller started that have not been recycled, in start order.</summary>
    internal IReadOnlyList<AudioHandler> Handlers => _handlers;

    /// <summary>Mutes every running effect and every effect started later.</summary>
    [NotSerialized]
    public bool IsMuted
    {
        get => _isMuted;
        set
        {
            if (_isMuted == value)
            {
                return;
            }

            _isMuted = value;
            ForEachRunning(handler => handler.SetMute(value));
        }
    }

    /// <summary>Pauses or resumes every running effect; effects started while paused start paused.</summary>
    [NotSerialized]
    public bool IsPaused
    {
        get => _isPaused;
        set
        {
            if (_isPaused == value)
            {
                return;
            }

            _isPaused = value;
            ForEachRunning(handler => handler.IsPaused = value);
        }
    }

    /// <summary>The volume of every running effect and of every effect started later; a value within the approximate float comparison of the current one changes nothing.</summary>
    [NotSerialized]
    public float Volume
    {
        get => _volume;
        set
        {
            if (Mathf.Approximately(_volume, value))
            {
                return;
            }

            _volume = value;
            ForEachRunning(handler => handler.SetVolume(value));
        }
    }

    /// <summary>Stops every listed handler in order; auto-recycling ones go back to the pool, the others stay listed, stopped.</summary>
    public void Stop()
    {
        for (int i = 0; i < _handlers.Count; i++)
        {
            if (_handlers[i].IsAlive())
            {
                _handlers[i].Stop();
            }
        }
    }

    /// <summary>Plays <paramref name="clip"/> without placement (spatial blend 0) and returns its handler.</summary>
    public AudioHandler Play(AudioClip? clip, AudioMixerGroup? output = null, float pitch = 1f, bool autoRecycle = true) =>
        Start(Prepare(clip, pitch), output, autoRecycle);

    /// <summary>Plays <paramref name="clip"/> fully positional (spatial blend 1) at <paramref name="position"/>.</summary>
    public AudioHandler Play(AudioClip? clip, Vector3 position, AudioMixerGroup? output = null, float pitch = 1f, bool autoRecycle = true) =>
        Start(Prepare(clip, pitch).SetPoint(position).SetSpatialBlend(1f), output, autoRecycle);

    /// <summary>Plays <paramref name="clip"/> fully positional (spatial blend 1), following <paramref name="followTarget"/>.</summary>
    public AudioHandler Play(AudioClip? clip, Transform? followTarget, AudioMixerGroup? output = null, float pitch = 1f, bool autoRecycle = true) =>
        Start(Prepare(clip, pitch).SetFollowTarget(followTarget).SetSpatialBlend(1f), output, autoRecycle);

    /// <summary>Plays <paramref name="clip"/> at <paramref name="position"/> with these attenuation distances; the spatial blend stays 0.</summary>
    public AudioHandler Play(AudioClip? clip, Vector3 position, float minDistance, float maxDistance, AudioMixerGroup? output = null, float pitch = 1f, bool autoRecycle = true) =>
        Start(Prepare(clip, pitch).SetPoint(position).SetMinDistance(minDistance).SetMaxDistance(maxDistance), output, autoRecycle);

    /// <summary>Plays <paramref name="clip"/> following <paramref name="followTarget"/> with these attenuation distances; the spatial blend stays 0.</summary>
    public AudioHandler Play(AudioClip? clip, Transform? followTarget, float minDistance, float maxDistance, AudioMixerGroup? output = null, float pitch = 1f, bool autoRecycle = true) =>
        Start(Prepare(clip, pitch).SetFollowTarget(followTarget).SetMinDistance(minDistance).SetMaxDistance(maxDistance), output, autoRecycle);

    /// <summary>A handler from the pool, made a child of this controller's object (keeping its world position) and listed.</summary>
    internal AudioHandler GetHandler()
    {
        var handler = AudioHandler.Allocate();
        handler.Transform.SetParent(Transform, worldPositionStays: true);
        handler.ListedBy = this;
        _handlers.Add(handler);
        return handler;
    }

    /// <summary>Takes a handler off the list at once (it is being reused).</summary>
    internal void Forget(AudioHandler handler)
    {
        _handlers.Remove(handler);
        handler.ListedBy = null;
    }

    /// <summary>Every frame: takes recycled and destroyed handlers off the list, keeping the others in start order.</summary>
    protected override void OnUpdate()
    {
        int kept = 0;
        for (int i = 0; i < _handlers.Count; i++)
        {
            var handler = _handlers[i];
            if (handler.IsRecycled || !handler.IsAlive())
            {
                handler.ListedBy = null;
                continue;
            }

            _handlers[kept++] = handler;
        }

        _handlers.RemoveRange(kept, _handlers.Count - kept);
    }

    // Mute, pause and volume reach the listed handlers that still run (not recycled, not destroyed).
    private void ForEachRunning(Action<AudioHandler> apply)
    {
        foreach (var handler in _handlers)
        {
            if (!handler.IsRecycled && handler.IsAlive())
            {
                apply(handler);
            }
        }
    }

    // The first steps of every Play form, in order: mute, pause flag, clip, volume, pitch.
    private AudioHandler Prepare(AudioClip? clip, float pitch)
    {
        var handler = GetHandler();
        handler.SetMute(_isMuted);
        handler.IsPaused = _isPaused;
        return handler.SetClip(clip).SetVolume(_volume).SetPitch(pitch);
    }

    // The last steps of every Play form, after its placement: output, auto-recycle, play.
    private static AudioHandler Start(AudioHandler handler, AudioMixerGroup? output, bool autoRecycle) =>
        handler.SetOutput(output).SetAutoRecycle(autoRecycle).Play();
}
