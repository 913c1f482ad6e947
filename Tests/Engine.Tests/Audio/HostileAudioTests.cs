/*
 * Feeds damaged sound files to the Ogg and WAV decoders and expects either an AudioFormatException
 * that names the file or a clip that can be read to its end. The input comes from a stored corpus,
 * from single edits at known offsets of two fixture recordings, and from random mutations. An edit
 * inside an Ogg page breaks that page's checksum, so tests aimed at a later check pass the bytes
 * through OggPages.WithRepairedChecksums first. DecodeAndPlay holds the property the random tests
 * share, and HostileInput.WithinDeadline puts a time limit on them.
 */
using CsCheck;
using Engine.Audio;
using Engine.Core;
using Engine.Tests.Hostile;
using TestSupport;

namespace Engine.Tests.Audio;

/// <summary>Sound files made to break the decoders: one clear error each, never a hang or a stray exception.</summary>
public sealed class HostileAudioTests : EngineTestBase
{
    /// <summary>
    /// The two recordings lie on either side of the streaming threshold: this one is decoded whole,
    /// the other is streamed. The tests share the arrays, so an edit must be made on a clone.
    /// </summary>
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
        // The clip variable starts out as null, so it is this log entry that shows the loader ran
        // and refused the file.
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

        // The positions lie before the start, inside, on the last frame, at the end and far past
        // it; long.MaxValue would overflow in a reader that multiplies by the channel count before
        // limiting the value. Reading after each seek makes the reader act on the position, and
        // the check is only that nothing throws.
        foreach (long frame in new[] { -5L, 0L, clip.FrameCount / 2, clip.FrameCount - 1, clip.FrameCount, clip.FrameCount + 100_000, long.MaxValue })
        {
            reader.Seek(frame);
            _ = reader.Read(buffer);
        }

        reader.Seek(clip.FrameCount);
        Assert.Equal(0, reader.Read(buffer));
        // Going back to the start after a read of 0 shows that reaching the end is not final.
        reader.Seek(0);
        long total = 0;
        int read;
        while ((read = reader.Read(buffer)) > 0)
        {
            total += read;
        }

