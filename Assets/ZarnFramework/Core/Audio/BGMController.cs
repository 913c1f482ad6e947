// BGMController: one music source on the controller's own object. Pause and Unpause fade the volume
// over half a second of game time and never pause the source itself: a paused track goes on playing
// at volume 0. IsPaused pauses and resumes the source at once. A new fade replaces a running one, and
// each step reads the target volume again, so a volume change during a fade is picked up.
using System.Collections;
using Engine.Audio;
using Engine.Core;
using EngineTime = Engine.Core.Time;

namespace Zarn.Framework.Audio;

/// <summary>
/// The music controller: a component on the audio service's object or below it, found when the service is created. It owns one
/// audio source on its own object, added before its first frame (or on first use, if that comes earlier), and plays one clip at a time.
/// </summary>
[DisallowMultipleComponent]
public class BGMController : Behaviour, IBGMController
{
    private const float FadeSeconds = 0.5f;

    private AudioSource? _source;
    private Routine? _pauseRoutine;
    private float _volume = 1f;
    private bool _isPaused;
    private bool _isPausing;

    /// <summary>The music volume the controller aims for; the source follows it unless a fade is running, which picks it up at its next step.</summary>
    [NotSerialized]
    public float Volume
    {
        get => _volume;
        set
        {
            var source = Source; // first, as adding the source sets the volume from it
            if (value == _volume)
            {
                return;
            }

            _volume = value;
            if (!_isPausing)
            {
                source.Volume = value;
            }
        }
    }

    /// <summary>The source's priority; written only when it differs.</summary>
    [NotSerialized]
    public int Priority
    {
        get => Source.Priority;
        set
        {
            if (Source.Priority != value)
            {
                Source.Priority = value;
            }
        }
    }

    /// <summary>The source's pitch; written only when it differs.</summary>
    [NotSerialized]
    public float Pitch
    {
        get => Source.Pitch;
        set
        {
            if (Source.Pitch != value)
            {
                Source.Pitch = value;
            }
        }
    }

    /// <summary>Whether the source is muted; written only when it differs.</summary>
    [NotSerialized]
    public bool IsMuted
    {
        get => Source.Mute;
        set
        {
            if (Source.Mute != value)
            {
                Source.Mute = value;
            }
        }
    }

    /// <summary>
    /// Whether the music is paused. Setting a new value pauses or resumes the source at once, without a
    /// fade; resuming while no fade runs also brings the volume back from a finished <see cref="Pause"/>.
    /// </summary>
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
            if (value)
            {
                Source.Pause();
            }
            else
            {
                Source.UnPause();
                RestoreVolumeUnlessFading();
            }
        }
    }

    /// <summary>Whether the source is playing; a track faded out by <see cref="Pause"/> is still playing.</summary>
    public bool IsPlaying => Source.IsPlaying;

    /// <summary>Whether the track loops; written only when it differs.</summary>
    [NotSerialized]
    public bool IsLoop
    {
        get => Source.Loop;
        set
        {
            if (Source.Loop != value)
            {
                Source.Loop = value;
            }
        }
    }

    /// <summary>0 when the source is not playing; otherwise the playback time over the clip's length.</summary>
    public float Progress
    {
        get
        {
            var source = Source;
            return source.IsPlaying && source.Clip is { Length: > 0 } clip ? (float)(source.Time / clip.Length) : 0f;
        }
    }

    /// <summary>The source's playback time in seconds.</summary>
    public float Time => (float)Source.Time;

    /// <summary>The mixer group the source sends to; null is the master output.</summary>
    [NotSerialized]
    public AudioMixerGroup? Output
    {
        get => Source.OutputAudioMixerGroup;
        set => Source.OutputAudioMixerGroup = value;
    }

    /// <summary>True while a pause or unpause fade runs.</summary>
    internal bool IsPausing => _isPausing;

    // Added once before the first frame, or on first use if another component's start calls in earlier,
    // so that nothing set before then is lost.
    private AudioSource Source => _source ??= CreateSource();

    /// <summary>
    /// Stops the current track if it plays, plays <paramref name="bgm"/> from its start and clears the pause flag.
    /// A running fade goes on; without one, the source's volume is set back to <see cref="Volume"/> (so a track faded out by
    /// <see cref="Pause"/> is heard again). A null clip, or a controller on an inactive object, is refused by the source with a logged warning.
    /// </summary>
    public void Play(AudioClip? bgm)
    {
        var source = Source;
        if (source.IsPlaying)
        {
            source.Stop();
        }

        source.Clip = bgm;
        source.Play();
        _isPaused = false;
        RestoreVolumeUnlessFading();
    }

    /// <summary>Fades the music out over half a second of game time, replacing a running fade; nothing when already paused.</summary>
    public void Pause()
    {
        if (_isPaused)
        {
            return;
        }

        StartFade(unpause: false);
    }

    /// <summary>Fades the music in over half a second of game time, replacing a running fade; nothing when not paused.</summary>
    public void Unpause()
    {
        if (!_isPaused)
        {
            return;
        }

        StartFade(unpause: true);
    }

    /// <summary>Stops the source if it is playing; the pause flag is left as it is.</summary>
    public void Stop()
    {
        if (Source.IsPlaying)
        {
            Source.Stop();
        }
    }

    /// <summary>Adds the controller's audio source (play-on-start off) unless something used it earlier, and takes its volume as <see cref="Volume"/>.</summary>
    protected override void OnStart() => _ = Source;

    /// <summary>
    /// Deactivation ends a running fade without a word; this settles its end state (the source at 0 when pausing, at
    /// <see cref="Volume"/> when unpausing), or Volume would never reach the source again.
    /// </summary>
    protected override void OnDisable()
    {
        if (!_isPausing)
        {
            return;
        }

        _pauseRoutine = null;
        _isPausing = false;
        if (_source.IsAlive())
        {
            _source.Volume = _isPaused ? 0f : _volume;
        }
    }

    private AudioSource CreateSource()
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        _volume = source.Volume;
        return source;
    }

    private void StartFade(bool unpause)
    {
        if (_pauseRoutine is not null)
        {
            StopRoutine(_pauseRoutine);
            _pauseRoutine = null;
        }

        _pauseRoutine = StartRoutine(Fade(unpause));
    }

    private IEnumerator Fade(bool unpause)
    {
        _isPausing = true;
        _isPaused = !unpause;
        double start = EngineTime.GameTime;
        if (!unpause)
        {
            Source.UnPause();
        }

        for (double elapsed = 0; elapsed <= FadeSeconds; elapsed = EngineTime.GameTime - start)
        {
            float fraction = Math.Clamp((float)(elapsed / FadeSeconds), 0f, 1f);
            float from = unpause ? 0f : _volume;
            float to = unpause ? _volume : 0f;
            Source.Volume = from + ((to - from) * fraction);
            yield return null;
        }

        Source.Volume = unpause ? _volume : 0f;
        if (unpause)
        {
            Source.UnPause();
        }

        _pauseRoutine = null;
        _isPausing = false;
    }

    private void RestoreVolumeUnlessFading()
    {
        if (!_isPausing)
        {
            Source.Volume = _volume;
        }
    }
}
