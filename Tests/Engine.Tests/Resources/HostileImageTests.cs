/*
 * Feeds damaged, lying and oversized PNG and JPEG bytes to three layers of image loading and pins
 * how each one refuses. ImageFileCheck is called directly with small files assembled byte by byte
 * in Structured, TextureDecoder with whole encoded files, and the resource loader with corpus
 * files copied into a search root. The first two report a fault as InvalidDataException, while the
 * loader gives null and logs an error. BoundedDecode is tested apart, as the guard that stops
 * waiting for work that runs too long. Valid images also go through the decoder and the check, so
 * refusing everything would fail as well.
 */
using CsCheck;
using Engine.Core;
using Engine.Resources;
using Engine.Tests.Hostile;
using TestSupport;

namespace Engine.Tests.Resources;

/// <summary>Image files made to break the decoder: each is refused with its reason, quickly and without a large allocation.</summary>
public sealed class HostileImageTests : EngineTestBase
{
    /// <summary>
    /// Known good input for the decoder in one test, and the seeds that are mutated in another.
    /// </summary>
    private static readonly byte[] Png = Gradient(24, 16).EncodeToPng();
    private static readonly byte[] Jpeg = Gradient(24, 16).EncodeToJpg();

    public static TheoryData<string> ImageCorpus => Corpus.Names("images");

    [Theory]
    [MemberData(nameof(ImageCorpus))]
    public void AFileThatOnceBrokeTheDecoderLoadsAsNothingWithItsReason(string name)
    {
        string root = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(root, "Images"));
        File.WriteAllBytes(Path.Combine(root, "Images", name), Corpus.Read("images", name));
        // The full name is needed: inside this namespace a plain Resources means
        // Engine.Tests.Resources, not the class.
        Engine.Resources.Resources.AddSearchRoot(root);
        Texture2D? texture = null;

        // Resource paths carry no extension, so it is cut off here. The result leaves the lambda
        // through the captured variable, because the deadline wraps the whole load.
        HostileInput.WithinDeadline(name, () => texture = Engine.Resources.Resources.Load<Texture2D>("Images/" + Path.GetFileNameWithoutExtension(name)));

