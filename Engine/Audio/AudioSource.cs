// AudioSource: a component that plays clips, keeping its own playback clock.
//
// Sections: settings (clip, volume, pitch …) · playback state · stored settings (kept for callers, not mixed) ·
// playing (Play, Stop, Pause, UnPause, PlayOneShot) · lifecycle · the clock (stepped by AudioSystem).
//
// The clock runs on the engine's unscaled time times the pitch, with or without a sound device, so "the clip
// has ended" and looping are decided here, never by the backend.
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips. The playback clock lives here and advances with the engine clock (unscaled, times the
/// pitch), so "the clip has ended" and looping are the same with and without a sound device.
/// Spatial settings are stored for callers; mixing is plain stereo.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _panStereo;
    private int _priority = 128;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private double _time;
    private bool _playing;
    private bool _paused;
    private readonly List<OneShot> _oneShots = new();
    private float _reverbZoneMix = 1f;
    private float _dopplerLevel = 1f;
    private float _spread;

    // ---- settings ----

    /// <summary>The clip that <see cref="Play"/> plays. Changing it rewinds to 0 without starting the new one; when the old one was playing or paused, it is stopped with its one-shots.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            if (_playing || _paused)
            {
                Stop();
            }

            _clip = value;
            _time = 0;
        }
    }

    /// <summary>Starts playing from the beginning each time the source becomes enabled and active, when it has a clip (true by default).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Starts again from the beginning when the clip ends (false by default); the overshoot carries into the new round.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source; its clock keeps running.</summary>
    public bool Mute { get; set; }

    /// <summary>Volume from 0 to 1 (1 by default); other values are clamped, NaN becomes 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp(value, 0f, 1f, 1f);
    }

    /// <summary>Playback speed from 0 to 3 (1, normal, by default); the clock, one-shots included, runs this much faster, and at 0 the clip never ends. NaN becomes 1.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Clamp(value, 0f, 3f, 1f);
    }

    /// <summary>Stereo position from -1 (left) to 1 (right), 0 (centre) by default; NaN becomes 0.</summary>
    public float PanStereo
    {
        get => _panStereo;
        set => _panStereo = Clamp(value, -1f, 1f, 0f);
    }

    /// <summary>0 (most important) to 256 (least); stored for callers.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>0 (2D) to 1 (3D); stored, mixing stays plain stereo.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp(value, 0f, 1f, 0f);
    }

    /// <summary>Distance within which the sound is at full volume; stored.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Clamp(value, 0f, float.MaxValue, 1f);
    }

    /// <summary>Distance beyond which the sound stops fading; stored, never below <see cref="MinDistance"/>.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Math.Max(Clamp(value, 0f, float.MaxValue, 500f), _minDistance);
    }

    /// <summary>The named output the source sends to; null is the master output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    // ---- playback state ----

    /// <summary>Playback position in seconds within the clip (0 without one); a set value is clamped to the clip's length (NaN and infinities become 0), and setting it while playing seeks.</summary>
    public double Time
    {
        get => _time;
        set
        {
            double length = _clip?.Length ?? 0;
            _time = double.IsFinite(value) ? Math.Clamp(value, 0, length) : 0;
            if (_playing && _clip is not null)
            {
                AudioSystem.Backend.Play(this, _clip, _time);
            }
        }
    }

    /// <summary>True while the clip (not paused) or any one-shot is sounding.</summary>
    public bool IsPlaying => _playing || _oneShots.Count > 0;

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>The volume the output hears: 0 when muted, else volume × mixer group × listener.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume * (OutputAudioMixerGroup?.EffectiveVolume ?? 1f) * AudioListener.Volume;

    // ---- stored settings ----

    /// <summary>Skips the source's effects; stored, there are no effects.</summary>
    public bool BypassEffects { get; set; }

    /// <summary>Skips the listener's effects; stored.</summary>
    public bool BypassListenerEffects { get; set; }

    /// <summary>Skips reverb zones; stored.</summary>
    public bool BypassReverbZones { get; set; }

    /// <summary>How much of the sound goes to reverb zones, from 0 to 1.1 (1 by default); stored.</summary>
    public float ReverbZoneMix
    {
        get => _reverbZoneMix;
        set => _reverbZoneMix = Clamp(value, 0f, 1.1f, 1f);
    }

    /// <summary>How strongly movement shifts the pitch, from 0 to 5 (1 by default); stored, mixing stays plain stereo.</summary>
    public float DopplerLevel
    {
        get => _dopplerLevel;
        set => _dopplerLevel = Clamp(value, 0f, 5f, 1f);
    }

    /// <summary>The spread angle of a 3D sound in degrees, from 0 to 360; stored.</summary>
    public float Spread
    {
        get => _spread;
        set => _spread = Clamp(value, 0f, 360f, 0f);
    }

    /// <summary>How a 3D sound fades with distance; stored.</summary>
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    // ---- playing ----

    /// <summary>
    /// Plays the clip from the beginning (also when it was paused or already playing); one-shots go on. Refused with a
    /// logged warning when there is no clip or the source is disabled or inactive.
    /// </summary>
    public void Play()
    {
        if (_clip is null)
        {
            EngineLog.Warning($"'{Name}' has no audio clip to play.", this);
            return;
        }

        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"Cannot play '{Name}': the audio source is disabled or inactive.", this);
            return;
        }

        _time = 0;
        _playing = true;
        _paused = false;
        AudioSystem.Track(this);
        AudioSystem.Backend.Play(this, _clip, 0);
    }

    /// <summary>Stops the clip and its one-shots and rewinds to the start; runs also when the source is disabled or destroyed.</summary>
    public void Stop()
    {
        bool wasSounding = _playing || _paused || _oneShots.Count > 0;
        _playing = false;
        _paused = false;
        _time = 0;
        _oneShots.Clear();
        if (wasSounding)
        {
            AudioSystem.Backend.Stop(this);
        }
    }

    /// <summary>Holds the clip where it is (one-shots go on); <see cref="UnPause"/> carries on from there. Does nothing unless the clip is playing.</summary>
    public void Pause()
    {
        if (_playing)
        {
            _playing = false;
            _paused = true;
            AudioSystem.Backend.Pause(this);
        }
    }

    /// <summary>Carries on after <see cref="Pause"/>; does nothing otherwise, or while the source is disabled or inactive.</summary>
    public void UnPause()
    {
        if (_paused && IsActiveAndEnabled)
        {
            _paused = false;
            _playing = true;
            AudioSystem.Backend.UnPause(this);
        }
    }

    /// <summary>
    /// Plays a clip once on top of whatever plays, at the source's volume × <paramref name="volumeScale"/> (0..1); it keeps
    /// <see cref="IsPlaying"/> true until it ends and is cut by <see cref="Stop"/>. Refused with a logged warning for a null
    /// clip or a disabled or inactive source. The scale is clamped for timing, but the backend is handed it as given.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            EngineLog.Warning($"'{Name}': PlayOneShot was given no clip.", this);
            return;
        }

        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"Cannot play a one-shot on '{Name}': the audio source is disabled or inactive.", this);
            return;
        }

        _oneShots.Add(new OneShot(clip, 0, Clamp(volumeScale, 0f, 1f, 1f)));
        AudioSystem.Track(this);
        AudioSystem.Backend.PlayOneShot(this, clip, volumeScale);
    }

    // ---- lifecycle ----

    /// <summary>Plays the clip from the beginning when <see cref="PlayOnAwake"/> is set and there is a clip.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null)
        {
            Play();
        }
    }

    /// <summary>Stops the clip and its one-shots: a disabled or inactive source is silent.</summary>
    protected internal override void OnDisable() => Stop();

    // ---- the clock ----

    /// <summary>Advances the playback clocks; false once nothing of this source is left to track.</summary>
    internal bool Advance(double seconds)
    {
        double step = seconds * _pitch;
        if (_playing && _clip is not null)
        {
            _time += step;
            double length = _clip.Length;
            if (_time >= length)
            {
                if (Loop && length > 0)
                {
                    _time %= length;
                    AudioSystem.Backend.Play(this, _clip, _time);
                }
                else
                {
                    _playing = false;
                    _time = 0;
                    if (_oneShots.Count == 0)
                    {
                        AudioSystem.Backend.Stop(this);
                    }
                }
            }
        }

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            shot.Elapsed += step;
            if (shot.Elapsed >= shot.Clip.Length)
            {
                _oneShots.RemoveAt(i);
            }
            else
            {
                _oneShots[i] = shot;
            }
        }

        return _playing || _paused || _oneShots.Count > 0;
    }

    internal void ForgetPlayback()
    {
        _playing = false;
        _paused = false;
        _time = 0;
        _oneShots.Clear();
    }

    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);

    private record struct OneShot(AudioClip Clip, double Elapsed, float VolumeScale);
}
