// AudioHandler: one pooled effect player. The pool is a process-wide stack with no size limit; a
// handler destroyed by a scene unload, by Release or by an engine reset leaves it, so Allocate never
// hands out a dead one. A handler's pause flag holds across Play: a paused handler starts paused, and
// a paused effect is not taken for a finished one.
using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace Zarn.Framework.Audio;

/// <summary>
/// A pooled player of one sound on its own audio source. Take one with <see cref="Allocate"/>, set it up
/// with the chainable setters, <see cref="Play"/> it; when its sound ends it stops and, with auto-recycle
/// (the default), goes back to the pool by itself. The setters that write to the source, and <see cref="Play"/>,
/// throw <see cref="InvalidOperationException"/> when the handler has no source.
/// </summary>
public class AudioHandler : Behaviour
{
    private const string NewName = "[AudioHandler]";
    private const string CacheName = "AudioHandler(Cache)";
    private const string NoClipName = "Null";

    // The top of the stack is the end of the list; a list, so that a destroyed handler can leave it.
    private static readonly List<AudioHandler> Pool = new();

    private AudioSource? _source;
    private bool _isPaused;
    private Transform? _followTarget;
    private bool _autoRecycle = true;

    static AudioHandler() => EngineLoop.AfterReset += Pool.Clear;

    /// <summary>The effects controller whose list holds this handler, so that reuse can take it off that list.</summary>
    internal SFXController? ListedBy { get; set; }

    /// <summary>The number of handlers in the pool (destroyed ones leave it); the pool has no size limit.</summary>
    public static int CacheCount => Pool.Count;

    /// <summary>True while the handler is in the pool; set and cleared only by <see cref="Recycle"/> and <see cref="Allocate"/>.</summary>
    [NotSerialized]
    public bool IsRecycled { get; private set; }

    /// <summary>The playback position as a fraction of the clip's length (0 to 1), updated every frame while playing and kept when it stops; not reset on recycling.</summary>
    [NotSerialized]
    public float Progress { get; set; }