        Assert.Null(texture);
        // The error must give the file name with its extension, although the load was asked for
        // without one.
        Assert.Contains(LogOf(LogType.Error), e => e.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void ADeclaredSizeIsBoundedByTheBytesThatBackIt()
    {
        // A 69-byte PNG that declares 8192×8192 (256 MiB once decoded) and half a gigabyte in one chunk.
        var tiny = Corpus.Read("images", "tiny-file-huge-size.png");
        var chunk = Corpus.Read("images", "huge-chunk.png");

        // The message fragment shows which rule refused the file. Without it, any other
        // InvalidDataException from the decoder would pass as well.
        Assert.Contains("too few", Assert.Throws<InvalidDataException>(() => TextureDecoder.Decode(tiny, "tiny")).Message, StringComparison.Ordinal);
        Assert.Contains("only", Assert.Throws<InvalidDataException>(() => TextureDecoder.Decode(chunk, "chunk")).Message, StringComparison.Ordinal);
        // The same decoder still takes ordinary files, so the limits on declared sizes do not
        // catch honest ones.
        Assert.Equal((24, 16), Size(TextureDecoder.Decode(Png, "png")));
        Assert.Equal((24, 16), Size(TextureDecoder.Decode(Jpeg, "jpg")));
    }

    [Theory]
    [InlineData(8192, 1, true)]
    [InlineData(1, 8192, true)]
    [InlineData(8193, 1, false)]
    [InlineData(1, 8193, false)]
    public void AnImageWiderOrTallerThanTheCapIsRefusedWhateverItsFormat(int width, int height, bool accepted)
    {
        // Real, well-formed files: only the cap stands between them and a decode.
        foreach (var bytes in new[] { Gradient(width, height).EncodeToPng(), Gradient(width, height).EncodeToJpg() })
        {
            // The cap is inclusive and holds for each side by itself: 8192×1 decodes, while 8193×1
            // is refused although it has few pixels.
            if (accepted)
            {
                Assert.Equal((width, height), Size(TextureDecoder.Decode(bytes, "edge")));
            }
            else
            {
                var failure = Assert.Throws<InvalidDataException>(() => TextureDecoder.Decode(bytes, "edge"));
                Assert.Contains("at most 8192×8192", failure.Message, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// Two of the numbers can be checked by hand. After the type of the chunk that declares 1000
    /// bytes come 13 header bytes, 4 of checksum and 12 of IEND, 29 in all; less the chunk's own
    /// checksum that leaves the 25 in the message. A 40×33 image needs 33 × 161 = 5313 raw bytes,
    /// one row more than the 5152 that 4 bytes of data can give.
    /// </summary>
    [Theory]
    [InlineData("not an image", "not a PNG or JPEG image")]
    [InlineData("no end", "the PNG ends before its last chunk (IEND)")]
    [InlineData("chunk past the end", "a PNG chunk declares 1000 bytes but only 25 are left in the file")]
    [InlineData("data first", "does not start with its header chunk (IHDR)")]
    [InlineData("short header", "does not start with its header chunk (IHDR)")]
    [InlineData("colour type 5", "the PNG's colour type 5 is unknown")]
    [InlineData("width 0", "the image is 0×16")]
    [InlineData("height 0", "the image is 24×0")]
    [InlineData("little data, large size", "the PNG declares 8192×8192 pixels but holds only 4 bytes of image data")]
    [InlineData("stray marker", "the JPEG has a stray marker (FF D8) before its image scan")]
    [InlineData("restart marker", "the JPEG has a stray marker (FF D3) before its image scan")]
    [InlineData("segment of 1 byte", "a JPEG segment (FF E0) declares 1 bytes")]
    [InlineData("segment past the end", "a JPEG segment (FF E0) declares 7 bytes")]
    [InlineData("three bytes", "the JPEG's markers do not lead to an image scan inside the file")]
    [InlineData("restart marker 0", "the JPEG has a stray marker (FF D0) before its image scan")]
    [InlineData("restart marker 7", "the JPEG has a stray marker (FF D7) before its image scan")]
    [InlineData("40×33, 4 bytes of data", "the PNG declares 40×33 pixels but holds only 4 bytes of image data")]
    [InlineData("frame cut short", "the JPEG's frame header is cut short")]
    [InlineData("frame too large for its bytes", "the JPEG declares 8000×8000 pixels, far more than its")]
    [InlineData("scan before frame", "the JPEG's image scan comes before its frame header")]
    [InlineData("table is not a frame", "the JPEG's image scan comes before its frame header")]
    [InlineData("no scan", "the JPEG's markers do not lead to an image scan inside the file")]
    public void AnImageWhoseStructureLiesIsRefusedWithTheReason(string fault, string reason)
    {
        // The check is called without the decoder behind it, so these files need neither valid
        // checksums nor data that can be inflated.
        var failure = Assert.Throws<InvalidDataException>(() => ImageFileCheck.Check(Structured(fault)));

        Assert.Contains(reason, failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The check returns nothing and throws on a fault, so a case passes when no exception comes
    /// out. 40×32 is the accepted neighbour of the refused 40×33.
    /// </summary>
    [Theory]
    [InlineData("minimal jpeg")]
    [InlineData("jpeg with fill bytes")]
    [InlineData("six-byte frame")]
    [InlineData("frame marker CF")]
    [InlineData("40×32, 4 bytes of data")]
    [InlineData("minimal png")]
    public void AWellFormedStructurePassesTheCheck(string shape) => ImageFileCheck.Check(Structured(shape));

    // Hand-made files, each wrong (or right) in one way only.
    private static byte[] Structured(string shape)
    {
        // The two length bytes after a JPEG marker count themselves. The 0x000B in frame therefore
        // covers the 11 bytes from there to its end, and the 0x0002 in scan means a segment with
        // no content. By the same rule a declared length of 1 is impossible, and the segment that
        // declares 7 is one byte short, with 2 + 4 present.
        byte[] soi = [0xFF, 0xD8];
        // Height comes before width, both big-endian: 0x0010 is 16 and 0x0018 is 24. In the
        // oversized frame below, 0x1F40 is 8000 on both sides.
        byte[] frame = [0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x10, 0x00, 0x18, 0x01, 0x01, 0x11, 0x00];
        byte[] scan = [0xFF, 0xDA, 0x00, 0x02];
        // The names must match the InlineData of the two theories above. A name without a case
        // throws ArgumentOutOfRangeException, which neither theory accepts, so a typing error
        // cannot pass as a refused file.
        return shape switch
        {
            "not an image" => "GIF89a, not one of ours"u8.ToArray(),
            "no end" => PngOf(Chunk("IHDR", Header(24, 16, 6))),
            "chunk past the end" => PngOf(Chunk("IHDR", Header(24, 16, 6), declared: 1000), Chunk("IEND", [])),
            "data first" => PngOf(Chunk("IDAT", [1, 2, 3, 4]), Chunk("IEND", [])),
            "short header" => PngOf(Chunk("IHDR", Header(24, 16, 6)[..12]), Chunk("IEND", [])),
            "colour type 5" => PngOf(Chunk("IHDR", Header(24, 16, 5)), Chunk("IEND", [])),
            "width 0" => PngOf(Chunk("IHDR", Header(0, 16, 6)), Chunk("IEND", [])),
            "height 0" => PngOf(Chunk("IHDR", Header(24, 0, 6)), Chunk("IEND", [])),
            "little data, large size" => PngOf(Chunk("IHDR", Header(8192, 8192, 6)), Chunk("IDAT", [1, 2, 3, 4]), Chunk("IEND", [])),
            "minimal png" => PngOf(Chunk("IHDR", Header(24, 16, 6)), Chunk("IDAT", [1, 2, 3, 4]), Chunk("IEND", [])),
            "stray marker" => [.. soi, 0xFF, 0xD8, .. frame, .. scan],
            "segment of 1 byte" => [.. soi, 0xFF, 0xE0, 0x00, 0x01, .. frame, .. scan],
            "segment past the end" => [.. soi, 0xFF, 0xE0, 0x00, 0x07, 1, 2, 3, 4],
            "three bytes" => [0xFF, 0xD8, 0xFF],
            "restart marker 0" => [.. soi, 0xFF, 0xD0, .. frame, .. scan],
            "restart marker 7" => [.. soi, 0xFF, 0xD7, .. frame, .. scan],
            "six-byte frame" => [.. soi, 0xFF, 0xC0, 0x00, 0x08, 0x08, 0x00, 0x10, 0x00, 0x18, 0x01, .. scan],
            "frame marker CF" => [.. soi, 0xFF, 0xCF, .. frame[2..], .. scan],
            // 40×32 RGBA needs 32 × (1 + 160) = 5152 bytes raw, exactly what 4 bytes can inflate to (4 × 1032 + 1024).
            "40×32, 4 bytes of data" => PngOf(Chunk("IHDR", Header(40, 32, 6)), Chunk("IDAT", [1, 2, 3, 4]), Chunk("IEND", [])),
            "40×33, 4 bytes of data" => PngOf(Chunk("IHDR", Header(40, 33, 6)), Chunk("IDAT", [1, 2, 3, 4]), Chunk("IEND", [])),
            "frame cut short" => [.. soi, 0xFF, 0xC0, 0x00, 0x05, 0x08, 0x00, 0x10, .. scan],
            "frame too large for its bytes" => [.. soi, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x1F, 0x40, 0x1F, 0x40, 0x01, 0x01, 0x11, 0x00, .. scan],
            "scan before frame" => [.. soi, .. scan, .. frame],
            "table is not a frame" => [.. soi, 0xFF, 0xC4, 0x00, 0x02, .. scan],
            "no scan" => [.. soi, .. frame],
            "minimal jpeg" => [.. soi, .. frame, .. scan],
            "jpeg with fill bytes" => [.. soi, 0xFF, 0xFF, .. frame, 0xFF, 0xFF, 0xFF, .. scan],
            "restart marker" => [.. soi, 0xFF, 0xD3, .. frame, .. scan],
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
    }

    /// <summary>
    /// The eight leading bytes are the PNG signature. With them in place, a fault in the chunks is
    /// reached instead of the file being refused as no image at all.
    /// </summary>
    private static byte[] PngOf(params byte[][] chunks) => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. chunks.SelectMany(c => c)];

    // A chunk with an unchecked CRC (the structure check does not read it); declared replaces the true length.
    private static byte[] Chunk(string type, byte[] data, uint? declared = null)
    {
        // Twelve bytes surround the data: four of length, four of type and four of checksum, which
        // stay zero. The length field counts the data alone, so an empty IEND takes 12 bytes and
        // declares 0.
        var chunk = new byte[12 + data.Length];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(chunk, declared ?? (uint)data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        data.CopyTo(chunk, 8);
        return chunk;
    }

    private static byte[] Header(uint width, uint height, byte colourType)
    {
        // IHDR data is 13 bytes long, which is why the case that keeps 12 of them counts as a
        // short header. The last three bytes stay zero, which means the standard compression and
        // filter methods and no interlacing.
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel. With colour type 6, which has four channels, a row of 40 pixels
        // takes 160 bytes and one filter byte.
        header[8] = 8;
        header[9] = colourType;
        return header;
    }

    [Fact]
    public void ADecoderThatDoesNotEndIsGivenUpAndTheCallerGoesOn()
    {
        // Shortens the wait, so that the test gives up after 50 milliseconds.
        BoundedDecode.DeadlineOverride = TimeSpan.FromMilliseconds(50);
        using var release = new ManualResetEventSlim();

        // The work blocks until it is released, or for a minute at most. That is far beyond the
        // deadline, so the exception can come only from Run no longer waiting.
        var failure = Assert.Throws<TimeoutException>(() => BoundedDecode.Run(10, () => release.Wait(TimeSpan.FromMinutes(1))));
        // Lets the abandoned work finish instead of sitting out its minute.
        release.Set();

        Assert.Contains("given up", failure.Message, StringComparison.Ordinal);
        // Work that was given up must not hold back the next call, and an exception thrown by the
        // work must arrive with its own type: Assert.Throws does not accept a wrapper.
        Assert.Equal(42, BoundedDecode.Run(10, () => 42));
        Assert.Throws<InvalidDataException>(() => BoundedDecode.Run<int>(10, () => throw new InvalidDataException("bad")));
    }

    [Fact]
    [Trait("Category", HostileInput.Category)]
    public void MutatedPngAndJpegFilesGiveOneClearErrorOrAWholeImage()
    {
        var gen = Gen.OneOf(HostileInput.MutatedBinary(Png), HostileInput.MutatedBinary(Jpeg));
        HostileInput.Check(gen, 150, bytes => HostileInput.WithinDeadline("decoding a mutated image", () =>
        {
            // A mutation may leave the file decodable, so both outcomes count.
            // InvalidDataException is the one failure let through; another type leaves the lambda.
            try
            {
                var texture = TextureDecoder.Decode(bytes, "mutated");
                // Four bytes a pixel: an accepted image must have its full buffer, not a part of
                // it.
                Assert.Equal(texture.Width * texture.Height * 4, texture.Pixels.Length);
            }
            catch (InvalidDataException)
            {
            }
        }));
    }

    private static (int, int) Size(Texture2D texture) => (texture.Width, texture.Height);

    private static Texture2D Gradient(int width, int height)
    {
        var texture = new Texture2D(width, height, null, "gradient");
        for (int i = 0; i < width * height; i++)
        {
            // The cast keeps the low eight bits, so values wrap: pixel 37 gives 259 and stores 3.
            // The second channel rises by 16 a row and starts again at 0 on row 16.
            texture.Pixels[i * 4] = (byte)(i * 7);
            texture.Pixels[i * 4 + 1] = (byte)(i / width * 16);
            texture.Pixels[i * 4 + 2] = 90;
            texture.Pixels[i * 4 + 3] = 255;
        }

        return texture;
    }
}
