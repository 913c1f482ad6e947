// RaylibAudioBackend: plays what the engine's playback clocks say. In-memory clips become one raylib
// Sound each (from a Wave filled with our decoded 16-bit samples, never from a file), with an alias
// per playing source; streamed clips get an AudioStream per source fed from the clip's reader.
// Without a sound device it stays silent and the engine's clocks carry on as headless.
//
// The device can go away while the game runs (the sound server stops). raylib does not say so, so a
// silent heartbeat stream plays beside the sounds and AudioDeviceWatch notices when the mixer stops
// taking it. Then every voice is dropped, the device is closed off the main thread (closing a device
// whose server died waits for the audio library's thread, which may sit in poll() for ever: it is woken
// by a signal, see AudioThreads), and opening it is tried again every few seconds; once it opens,
// every source that is still sounding starts again where its clock is. One warning when sound goes,
// one line when it comes back; the same for a device missing at start.
using Engine.Audio;
using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop;

internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Frames per stream buffer; raylib's buffers are made this size (or the device's period, if larger).
    private const int StreamFrames = 4096;
    private const int HeartbeatRate = 44100;
    private const double SeekThreshold = 0.05;
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    // While a close hangs, its thread is woken this often, for this long; after that the game stays silent.
    private const double WakeEvery = 0.25;
    private const double WakeFor = 10;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> _oneShots = new();
    private readonly AudioDeviceWatch _watch = new();
    private readonly short[] _silence = new short[StreamFrames];
    private short[] _streamBuffer = new short[StreamFrames * 2];
    private float[] _floatBuffer = new float[StreamFrames * 2];
    private AudioStream _heartbeat;
    private Task? _closing;
    private double _closingSince;
    private double _nextWake;
    private int[] _audioThreads = [];
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>True while a sound device is open and playing.</summary>
    public bool HasDevice => _watch.IsOpen;

    /// <summary>
    /// Opens the sound device. Without one it logs one warning and plays nothing, and tries again every few
    /// seconds (a sound server started later is used); the engine's playback clocks run either way.
    /// </summary>
    public static RaylibAudioBackend Open()
    {
        var backend = new RaylibAudioBackend();
        if (!backend.TryOpenDevice(quiet: false))
        {
            EngineLog.Warning("No sound device: the game runs silent (playback times still advance as usual).");
        }

        return backend;
    }

    public void Play(AudioSource source, AudioClip clip, double time)
    {
        Stop(source);
        if (!_watch.IsOpen)
        {
            return;
        }

        var voice = new Voice { Clip = clip };
        // A raylib Sound always starts at its beginning, so an in-memory clip that starts part-way (a seek, a
        // device that came back) is streamed from where its clock is; a loop's small overshoot is not worth it.
        if (clip.IsStreamed || time > SeekThreshold)
        {
            if (OpenStream(clip, time) is not { } reader)
            {
                return;
            }

            voice.Reader = reader;
            voice.Stream = Raylib.LoadAudioStream((uint)clip.Frequency, 16, (uint)clip.Channels);
            voice.HasStream = true;
            Feed(ref voice);
            Feed(ref voice);
            Apply(source, ref voice);
            Raylib.PlayAudioStream(voice.Stream);
        }
        else if (SoundOf(clip) is { } sound)
        {
            voice.Sound = Raylib.LoadSoundAlias(sound);
            voice.HasSound = true;
            Apply(source, ref voice);
            Raylib.PlaySound(voice.Sound);
        }

        _voices[source] = voice;
    }

    public void Stop(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            Release(voice);
        }
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.HasStream)
            {
                Raylib.PauseAudioStream(voice.Stream);
            }
            else if (voice.HasSound)
            {
                Raylib.PauseSound(voice.Sound);
            }
        }
    }

    public void UnPause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.HasStream)
            {
                Raylib.ResumeAudioStream(voice.Stream);
            }
            else if (voice.HasSound)
            {
                Raylib.ResumeSound(voice.Sound);
            }
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!_watch.IsOpen || clip.IsStreamed || SoundOf(clip) is not { } sound)
        {
            return;
        }

        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, source.EffectiveVolume * volumeScale);
        Raylib.SetSoundPan(alias, Pan(source));
        Raylib.PlaySound(alias);
        _oneShots.Add(alias);
    }

    public void Update(IReadOnlyList<AudioSource> playing)
    {
        RaylibTraceLog.Flush();
        double now = Time.RealtimeSinceStartup;
        if (!_watch.IsOpen)
        {
            WakeClosingThread(now);
            if (_watch.RetryDue(now) && _closing is not { IsCompleted: false } && TryOpenDevice(quiet: true))
            {
                EngineLog.Info("The sound device is back: sound is on again.");
                Restart(playing);
            }

            return;
        }

        while (Raylib.IsAudioStreamProcessed(_heartbeat))
        {
            fixed (short* data = _silence)
            {
                Raylib.UpdateAudioStream(_heartbeat, data, StreamFrames);
            }

            _watch.Advanced(now);
        }

        if (_watch.IsLost(now))
        {
            EngineLog.Warning("The sound device stopped playing: the game goes on silent and tries to open it again every few seconds.");
            CloseDevice(now);
            return;
        }

        for (int i = 0; i < playing.Count; i++)
        {
            var source = playing[i];
            if (_voices.TryGetValue(source, out var voice))
            {
                Apply(source, ref voice);
                if (voice.HasStream)
                {
                    while (Raylib.IsAudioStreamProcessed(voice.Stream) && Feed(ref voice))
                    {
                    }
                }

                _voices[source] = voice;
            }
        }

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsSoundPlaying(_oneShots[i]))
            {
                Raylib.UnloadSoundAlias(_oneShots[i]);
                _oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Drops the sources' voices only; one-shots play on and cached sounds stay loaded for reuse.
    /// </summary>
    public void Reset()
    {
        foreach (var voice in _voices.Values)
        {
            Release(voice);
        }

        _voices.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_watch.IsOpen)
        {
            CloseDevice(0);
        }

        // A device whose server died may never finish closing; its thread is woken, and the game quits either way.
        var waited = TimeSpan.Zero;
        while (_closing is { IsCompleted: false } && waited < CloseWait)
        {
            AudioThreads.Wake(_audioThreads);
            _closing.Wait(TimeSpan.FromSeconds(WakeEvery));
            waited += TimeSpan.FromSeconds(WakeEvery);
        }
    }

    private bool TryOpenDevice(bool quiet)
    {
        int[] before = AudioThreads.Snapshot();
        using (quiet ? RaylibTraceLog.Quiet() : null)
        {
            NativeStderr.Silence(Raylib.InitAudioDevice);
        }

        _audioThreads = AudioThreads.StartedSince(before);

        double now = Time.RealtimeSinceStartup;
        if (!Raylib.IsAudioDeviceReady())
        {
            _watch.Closed(now);
            return false;
        }

        // Stream buffers of exactly StreamFrames, so that every Feed fills one whole (raylib pads a short write with silence).
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _heartbeat = Raylib.LoadAudioStream(HeartbeatRate, 16, 1);
        fixed (short* data = _silence)
        {
            Raylib.UpdateAudioStream(_heartbeat, data, StreamFrames);
            Raylib.UpdateAudioStream(_heartbeat, data, StreamFrames);
        }

        Raylib.PlayAudioStream(_heartbeat);
        _watch.Opened(now);
        return true;
    }

    // The sources still sounding start again where their clocks are; one-shots that were cut stay cut.
    private void Restart(IReadOnlyList<AudioSource> playing)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            var source = playing[i];
            if (source.Clip is not { } clip || source.IsDestroyed || !(source.IsPlaying || source.IsPaused))
            {
                continue;
            }

            Play(source, clip, source.Time);
            if (source.IsPaused)
            {
                Pause(source);
            }
        }
    }

    private void CloseDevice(double now)
    {
        ReleaseAll();
        _watch.Closed(now);
        _closingSince = now;
        _nextWake = now + WakeEvery;
        _closing = Task.Run(Raylib.CloseAudioDevice);
    }

    // A close that has not finished is most likely the library's thread waiting on the dead server: wake it.
    private void WakeClosingThread(double now)
    {
        if (_closing is { IsCompleted: false } && now >= _nextWake && now - _closingSince < WakeFor)
        {
            AudioThreads.Wake(_audioThreads);
            _nextWake = now + WakeEvery;
        }
    }

    private void ReleaseAll()
    {
        Reset();
        foreach (var shot in _oneShots)
        {
            Raylib.UnloadSoundAlias(shot);
        }

        _oneShots.Clear();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        Raylib.UnloadAudioStream(_heartbeat);
    }

    // raylib pans 0 = right .. 1 = left, 0.5 centre.
    private static float Pan(AudioSource source) => 0.5f - source.PanStereo / 2f;

    private static void Apply(AudioSource source, ref Voice voice)
    {
        float volume = source.EffectiveVolume;
        // Keeps the pitch above zero: a source pitch of 0 or -1 becomes 0.01.
        float pitch = Math.Max(0.01f, source.Pitch);
        if (voice.HasStream)
        {
            Raylib.SetAudioStreamVolume(voice.Stream, volume);
            Raylib.SetAudioStreamPitch(voice.Stream, pitch);
            Raylib.SetAudioStreamPan(voice.Stream, Pan(source));
        }
        else if (voice.HasSound)
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.SetSoundPitch(voice.Sound, pitch);
            Raylib.SetSoundPan(voice.Sound, Pan(source));
        }
    }

    /// <summary>
    /// Loads a clip's sound on first use and caches it; a clip without samples gives null and is
    /// not cached.
    /// </summary>
    private Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var samples = clip.Samples;
        if (samples.Length == 0)
        {
            return null;
        }

        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamped before the cast: 1.5 becomes 32767, where unclamped it would exceed the
            // range of a short.
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        }

        // Pinned so the garbage collector cannot move the array while raylib reads it through the
        // raw pointer.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // Raylib-cs names the frame count SampleCount.
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _sounds[clip] = sound;
        return sound;
    }

    // A clip's reader may come from any decoder: one that throws on open or seek leaves the source
    // silent (its clock still runs) instead of ending the frame.
    private static IAudioSampleReader? OpenStream(AudioClip clip, double time)
    {
        // Declared outside the try so the catch can dispose a reader that opened but failed to
        // seek.
        IAudioSampleReader? reader = null;
        try
        {
            reader = clip.OpenReader();
            // Seconds to frames: 1.5 s at 44100 Hz seeks to 66150.
            reader.Seek((long)(time * clip.Frequency));
            return reader;
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            reader?.Dispose();
            EngineLog.Warning($"Cannot play {clip.Name} from {time:0.###} s: {failure.Message}");
            return null;
        }
    }

    /// <summary>
    /// Sends one full refill to the voice's stream, which must have a reader.
    /// </summary>
    private bool Feed(ref Voice voice)
    {
        int channels = voice.Clip.Channels;
        int wanted = StreamFrames * channels;
        // The starting size covers stereo; a clip with six channels needs 24576 samples.
        if (_floatBuffer.Length < wanted)
        {
            _floatBuffer = new float[wanted];
            _streamBuffer = new short[wanted];
        }

        int read;
        try
        {
            read = voice.Reader!.Read(_floatBuffer.AsSpan(0, wanted));
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            EngineLog.Warning($"{voice.Clip.Name} stopped playing: {failure.Message}");
            read = 0;
        }

        // Guards against a reader's bad count; a negative one would make Array.Clear throw.
        read = Math.Clamp(read, 0, wanted);

        // The buffer is shared, so an uncleared tail would play samples from an earlier refill.
        // With 5000 of 8192 read, the last 3192 are zeroed.
        if (read < wanted)
        {
            // The engine's clock decides about looping; until it restarts us, pad with silence.
            Array.Clear(_floatBuffer, read, wanted - read);
        }

        for (int i = 0; i < wanted; i++)
        {
            _streamBuffer[i] = (short)(Math.Clamp(_floatBuffer[i], -1f, 1f) * 32767f);
        }

        fixed (short* data = _streamBuffer)
        {
            Raylib.UpdateAudioStream(voice.Stream, data, StreamFrames);
        }

        return true;
    }

    /// <summary>
    /// Unloading an alias leaves the cached sound's samples in place for other sources.
    /// </summary>
    private static void Release(Voice voice)
    {
        if (voice.HasStream)
        {
            Raylib.StopAudioStream(voice.Stream);
            Raylib.UnloadAudioStream(voice.Stream);
            voice.Reader?.Dispose();
        }
        else if (voice.HasSound)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    /// <summary>
    /// At most one of HasSound and HasStream is true, and HasStream implies a Reader, which Feed
    /// relies on.
    /// </summary>
    private struct Voice
    {
        public AudioClip Clip;
        public bool HasSound;
        public Sound Sound;
        public bool HasStream;
        public AudioStream Stream;
        public IAudioSampleReader? Reader;
    }
}
