// OggDecoder: Ogg Vorbis through NVorbis (managed). Short clips are decoded whole; long ones keep
// their encoded bytes and are decoded while they play.
//
// NVorbis trusts its input: damaged headers have kept its constructor or its reads looping forever,
// and seeking has thrown. So the pages are checked first (OggPageCheck), the whole file is decoded
// once on a worker with a deadline (BoundedDecode) and at most MaxSeconds of sound, long clips
// included, and the streaming reader never reads past the length that decode found nor lets a seek
// or a read throw.
using Engine.Core;
using NVorbis;

namespace Engine.Audio;

/// <summary>
/// Decodes Ogg Vorbis files (mono or stereo, at most <see cref="MaxSeconds"/> long) into clips: held in memory when short,
/// streamed when longer than <see cref="StreamAboveSeconds"/>. Damaged files give an <see cref="AudioFormatException"/>, never a hang.
/// </summary>
public static class OggDecoder
{
    /// <summary>Clips longer than this many seconds are streamed instead of decoded whole.</summary>
    public const double StreamAboveSeconds = 10.0;

    /// <summary>Longer sound than this is refused: no game clip is an hour long, a damaged file may seem endless.</summary>
    public const double MaxSeconds = 3600.0;

    /// <summary>Decodes an Ogg Vorbis file (streamed when long). Throws <see cref="AudioFormatException"/> when it cannot.</summary>
    public static AudioClip Decode(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            OggPageCheck.Check(data);
            var decoded = BoundedDecode.Run(data.Length, () => DecodeWhole(data, name));
            if (decoded.Frames == 0)
            {
                throw new InvalidDataException("it holds no sound.");
            }

            if (decoded.Samples is null)
            {
                long frames = decoded.Frames;
                return AudioClip.CreateStreamed(name, decoded.Channels, decoded.Rate, frames, () => new OggSampleReader(data, decoded.Channels, frames));
            }

            return AudioClip.Create(name, decoded.Samples, decoded.Channels, decoded.Rate);
        }
        catch (AudioFormatException)
        {
            throw;
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            throw new AudioFormatException($"{name} is not a readable Ogg Vorbis file: {failure.Message}", failure);
        }
    }

    // Runs on the worker: reads every sample once. Long clips keep only their length. The channel count
    // and rate come from the identification header, which OggPageCheck has already held to mono or
    // stereo and a plausible rate.
    private static Decoded DecodeWhole(byte[] data, string name)
    {
        using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
        int channels = reader.Channels;
        int rate = reader.SampleRate;
        long declared = reader.TotalSamples;
        bool streamed = declared > 0 && (double)declared / rate > StreamAboveSeconds;
        long maxFrames = (long)(MaxSeconds * rate);
        var samples = streamed ? null : new List<float>((int)Math.Clamp(declared * channels, 4096, 1024 * 1024));
        var buffer = new float[4096 * channels];
        long frames = 0;
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            frames += read / channels;
            if (frames > maxFrames)
            {
                throw new AudioFormatException($"{name} is not a readable Ogg Vorbis file: it seems to go on for more than {MaxSeconds / 60:0} minutes.");
            }

            if (samples is not null)
            {
                for (int i = 0; i < read; i++)
                {
                    samples.Add(float.IsFinite(buffer[i]) ? buffer[i] : 0f);
                }

                // A clip that turns out long after all is streamed rather than kept.
                if (frames > StreamAboveSeconds * rate)
                {
                    samples = null;
                }
            }
        }

        return new Decoded(channels, rate, frames, samples?.ToArray());
    }

    private sealed record Decoded(int Channels, int Rate, long Frames, float[]? Samples);

    private sealed class OggSampleReader : IAudioSampleReader
    {
        private readonly byte[] _data;
        private readonly int _channels;
        private readonly long _frames;
        private VorbisReader? _reader;
        private float[] _scratch = Array.Empty<float>();
        private long _position;
        private bool _failed;

        public OggSampleReader(byte[] data, int channels, long frames)
        {
            _data = data;
            _channels = channels;
            _frames = frames;
            Reopen();
        }

        public int Read(Span<float> buffer)
        {
            // Never ask the decoder for more than the decode at load time found: past the end it has looped.
            long left = (_frames - _position) * _channels;
            if (_failed || _reader is null || left <= 0)
            {
                return 0;
            }

            int wanted = (int)Math.Min(buffer.Length - buffer.Length % _channels, left);
            if (_scratch.Length < wanted)
            {
                _scratch = new float[wanted];
            }

            try
            {
                int read = Math.Clamp(_reader.ReadSamples(_scratch, 0, wanted), 0, wanted);
                _scratch.AsSpan(0, read).CopyTo(buffer);
                _position += read / _channels;
                return read;
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                // A stream that turns bad midway ends early rather than taking the game down.
                Fail(failure);
                return 0;
            }
        }

        // NVorbis's own seek has thrown (ArgumentOutOfRangeException, even for frame 0 after the end
        // was reached); the start is reached by opening the stream again, and a failed seek is tried
        // once more from a fresh start.
        public void Seek(long frame)
        {
            if (_failed)
            {
                return;
            }

            long target = Math.Clamp(frame, 0, _frames);
            if (target == 0 || target == _frames)
            {
                if (target == 0 && _position != 0)
                {
                    Reopen();
                }

                _position = target;
                return;
            }

            if (TrySeek(target) || (Reopen() && TrySeek(target)))
            {
                _position = target;
            }
            else
            {
                Fail(new InvalidDataException($"it cannot seek to frame {target}."));
            }
        }

        public void Dispose() => _reader?.Dispose();

        private bool TrySeek(long target)
        {
            try
            {
                _reader!.SamplePosition = target;
                return true;
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                return false;
            }
        }

        private bool Reopen()
        {
            try
            {
                _reader?.Dispose();
                _reader = new VorbisReader(new MemoryStream(_data, writable: false), closeOnDispose: true);
                _position = 0;
                return true;
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                _reader = null;
                Fail(failure);
                return false;
            }
        }

        private void Fail(Exception failure)
        {
            if (!_failed)
            {
                _failed = true;
                EngineLog.Warning($"An Ogg stream stopped early: {failure.Message}");
            }
        }
    }
}
