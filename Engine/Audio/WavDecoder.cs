// WavDecoder: our own reader for RIFF/WAVE files. PCM 8 (unsigned), 16, 24 and 32-bit, IEEE float
// 32/64-bit, plain or WAVE_FORMAT_EXTENSIBLE; mono or stereo. Every size and offset is checked
// against the data before it is used, so a truncated or garbled file ends in an AudioFormatException
// with the reason, never an index error.
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Decodes WAV files (PCM 8 to 32-bit or IEEE float, mono or stereo) into in-memory clips, or streamed ones for long files
/// on disk; a bad file gives an <see cref="AudioFormatException"/> with the reason.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a whole WAV file. Throws <see cref="AudioFormatException"/> when it is not a readable WAV.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> data, string name) => Decode(data, name, out _);

    /// <summary>Decodes a whole WAV file; <paramref name="warning"/> tells about a survivable fault (a cut-short data chunk).</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> data, string name, out string? warning)
    {
        var layout = FindLayout(data, name, data.Length)!.Value;
        warning = layout.Warning;
        var samples = ConvertSamples(data.Slice((int)layout.DataOffset, (int)layout.DataLength), layout.Format, layout.Bits);
        return AudioClip.Create(name, samples, layout.Channels, layout.Rate);
    }

    /// <summary>
    /// Reads a WAV file from disk: a clip longer than <see cref="StreamAboveSeconds"/> is streamed from the file while it
    /// plays (only its header is read now), a shorter one is decoded whole. Throws <see cref="AudioFormatException"/> when
    /// it is not a readable WAV; an I/O error escapes.
    /// </summary>
    public static AudioClip DecodeFile(string path, string name, out string? warning)
    {
        WavLayout? found;
        using (var handle = File.OpenHandle(path))
        {
            long total = RandomAccess.GetLength(handle);
            var head = new byte[(int)Math.Min(total, HeaderBytes)];
            int read = RandomAccess.Read(handle, head, 0);
            found = FindLayout(head.AsSpan(0, read), name, read < head.Length ? read : total);
        }

        // A header longer than the part read (a long metadata chunk first) or a short clip: the whole file.
        if (found is not { } layout || (double)layout.Frames / layout.Rate <= StreamAboveSeconds)
        {
            return Decode(File.ReadAllBytes(path), name, out warning);
        }

        warning = layout.Warning;
        return AudioClip.CreateStreamed(name, layout.Channels, layout.Rate, layout.Frames, () => new WavSampleReader(path, layout));
    }

    /// <summary>Clips longer than this many seconds are streamed from their file instead of decoded whole (as Ogg clips are).</summary>
    public const double StreamAboveSeconds = OggDecoder.StreamAboveSeconds;

    // Enough for the header of any ordinary file; below the large-object size, so reading it leaves no gap there.
    private const int HeaderBytes = 16 * 1024;

    // Where the samples are and how they are stored. `data` is the start of a file of `total` bytes (the
    // whole file when they are equal); null when the chunks before the samples run past that start.
    private static WavLayout? FindLayout(ReadOnlySpan<byte> data, string name, long total)
    {
        bool whole = total == data.Length;
        if (total < 12)
        {
            throw Fail(name, $"the file is only {total} bytes long; a WAV header needs at least 12");
        }

        if (!data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw Fail(name, "it does not start with a RIFF/WAVE header");
        }

        int position = 12;
        bool haveFormat = false;
        ushort format = 0;
        int channels = 0;
        int rate = 0;
        int bits = 0;
        int blockAlign = 0;
        while (position + 8 <= total)
        {
            if (position + 8 > data.Length)
            {
                return null;
            }

            var id = data.Slice(position, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(position + 4, 4));
            int body = position + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                long available = data.Length - body;
                if (size > available && !whole && size <= total - body)
                {
                    return null;
                }

                if (size < 16 || size > available)
                {
                    throw Fail(name, $"the format chunk is {size} bytes, but {Math.Min(16, available)}..{available} were expected");
                }

                var fmt = data.Slice(body, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    if (size < 40)
                    {
                        throw Fail(name, "the extensible format chunk is too short to name its sub-format");
                    }

                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw Fail(name, "the data chunk comes before any format chunk");
                }

                CheckFormat(name, format, channels, rate, bits, blockAlign);
                long available = total - body;
                long length = Math.Min(size, available);
                string? warning = size > available
                    ? $"{name}: the sound data is cut short ({available} of {size} bytes); playing what is there."
                    : null;
                return new WavLayout(format, channels, rate, bits, blockAlign, body, length - length % blockAlign, warning);
            }

            // Chunks are padded to an even size.
            long next = (long)body + size + (size & 1);
            if (next > total)
            {
                break;
            }

            position = (int)Math.Min(next, int.MaxValue);
        }

        throw Fail(name, haveFormat ? "it has no data chunk (the file may be cut short)" : "it has no format chunk (the file may be cut short or garbled)");
    }

    private static void CheckFormat(string name, ushort format, int channels, int rate, int bits, int blockAlign)
    {
        if (format != FormatPcm && format != FormatFloat)
        {
            throw Fail(name, $"the encoding {format} is not supported (only PCM and IEEE float)");
        }

        if (channels is < 1 or > 2)
        {
            throw Fail(name, $"it has {channels} channels; only mono and stereo are supported");
        }

        if (rate is < 1 or > 768_000)
        {
            throw Fail(name, $"the sample rate {rate} is not plausible");
        }

        bool bitsOk = format == FormatPcm ? bits is 8 or 16 or 24 or 32 : bits is 32 or 64;
        if (!bitsOk)
        {
            throw Fail(name, $"{bits}-bit {(format == FormatPcm ? "PCM" : "float")} samples are not supported");
        }

        if (blockAlign != channels * bits / 8)
        {
            throw Fail(name, $"the block size {blockAlign} does not match {channels} channels of {bits} bits");
        }
    }

    private static float[] ConvertSamples(ReadOnlySpan<byte> bytes, ushort format, int bits)
    {
        var samples = new float[bytes.Length / (bits / 8)];
        ConvertSamples(bytes, samples, format, bits);
        return samples;
    }

    // Fills `samples` from as many whole samples as `bytes` holds.
    internal static void ConvertSamples(ReadOnlySpan<byte> bytes, Span<float> samples, ushort format, int bits)
    {
        int width = bits / 8;
        samples = samples[..Math.Min(samples.Length, bytes.Length / width)];
        if (format == FormatPcm && bits == 16 && BitConverter.IsLittleEndian)
        {
            // The common case (the music) in a loop of its own: a few milliseconds less at start-up.
            var pcm = MemoryMarshal.Cast<byte, short>(bytes[..(samples.Length * 2)]);
            for (int i = 0; i < pcm.Length; i++)
            {
                samples[i] = pcm[i] / 32768f;
            }

            return;
        }

        for (int i = 0; i < samples.Length; i++)
        {
            var s = bytes.Slice(i * width, width);
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => (((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) >> 8) / 8388608f,
                (FormatPcm, _) => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
                (_, 32) => Sanitize(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => Sanitize((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
    }

    // Garbled float data must not reach the mixer as NaN or huge values.
    private static float Sanitize(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    private readonly record struct WavLayout(ushort Format, int Channels, int Rate, int Bits, int BlockAlign, long DataOffset, long DataLength, string? Warning)
    {
        public long Frames => DataLength / BlockAlign;
    }

    // Reads the samples from the file as they are played. The file is opened again for each reader and read
    // only inside the sound data the header gave at load time; a file that has changed or gone since (cut
    // short, deleted, unreadable) ends the stream early, with one warning, rather than throwing.
    private sealed class WavSampleReader : IAudioSampleReader
    {
        private readonly WavLayout _layout;
        private readonly string _path;
        private Microsoft.Win32.SafeHandles.SafeFileHandle? _file;
        private byte[] _scratch = Array.Empty<byte>();
        private long _frame;

        public WavSampleReader(string path, WavLayout layout)
        {
            _path = path;
            _layout = layout;
            try
            {
                _file = File.OpenHandle(path);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Fail(failure.Message);
            }
        }

        public int Read(Span<float> buffer)
        {
            long framesLeft = _layout.Frames - _frame;
            if (_file is null || framesLeft <= 0)
            {
                return 0;
            }

            int frames = (int)Math.Min(buffer.Length / _layout.Channels, framesLeft);
            int bytes = frames * _layout.BlockAlign;
            if (_scratch.Length < bytes)
            {
                _scratch = new byte[bytes];
            }

            int got;
            try
            {
                got = RandomAccess.Read(_file, _scratch.AsSpan(0, bytes), _layout.DataOffset + _frame * _layout.BlockAlign);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(failure.Message);
                return 0;
            }

            int whole = got / _layout.BlockAlign;
            if (whole == 0)
            {
                // The file is shorter than it was when the clip was loaded.
                Fail("the file has been cut short");
                return 0;
            }

            ConvertSamples(_scratch.AsSpan(0, whole * _layout.BlockAlign), buffer, _layout.Format, _layout.Bits);
            _frame += whole;
            return whole * _layout.Channels;
        }

        public void Seek(long frame) => _frame = Math.Clamp(frame, 0, _layout.Frames);

        public void Dispose()
        {
            _file?.Dispose();
            _file = null;
        }

        private void Fail(string reason)
        {
            EngineLog.Warning($"The sound {_path} stopped early: {reason}.");
            _file?.Dispose();
            _file = null;
            _frame = _layout.Frames;
        }
    }

    private static AudioFormatException Fail(string name, string reason) => new($"{name} is not a readable WAV file: {reason}.");
}