        // Read counts samples and FrameCount counts frames, hence the division: in stereo, 4096
        // samples are 2048 frames.
        Assert.Equal(clip.FrameCount, total / clip.Channels);
        Assert.Empty(LogOf(LogType.Warning));
    }

    [Fact]
    [Trait("Category", HostileInput.Category)]
    public void MutatedOggFilesGiveOneClearErrorOrAClipThatPlaysToItsEnd()
    {
        // The checksums stay as the mutation leaves them, so these files mostly try the page
        // check; the test with repaired checksums goes deeper.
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
        // Positive numbers are zero-based indexes, so 1 is the second page, and negative ones
        // count from the end, so -1 is the last. The decoder's message counts from 1, hence index
        // + 1 below.
        int index = page > 0 ? page : pages.Count + page;
        var (offset, length) = pages[index];
        var damaged = (byte[])LongOgg.Clone();
        // The last byte of a page belongs to its body, so the header and segment table still read
        // correctly and only the checksum can reveal the flipped bit.
        damaged[offset + length - 1] ^= 0x10;

        var failure = Assert.Throws<AudioFormatException>(() => OggDecoder.Decode(damaged, "damaged.ogg"));

        Assert.Contains($"page {index + 1} does not match its checksum", failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("empty", "it is empty")]
    [InlineData("not ogg", "it does not start with an Ogg page")]
    [InlineData("cut in a header", "page 2 does not start with \"OggS\"")]
    [InlineData("cut in a segment table", "page 2 is cut short in its segment table")]
    [InlineData("cut in a body", "page 2 is cut short (LENGTH-1 of LENGTH bytes)")]
    [InlineData("version 1", "page 1 has the unknown Ogg version 1")]
    [InlineData("no stream start", "its first page does not begin a stream")]
    [InlineData("not vorbis", "its first page does not hold a Vorbis identification header")]
    [InlineData("short header", "its first page does not hold a Vorbis identification header")]
    [InlineData("0 channels", "it has 0 channels")]
    [InlineData("3 channels", "it has 3 channels")]
    [InlineData("rate 999", "the sample rate 999 is not plausible")]
    [InlineData("rate 384001", "the sample rate 384001 is not plausible")]
    [InlineData("small block 5", "block sizes or framing")]
    [InlineData("large block 14", "block sizes or framing")]
    [InlineData("small over large", "block sizes or framing")]
    [InlineData("no framing bit", "block sizes or framing")]
    public void APageOrHeaderTheDecoderWouldTrustIsRefusedWithTheReason(string fault, string reason)
    {
        // Checksums are made good after each edit, so only the structure check can find the fault.
        var pages = OggPages.Of(ShortOgg);
        var (second, secondLength) = pages[1];
        // A page has 27 fixed header bytes, then a segment table whose length is in byte 26, then
        // the body. On the first page that body is the Vorbis identification header, so the
        // offsets from packet below are offsets into that header.
        int packet = 27 + ShortOgg[26];
        var bytes = (byte[])ShortOgg.Clone();
        void Set(int at, byte value) => bytes[at] = value;
        void SetRate(uint rate) => System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(packet + 12), rate);
        switch (fault)
        {
            case "empty": bytes = []; break;
            case "not ogg": bytes = "RIFF and then some bytes that are not Ogg"u8.ToArray(); break;
            // Ten bytes of page 2 remain, fewer than a whole header needs, and the check reports
            // this with the same message as a missing "OggS".
            case "cut in a header": bytes = bytes[..(second + 10)]; break;
            // The 27 fixed bytes are kept and the segment table is gone.
            case "cut in a segment table": bytes = bytes[..(second + 27)]; break;
            case "cut in a body": bytes = bytes[..(second + secondLength - 1)]; break;
            case "version 1": Set(4, 1); break;
            // Byte 5 holds the page flags; zero clears the one that marks the beginning of a
            // stream.
            case "no stream start": Set(5, 0); break;
            case "not vorbis": Set(packet + 1, (byte)'V'); break;
            // One segment of 20 bytes makes a body shorter than the 30 bytes of an identification
            // header. The next page is then no longer found where this one ends, so the header has
            // to be judged before page 2 is looked at.
            case "short header": Set(26, 1); Set(27, 20); break;
            case "0 channels": Set(packet + 11, 0); break;
            case "3 channels": Set(packet + 11, 3); break;
            case "rate 999": SetRate(999); break;
            case "rate 384001": SetRate(384_001); break;
            // Byte 28 packs two exponents of two, the small block in the low four bits and the
            // large in the high. 0xB5 means 32 and 2048, where the least allowed is 64; 0xE8 means
            // a large block of 16384, over the limit of 8192; 0x9A puts a small block of 1024 over
            // a large one of 512.
            case "small block 5": Set(packet + 28, 0xB5); break;
            case "large block 14": Set(packet + 28, 0xE8); break;
            case "small over large": Set(packet + 28, 0x9A); break;
            case "no framing bit": Set(packet + 29, 0); break;
        }

        bytes = OggPages.WithRepairedChecksums(bytes);
        // The body length depends on the fixture, so the rows carry a placeholder. LENGTH-1 must
        // be replaced first: for 3000 bytes the text becomes "2999 of 3000", while the other order
        // would leave "3000-1 of 3000".
        reason = reason.Replace("LENGTH-1", $"{secondLength - 1}").Replace("LENGTH", $"{secondLength}");
        var failure = Assert.Throws<AudioFormatException>(() => OggDecoder.Decode(bytes, "edited.ogg"));

        Assert.Contains(reason, failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, 8000u, 0x86)]
    [InlineData(2, 384_000u, 0xDD)]
    [InlineData(2, 1000u, 0x66)]
    public void HeaderValuesAtTheEdgesOfWhatIsAllowedPassThePageCheck(byte channels, uint rate, byte blocks)
    {
        var bytes = (byte[])ShortOgg.Clone();
        int packet = 27 + bytes[26];
        bytes[packet + 11] = channels;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(packet + 12), rate);
        bytes[packet + 28] = blocks;

        // Passing means that nothing is thrown. Only the page check runs, because the changed
        // header no longer describes the sound behind it and a full decode could fail for that
        // reason. The block bytes cover 64 with 256, 8192 with 8192 and 64 with 64, so equal sizes
        // are allowed.
        OggPageCheck.Check(OggPages.WithRepairedChecksums(bytes));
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
        // Both counters serve the last assertion, which asks for at least a quarter: 10 of 40 is
        // enough, 9 is not.
        int reached = 0;
        int cases = 0;
        // The generated seed fixes which bytes change, so a failing case can be made again from
        // its three values.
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
        // WAV has no checksums, so mutated bytes meet the decoder without any repair.
        var wav = File.ReadAllBytes(RepositoryPaths.Combine("Assets", "Resources", "Sounds", "Click.wav"));
        HostileInput.Check(HostileInput.MutatedBinary(wav), 100, bytes => HostileInput.WithinDeadline("decoding a mutated WAV file", () => DecodeAndPlay(bytes, "mutated.wav")));
    }

    /// <summary>
    /// Only AudioFormatException counts as a refusal, and it must name the file; any other
    /// exception escapes and fails the test.
    /// </summary>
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
        // Starting a third of the way in makes the reader find its place in damaged data. A reader
        // that never returns 0 would loop here until the caller's deadline ends it.
        reader.Seek(clip.FrameCount / 3);
        while (reader.Read(buffer) > 0)
        {
        }
    }

    /// <summary>
    /// Asks the page check alone, without decoding. Its refusal is an InvalidDataException;
    /// anything else goes through to the test.
    /// </summary>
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
