/*
 * Checks that decoding a picture to the size that covers a window gives the right pixels without
 * holding the full-size picture in managed memory. Gradient makes the source pictures, which are
 * encoded and passed to TextureDecoder.DecodeToCover. One test measures allocated bytes; the other
 * compares pixels with the image library's own decode, shrunk by TextureScaler. Both then call
 * ReleasePixels and read Pixels again, since that second decode must meet the same demands.
 */
using Engine.Core;
using Engine.Resources;
using StbImageSharp;

namespace Engine.Tests.Resources;

public sealed class CoverDecodeTests
{
    // The menu background's size; its full-size pixels are 14.7 MB, the cover for a 540×960 window 3.7 MB.
    private const int Side = 1920;

    /// <summary>
    /// Encoded on first use and shared by the rows of the allocation test, because building the
    /// 1920 × 1920 picture is costly.
    /// </summary>
    private static readonly Lazy<byte[]> LargeJpeg = new(() => Gradient(Side, Side).EncodeToJpg());

    // Colours that change across the picture, so that shrinking averages different pixels.
    private static Texture2D Gradient(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Rows lie one after another with four bytes per pixel: in a picture 300 wide,
                // pixel (1, 2) starts at (2 × 300 + 1) × 4 = 2404.
                int at = (y * width + x) * 4;
                pixels[at] = (byte)(x * 255 / width);
                pixels[at + 1] = (byte)(y * 255 / height);
                pixels[at + 2] = (byte)((x ^ y) & 0xFF);
                // Alpha runs from 192 to 255, so a PNG also carries varying alpha to compare.
                pixels[at + 3] = (byte)(255 - (x + y) % 64);
            }
        }

        return new Texture2D(width, height, pixels);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void APictureShrunkForTheWindowNeverHoldsItsFullSizePixelsInTheManagedHeap(int width, int height)
    {
        byte[] jpeg = LargeJpeg.Value;
        TextureDecoder.DecodeToCover(Gradient(64, 64).EncodeToJpg(), "warm-up", 16, 16, out _); // the first call's one-off costs

        long before = GC.GetAllocatedBytesForCurrentThread();
        var texture = TextureDecoder.DecodeToCover(jpeg, "menu", width, height, out bool full);
        // The counter covers the calling thread alone, so what the decode's worker allocated is
        // added; without it a full-size buffer there would go unnoticed.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before + BoundedDecode.LastWorkerAllocatedBytes;

        Assert.False(full);
        // Both windows need a scale of 960 / 1920 = 0.5, whichever side is the long one.
        Assert.Equal((960, 960), (texture.Width, texture.Height));
        Assert.InRange(allocated, 960 * 960 * 4, 6_000_000); // the cover itself, and far from the 14.7 MB of the whole picture

        // Decoding again after the pixels went to the graphics card takes the same path.
        Assert.True(texture.ReleasePixels());
        // Reading Pixels after the release decodes again. The lower bound of 3,686,400 bytes
        // proves that a new buffer was made, the upper one that the whole picture was not.
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(960 * 960 * 4, texture.Pixels.Length);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before + BoundedDecode.LastWorkerAllocatedBytes;
        Assert.InRange(allocated, 960 * 960 * 4, 6_000_000);
    }

    public static TheoryData<bool, int, int> Files => new()
    {
        { true, 0, 0 }, // whole
        { true, 100, 50 }, // shrunk to 100×67
        { false, 0, 0 },
        { false, 70, 90 }, // shrunk to 135×90
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void PixelsAreThoseOfTheDecodersOwnManagedResultShrunkTheSameWay(bool png, int width, int height)
    {
        var picture = Gradient(300, 200);
        byte[] bytes = png ? picture.EncodeToPng() : picture.EncodeToJpg();
        var expected = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        var (coverWidth, coverHeight) = TextureDecoder.CoverSize(300, 200, width, height);
        // A cover as wide as the source means no shrinking, so the library's pixels are expected
        // unchanged.
        byte[] expectedPixels = coverWidth == 300 ? expected.Data : TextureScaler.ScaleDown(expected.Data, 300, 200, coverWidth, coverHeight);

        var texture = TextureDecoder.DecodeToCover(bytes, "picture", width, height, out bool full);

        Assert.Equal(coverWidth == 300, full);
        Assert.Equal((coverWidth, coverHeight), (texture.Width, texture.Height));
        Assert.Equal(expectedPixels, texture.Pixels);
        Assert.True(texture.ReleasePixels());
        Assert.Equal(expectedPixels, texture.Pixels);
        // Without an area, DecodeToCover must agree with the plain Decode.
        if (width == 0)
        {
            Assert.Equal(expectedPixels, TextureDecoder.Decode(bytes, "picture").Pixels);
        }
    }
}
