/*
 * Checks WAV decoding with files built by WavFiles: sample conversion, refusals, and the streaming
 * of long files from disk. WavDecoder.Decode throws on a bad file, while AudioClipLoader.Load
 * turns the same failure into null and a log entry, so bad files go through both. Streaming tests
 * save a file with Write, load it by path and collect its samples with ReadAll. The whole decode
 * of the same bytes serves as the reference for what a stream must deliver.
 */
using Engine.Audio;
using TestSupport;

namespace Engine.Tests.Audio;

public sealed class WavDecoderTests : EngineTestBase
{
    /// <summary>
    /// Samples are little-endian. 8-bit data is unsigned around 128, so 255 becomes (255 - 128) /
    /// 128; wider integers are signed, so the 24-bit bytes 00 00 40 are 0x400000 / 0x800000 = 0.5.
    /// A float that is not a number must come out as 0.
    /// </summary>
    public static TheoryData<string, byte[], float[]> Formats => new()
    {
        { "8-bit", WavFiles.Make(1, 1, 8000, 8, [0, 128, 255]), [-1f, 0f, 127 / 128f] },
        { "16-bit", WavFiles.Make(1, 1, 8000, 16, [0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F]), [-1f, 0f, 32767 / 32768f] },
        { "24-bit", WavFiles.Make(1, 1, 8000, 24, [0x00, 0x00, 0x80, 0x00, 0x00, 0x40]), [-1f, 0.5f] },
        { "32-bit", WavFiles.Make(1, 1, 8000, 32, [0, 0, 0, 0x80, 0, 0, 0, 0x40]), [-1f, 0.5f] },
        { "float", WavFiles.Make(3, 1, 8000, 32, [.. BitConverter.GetBytes(0.25f), .. BitConverter.GetBytes(float.NaN)]), [0.25f, 0f] },
        { "extensible 16-bit", WavFiles.Make(1, 1, 8000, 16, [0x00, 0x40], extensible: true), [0.5f] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void DecodesEachSampleFormat(string kind, byte[] file, float[] expected)
    {
        var clip = WavDecoder.Decode(file, kind + ".wav");
        Assert.Equal(expected, clip.Samples.ToArray(), new FloatTolerance(1e-4f));
        Assert.Equal(8000, clip.Frequency);
    }

    [Fact]
    public void StereoClipHasFramesAndLength()
    {
        // A stereo frame of 16-bit samples takes 4 bytes, so these are 4000 frames, one second at
        // 4000 Hz.
        var clip = WavDecoder.Decode(WavFiles.Make(1, 2, 4000, 16, new byte[4000 * 4]), "stereo.wav");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(4000, clip.FrameCount);
        Assert.Equal(1.0, clip.Length, 6);
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        byte[] good = WavFiles.Silence(0.1);
        var garbledFormat = (byte[])good.Clone();
        // The RIFF header takes 12 bytes, the format chunk's size is at 16 and its body starts at
        // 20, with the encoding in two bytes and then the channel count.
        garbledFormat[22] = 9; // nine channels
        var wrongMagic = (byte[])good.Clone();
        wrongMagic[0] = (byte)'X';
        var hugeFmt = (byte[])good.Clone();
        // The two low bytes of the size now claim at least 65535 bytes, more than the file has
        // left.
        hugeFmt[16] = 0xFF;
        hugeFmt[17] = 0xFF;
        // The cuts follow the same layout: 30 bytes end inside the format chunk's body, while 36
        // keep it whole and stop just before the data chunk.
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "12" },
            { "cut in the header", good[..30], "format chunk" },
            { "cut before data", good[..36], "no data chunk" },
            { "not RIFF", wrongMagic, "RIFF/WAVE" },
            { "nine channels", garbledFormat, "9 channels" },
            { "format chunk too big", hugeFmt, "format chunk" },
            { "unknown encoding", WavFiles.Make(2, 1, 8000, 16, [0, 0]), "encoding 2" },
            { "12-bit", WavFiles.Make(1, 1, 8000, 12, [0, 0]), "12-bit" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileGivesClearErrorAndNoClip(string kind, byte[] file, string reason)
    {
        var error = Assert.Throws<AudioFormatException>(() => WavDecoder.Decode(file, "bad.wav"));
        Assert.Contains("bad.wav", error.Message);
        Assert.Contains(reason, error.Message);

        Assert.Null(AudioClipLoader.Load(file, kind + ".wav"));
        Assert.Contains(LogOf(Engine.Core.LogType.Error), m => m.Contains(kind + ".wav") && m.Contains(reason));
    }

    [Fact]
    public void CutShortDataPlaysWhatIsThereWithAWarning()
    {
        byte[] file = WavFiles.Silence(1.0);
        var clip = AudioClipLoader.Load(file[..(file.Length / 2)], "half.wav");
        Assert.NotNull(clip);
        // The header takes its share of the half that is kept, so slightly less than half a second
        // of sound remains.
        Assert.InRange(clip.Length, 0.45, 0.5);
        Assert.Contains(LogOf(Engine.Core.LogType.Warning), m => m.Contains("half.wav") && m.Contains("cut short"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(100)]
    public void GarbledOggIsLoggedNotThrown(int keep)
    {
        var bytes = new byte[200];
        new Random(keep).NextBytes(bytes);
        "OggS"u8.CopyTo(bytes);
        // At least the four magic bytes stay, so each row is taken for an Ogg file and fails as
        // one. The seed makes the random bytes the same on each run.
        Assert.Null(AudioClipLoader.Load(bytes[..Math.Max(keep, 4)], "music.ogg"));
        Assert.Contains(LogOf(Engine.Core.LogType.Error), m => m.Contains("music.ogg") && m.Contains("Ogg Vorbis"));
    }

    // 12 s of 16-bit noise at 2000 Hz: just past the streaming threshold, a small file.
    private static byte[] LongNoise(int channels = 1)
    {
        var data = new byte[(int)(12 * 2000) * 2 * channels];
        // Noise makes a shifted or repeated block visible, which silence would hide.
        new Random(7).NextBytes(data);
        return WavFiles.Make(1, channels, 2000, 16, data);
    }

    private string Write(byte[] file, string name = "long.wav")
    {
        string path = Path.Combine(DataFolder, name);
        File.WriteAllBytes(path, file);
        return path;
    }

    /// <summary>
    /// The chunk is a count of samples. Only the first read values of the buffer belong to the
    /// current call, and a read of 0 ends the loop.
    /// </summary>
    private static float[] ReadAll(IAudioSampleReader reader, int chunk)
    {
        var all = new List<float>();
        var buffer = new float[chunk];
        int read;
        while ((read = reader.Read(buffer)) > 0)
        {
            all.AddRange(buffer.AsSpan(0, read).ToArray());
        }

        return all.ToArray();
    }

    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 777)] // an odd request: whole frames only
    public void ALongFileIsStreamedWithTheSamplesOfAWholeDecode(int channels, int chunk)
    {
        byte[] file = LongNoise(channels);
        var clip = AudioClipLoader.Load(Write(file));

        Assert.NotNull(clip);
        Assert.True(clip.IsStreamed);
        var whole = WavDecoder.Decode(file, "long.wav");
        Assert.Equal(whole.FrameCount, clip.FrameCount);
        using var reader = clip.OpenReader();
        // For stereo, a request for 777 samples can be met with at most 776, that is 388 frames;
        // the joined pieces must still equal the whole decode, with no sample lost between reads.
        Assert.Equal(whole.Samples.ToArray(), ReadAll(reader, chunk));

        // Seek takes a frame and the sample array is indexed by sample, so stereo starts at 40000.
        // Of the 24000 frames 4000 remain, and the seek comes after the reader has already reached
        // its end.
        reader.Seek(20_000);
        Assert.Equal(whole.Samples[(20_000 * channels)..].ToArray(), ReadAll(reader, chunk));
    }

    [Fact]
    public void AShortFileOnDiskIsHeldDecoded()
    {
        var clip = AudioClipLoader.Load(Write(WavFiles.Silence(1.0), "short.wav"));
        Assert.NotNull(clip);
        Assert.False(clip.IsStreamed);
        Assert.Equal(8000, clip.FrameCount);
    }

    [Fact]
    public void AHeaderLongerThanTheFirstReadIsStillFound()
    {
        // A 40 KB metadata chunk before the format: the header is read whole then.
        byte[] plain = WavFiles.Silence(0.5);
        // A chunk is a four-letter name, a four-byte size and the content. The even size of 40000
        // needs no padding byte.
        var list = new byte[8 + 40_000];
        "LIST"u8.CopyTo(list);
        BitConverter.GetBytes(40_000).CopyTo(list, 4);
        // The chunk goes between the 12-byte RIFF header and the format chunk. The total size in
        // that header stays as it was, so the search for chunks must not stop there.
        byte[] file = [.. plain[..12], .. list, .. plain[12..]];

        var clip = AudioClipLoader.Load(Write(file, "tagged.wav"));
        Assert.NotNull(clip);
        Assert.Equal(4000, clip.FrameCount);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("deleted")]
    public void AStreamedFileThatChangesAfterLoadingEndsEarlyWithAWarning(string change)
    {
        byte[] file = LongNoise();
        string path = Write(file);
        var clip = AudioClipLoader.Load(path)!;
        if (change == "cut")
        {
            File.WriteAllBytes(path, file[..(file.Length / 2)]);
        }
        else
        {
            File.Delete(path);
        }

        using var reader = clip.OpenReader();
        float[] samples = ReadAll(reader, 4096);
        // The file is mono, so samples equal frames. A deleted file may give none, and half a file
        // gives less than half the frames because the header is part of it.
        Assert.InRange(samples.Length, 0, clip.FrameCount / 2);
        Assert.Equal(0, reader.Read(new float[16]));
        // One more read was made after the end, so a single entry also shows that the warning is
        // not repeated.
        Assert.Single(LogOf(Engine.Core.LogType.Warning), m => m.Contains(path) && m.Contains("stopped early"));
    }

    [Fact]
    public void AMissingFileIsLoggedNotThrown()
    {
        string path = Path.Combine(DataFolder, "none.wav");
        Assert.Null(AudioClipLoader.Load(path));
        Assert.Contains(LogOf(Engine.Core.LogType.Error), m => m.Contains(path));
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        /// <summary>
        /// A comparison with a value that is not a number is false, so an unconverted one fails the
        /// float row.
        /// </summary>
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
