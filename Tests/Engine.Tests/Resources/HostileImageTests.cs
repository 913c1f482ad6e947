using CsCheck;
using Engine.Core;
using Engine.Resources;
using Engine.Tests.Hostile;
using TestSupport;

namespace Engine.Tests.Resources;

/// <summary>Image files made to break the decoder: each is refused with its reason, quickly and without a large allocation.</summary>
public sealed class HostileImageTests : EngineTestBase
{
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
        Engine.Resources.Resources.AddSearchRoot(root);
        Texture2D? texture = null;

        HostileInput.WithinDeadline(name, () => texture = Engine.Resources.Resources.Load<Texture2D>("Images/" + Path.GetFileNameWithoutExtension(name)));

        Assert.Null(texture);
        Assert.Contains(LogOf(LogType.Error), e => e.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void ADeclaredSizeIsBoundedByTheBytesThatBackIt()
    {
        // A 69-byte PNG that declares 8192×8192 (256 MiB once decoded) and half a gigabyte in one chunk.
        var tiny = Corpus.Read("images", "tiny-file-huge-size.png");
        var chunk = Corpus.Read("images", "huge-chunk.png");

        Assert.Contains("too few", Assert.Throws<InvalidDataException>(() => TextureDecoder.Decode(tiny, "tiny")).Message, StringComparison.Ordinal);
        Assert.Contains("only", Assert.Throws<InvalidDataException>(() => TextureDecoder.Decode(chunk, "chunk")).Message, StringComparison.Ordinal);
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

    [Fact]
    public void ADecoderThatDoesNotEndIsGivenUpAndTheCallerGoesOn()
    {
        BoundedDecode.DeadlineOverride = TimeSpan.FromMilliseconds(50);
        using var release = new ManualResetEventSlim();

        var failure = Assert.Throws<TimeoutException>(() => BoundedDecode.Run(10, () => release.Wait(TimeSpan.FromMinutes(1))));
        release.Set();

        Assert.Contains("given up", failure.Message, StringComparison.Ordinal);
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
            try
            {
                var texture = TextureDecoder.Decode(bytes, "mutated");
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
            texture.Pixels[i * 4] = (byte)(i * 7);
            texture.Pixels[i * 4 + 1] = (byte)(i / width * 16);
            texture.Pixels[i * 4 + 2] = 90;
            texture.Pixels[i * 4 + 3] = 255;
        }

        return texture;
    }
}
