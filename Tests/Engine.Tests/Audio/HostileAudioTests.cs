using CsCheck;
using Engine.Audio;
using Engine.Core;
using Engine.Tests.Hostile;
using TestSupport;

namespace Engine.Tests.Audio;

/// <summary>Sound files made to break the decoders: one clear error each, never a hang or a stray exception.</summary>
public sealed class HostileAudioTests : EngineTestBase
{
    private static readonly byte[] ShortOgg = File.ReadAllBytes(Fixture("tone-half-second.ogg"));
    private static readonly byte[] LongOgg = File.ReadAllBytes(Fixture("tone-eleven-seconds.ogg"));

    public static TheoryData<string> AudioCorpus => Corpus.Names("audio");

    [Theory]
    [MemberData(nameof(AudioCorpus))]
    public void AFileThatOnceBrokeTheDecoderIsRefusedWithItsName(string name)
    {
        var bytes = Corpus.Read("audio", name);
        AudioClip? clip = null;

        HostileInput.WithinDeadline(name, () => clip = AudioClipLoader.Load(bytes, name));

        Assert.Null(clip);
        Assert.Contains(LogOf(LogType.Error), e => e.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void TheFixturesDecodeShortWholeAndLongStreamed()
    {
        var shortClip = OggDecoder.Decode(ShortOgg, "short.ogg");
        var longClip = OggDecoder.Decode(LongOgg, "long.ogg");

        Assert.False(shortClip.IsStreamed);
        Assert.Equal(0.5, shortClip.Length, 2);
        Assert.True(longClip.IsStreamed);
        Assert.Equal(11, longClip.Length, 1);
    }

    [Fact]
    public void AStreamedClipSeeksAnywhereWithoutThrowingAndEndsWhereItsDecodeEnded()
    {
        var clip = OggDecoder.Decode(LongOgg, "long.ogg");
        using var reader = clip.OpenReader();
        var buffer = new float[4096];

        foreach (long frame in new[] { -5L, 0L, clip.FrameCount / 2, clip.FrameCount - 1, clip.FrameCount, clip.FrameCount + 100_000, long.MaxValue })
        {
            reader.Seek(frame);
            _ = reader.Read(buffer);
        }

        reader.Seek(clip.FrameCount);
        Assert.Equal(0, reader.Read(buffer));
        reader.Seek(0);
        long total = 0;
        int read;
        while ((read = reader.Read(buffer)) > 0)
        {
            total += read;
        }

        Assert.Equal(clip.FrameCount, total / clip.Channels);
        Assert.Empty(LogOf(LogType.Warning));
    }

    [Fact]
    [Trait("Category", HostileInput.Category)]
    public void MutatedOggFilesGiveOneClearErrorOrAClipThatPlaysToItsEnd()
    {
        var gen = Gen.OneOf(HostileInput.MutatedBinary(ShortOgg), HostileInput.MutatedBinary(LongOgg));
        HostileInput.Check(gen, 40, bytes => HostileInput.WithinDeadline("decoding a mutated Ogg file", () => DecodeAndPlay(bytes, "mutated.ogg")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    public void ABytePlacedWrongOnAnyPageIsRefusedByThatPagesChecksum(int page)
    {
        var pages = OggPages.Of(LongOgg);
        int index = page > 0 ? page : pages.Count + page;
        var (offset, length) = pages[index];
        var damaged = (byte[])LongOgg.Clone();
        damaged[offset + length - 1] ^= 0x10;

        var failure = Assert.Throws<AudioFormatException>(() => OggDecoder.Decode(damaged, "damaged.ogg"));

        Assert.Contains($"page {index + 1} does not match its checksum", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADecodeStillRunningAtItsDeadlineIsGivenUpWithTheFilesName()
    {
        // Eleven seconds of sound cannot be decoded in a millisecond: the deadline, not the file, ends it.
        BoundedDecode.DeadlineOverride = TimeSpan.FromMilliseconds(1);

        var failure = Assert.Throws<AudioFormatException>(() => OggDecoder.Decode(LongOgg, "slow.ogg"));

        Assert.Contains("slow.ogg", failure.Message, StringComparison.Ordinal);
        Assert.Contains("given up", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    [Trait("Category", HostileInput.Category)]
    public void MutatedOggFilesWithRepairedChecksumsReachTheDecoderAndGiveOneClearErrorOrAClip()
    {
        int reached = 0;
        int cases = 0;
        var gen = Gen.Select(Gen.Bool, Gen.Int, Gen.Int[1, 6], (longer, seed, edits) => OggPages.MutatedBodies(longer ? LongOgg : ShortOgg, seed, edits));
        HostileInput.Check(gen, 40, bytes =>
        {
            cases++;
            if (PassesPageCheck(bytes))
            {
                reached++;
            }

            HostileInput.WithinDeadline("decoding a mutated Ogg file with good checksums", () => DecodeAndPlay(bytes, "mutated.ogg"));
        });

        // The property is only worth its time when the decoder sees a fair share of the cases.
        Assert.True(reached * 4 >= cases, $"only {reached} of {cases} mutated files passed the page check");
    }

    [Fact]
    [Trait("Category", HostileInput.Category)]
    public void MutatedWavFilesGiveOneClearErrorOrAClip()
    {
        var wav = File.ReadAllBytes(RepositoryPaths.Combine("Assets", "Resources", "Sounds", "Click.wav"));
        HostileInput.Check(HostileInput.MutatedBinary(wav), 100, bytes => HostileInput.WithinDeadline("decoding a mutated WAV file", () => DecodeAndPlay(bytes, "mutated.wav")));
    }

    private static void DecodeAndPlay(byte[] bytes, string name)
    {
        AudioClip clip;
        try
        {
            clip = AudioClipLoader.Decode(bytes, name, out _);
        }
        catch (AudioFormatException failure)
        {
            Assert.Contains(name, failure.Message, StringComparison.Ordinal);
            return;
        }

        using var reader = clip.OpenReader();
        var buffer = new float[2048];
        reader.Seek(clip.FrameCount / 3);
        while (reader.Read(buffer) > 0)
        {
        }
    }

    private static bool PassesPageCheck(byte[] bytes)
    {
        try
        {
            OggPageCheck.Check(bytes);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static string Fixture(string name) => RepositoryPaths.Combine("Tests", "Engine.Tests", "Audio", "Fixtures", name);
}