    /// <summary>The pause flag: setting a new value pauses (true) or resumes (false) the source; it holds across <see cref="Play"/>.</summary>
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
            if (_source.IsAlive())
            {
                if (value)
                {
                    _source.Pause();
                }
                else
                {
                    _source.UnPause();
                }
            }
        }
    }

    /// <summary>The source's volume; 0 without a source.</summary>
    public float Volume => _source.IsAlive() ? _source.Volume : 0f;

    /// <summary>Whether the source is playing (a paused source is not).</summary>
    public bool IsPlaying => _source.IsAlive() && _source.IsPlaying;

    /// <summary>
    /// A handler from the pool (the most recently recycled, activated again) or, when the pool is empty, a
    /// new one on a new top-level scene object "[AudioHandler]" with its own audio source.
    /// </summary>
    public static AudioHandler Allocate()
    {
        while (Pool.Count > 0)
        {
            var handler = Pool[^1];
            Pool.RemoveAt(Pool.Count - 1);
            if (!handler.IsAlive() || handler.IsPendingDestroy || handler.SceneObject.IsPendingDestroy)
            {
                continue;
            }

            handler.IsRecycled = false;
            handler.ListedBy?.Forget(handler);
            handler.SceneObject.SetActive(true);
            return handler;
        }

        var sceneObject = new SceneObject(NewName);
        var created = sceneObject.AddComponent<AudioHandler>();
        created._source = sceneObject.AddComponent<AudioSource>();
        return created;
    }

    /// <summary>Resets <paramref name="handler"/> and puts it in the pool; one already there, or destroyed, is left as it is.</summary>
    public static void Recycle(AudioHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (handler.IsRecycled || !handler.IsAlive())
        {
            return;
        }

        handler.OnRecycle();
        handler.IsRecycled = true;
        Pool.Add(handler);
    }

    /// <summary>Destroys the scene object of every pooled handler (at the end of the frame) and empties the pool; handlers in use stay.</summary>
    public static void Release()
    {
        foreach (var handler in Pool)
        {
            if (handler.IsAlive())
            {
                Destroy(handler.SceneObject);
            }
        }

        Pool.Clear();
    }

    /// <summary>Replaces the handler's source (null leaves it without one).</summary>
    public AudioHandler SetSource(AudioSource? source)
    {
        _source = source;
        return this;
    }

    /// <summary>Sets the clip the source plays (stopping the one it played).</summary>
    public AudioHandler SetClip(AudioClip? clip)
    {
        RequireSource().Clip = clip;
        return this;
    }

    /// <summary>Sets the mixer group the source sends to (null: the master output).</summary>
    public AudioHandler SetOutput(AudioMixerGroup? output)
    {
        RequireSource().OutputAudioMixerGroup = output;
        return this;
    }

    /// <summary>Sets whether the source loops; a looping handler never ends by itself, so it is not recycled until stopped.</summary>
    public AudioHandler SetLoop(bool loop)
    {
        RequireSource().Loop = loop;
        return this;
    }

    /// <summary>Sets the source's volume (0 to 1, clamped by the source).</summary>
    public AudioHandler SetVolume(float volume)
    {
        RequireSource().Volume = volume;
        return this;
    }

    /// <summary>Sets the source's pitch, the playback speed (0 to 3, clamped by the source; 1 normal).</summary>
    public AudioHandler SetPitch(float pitch)
    {
        RequireSource().Pitch = pitch;
        return this;
    }

    /// <summary>Sets the source's spatial blend (0 flat, 1 fully positional).</summary>
    public AudioHandler SetSpatialBlend(float spatialBlend)
    {
        RequireSource().SpatialBlend = spatialBlend;
        return this;
    }

    /// <summary>Makes the handler move to <paramref name="followTarget"/>'s position every frame; null stops following.</summary>
    public AudioHandler SetFollowTarget(Transform? followTarget)
    {
        _followTarget = followTarget;
        return this;
    }

    /// <summary>Sets the source's priority (0 most important to 256 least, clamped by the source).</summary>
    public AudioHandler SetPriority(int priority)
    {
        RequireSource().Priority = priority;
        return this;
    }

    /// <summary>Sets the source's stereo pan (-1 left to 1 right).</summary>
    public AudioHandler SetStereoPan(float stereoPan)
    {
        RequireSource().PanStereo = stereoPan;
        return this;
    }

    /// <summary>Mutes or unmutes the source; its clock keeps running either way.</summary>
    public AudioHandler SetMute(bool mute)
    {
        RequireSource().Mute = mute;
        return this;
    }

    /// <summary>The same as setting <see cref="IsPaused"/>.</summary>
    public AudioHandler SetPause(bool pause)
    {
        IsPaused = pause;
        return this;
    }

    /// <summary>Moves the handler to the world position <paramref name="point"/> (a follow target overrides it on the next frame).</summary>
    public AudioHandler SetPoint(Vector3 point)
    {
        Transform.Position = point;
        return this;
    }

    /// <summary>Sets the distance within which the source is at full volume (stored; the mixing is plain stereo).</summary>
    public AudioHandler SetMinDistance(float minDistance)
    {
        RequireSource().MinDistance = minDistance;
        return this;
    }

    /// <summary>Sets the distance beyond which the source stops fading (stored, never below the minimum distance).</summary>
    public AudioHandler SetMaxDistance(float maxDistance)
    {
        RequireSource().MaxDistance = maxDistance;
        return this;
    }

    /// <summary>Sets whether stopping (also by the sound's end) puts the handler back in the pool (true by default, and not reset by recycling).</summary>
    public AudioHandler SetAutoRecycle(bool autoRecycle)
    {
        _autoRecycle = autoRecycle;
        return this;
    }

    /// <summary>
    /// Names the scene object after the source's clip ("Null" without one) and starts playback from the
    /// start; a handler whose pause flag is set starts paused. Returns the handler.
    /// </summary>
    public AudioHandler Play()
    {
        var source = RequireSource();
        SceneObject.Name = source.Clip?.Name ?? NoClipName;
        source.Play();
        if (_isPaused)
        {
            source.Pause();
        }

        return this;
    }

    /// <summary>Stops the source (and its one-shots); with auto-recycle the handler then goes back to the pool at once.</summary>
    public void Stop()
    {
        if (_source.IsAlive())
        {
            _source.Stop();
        }

        if (_autoRecycle)
        {
            Recycle(this);
        }
    }

    /// <summary>
    /// Resets the handler for the pool: renamed "AudioHandler(Cache)", deactivated, no follow target, at the
    /// origin, and the source back to its defaults. Mute and the pause flag are kept.
    /// </summary>
    public void OnRecycle()
    {
        SceneObject.Name = CacheName;
        SceneObject.SetActive(false);
        _followTarget = null;
        Transform.Position = Vector3.Zero;
        if (!_source.IsAlive())
        {
            return;
        }

        _source.Clip = null;
        _source.OutputAudioMixerGroup = null;
        _source.Loop = false;
        _source.Volume = 1f;
        _source.Priority = 128;
        _source.Pitch = 1f;
        _source.PanStereo = 0f;
        _source.SpatialBlend = 0f;
        _source.MinDistance = 1f; // before the maximum, which is never set below the minimum
        _source.MaxDistance = 500f;
    }

    /// <summary>
    /// Every frame while active: follows the target, updates <see cref="Progress"/>, and stops the handler (recycling it with
    /// auto-recycle) once its sound has ended. A paused sound, or a looping one, has not ended; a sound that never started has.
    /// </summary>
    protected override void OnUpdate()
    {
        if (_followTarget.IsAlive())
        {
            Transform.Position = _followTarget.Position;
        }

        var source = _source;
        if (!source.IsAlive())
        {
            return;
        }

        if (source.IsPlaying && source.Clip is { Length: > 0 } clip)
        {
            Progress = Math.Clamp((float)(source.Time / clip.Length), 0f, 1f);
        }

        // A paused sound has not ended: it waits to be resumed.
        if (!source.IsPlaying && !source.Loop && !_isPaused && !source.IsPaused)
        {
            Stop();
        }
    }

    /// <summary>Takes a destroyed handler out of the pool, so that <see cref="Allocate"/> never hands it out.</summary>
    protected override void OnDestroy()
    {
        if (IsRecycled)
        {
            Pool.Remove(this);
        }
    }

    private AudioSource RequireSource() =>
        _source ?? throw new InvalidOperationException($"The audio handler '{Name}' has no audio source; give it one with SetSource.");
}
