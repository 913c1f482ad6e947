/*
 * Covers the path of a shrunken picture from its arithmetic to its cache. The first tests check
 * the size chosen by CoverSize and the averaging in ScaleDown. The others write a PNG into the
 * content folder and follow the cover that Resources keeps for it: reused while it is large
 * enough, replaced when a larger area asks for more, preloaded, or sharpened in the background.
 * Sameness of the returned sprite shows that a copy was kept, and its texture size shows that a
 * new one was decoded.
 */
using Engine.Resources;

namespace Engine.Tests.Resources;

public sealed class CoverPictureTests : ContentFolder
{
    /// <summary>
    /// The larger of the two side ratios sets the scale. For 1000 × 500 on 300 × 300 that is 300 /
    /// 500 = 0.6, giving 600 × 300; for 1000 × 333 on 100 × 10 it is 0.1, and 33.3 becomes 34.
    /// </summary>
    [Theory]
    [InlineData(1920, 1920, 540, 960, 960, 960)] // a portrait window: the height decides
    [InlineData(1920, 1920, 960, 540, 960, 960)]
    [InlineData(1920, 1920, 3840, 2160, 1920, 1920)] // never enlarged
    [InlineData(1920, 1080, 960, 540, 960, 540)]
    [InlineData(1000, 500, 300, 300, 600, 300)]
    [InlineData(1000, 333, 100, 10, 100, 34)] // rounded up, so the cover is never short of the window
    [InlineData(800, 600, 0, 600, 800, 600)] // no area: the picture's own size
    public void APictureShrinksToTheSmallestSizeThatCoversTheArea(int width, int height, int areaWidth, int areaHeight, int expectedWidth, int expectedHeight)
    {
        var (coverWidth, coverHeight) = TextureDecoder.CoverSize(width, height, areaWidth, areaHeight);

        Assert.Equal((expectedWidth, expectedHeight), (coverWidth, coverHeight));
        // A picture kept at its own size may be smaller than the window, so covering is demanded
        // just of those that were shrunk.
        if (areaWidth > 0 && coverWidth < width)
        {
            Assert.True(coverWidth >= areaWidth && coverHeight >= areaHeight);
        }
    }

    [Fact]
    public void ShrinkingAveragesThePixelsUnderEachNewOne()
    {
        // 4×2, shrunk to 2×1 (each new pixel the mean of a 2×2 block) and to 3×1 (uneven blocks).
        byte[] pixels =
        [
            0, 0, 0, 255, 100, 0, 0, 255, 10, 10, 10, 255, 30, 30, 30, 0,
            200, 0, 0, 255, 100, 0, 0, 255, 10, 10, 10, 255, 50, 50, 50, 0,
        ];

        // First red: (0 + 100 + 200 + 100) / 4 = 100. Second grey: (10 + 30 + 10 + 50) / 4 = 25,
        // with alpha 510 / 4 = 127.5 rounded to 128. Transparent pixels count as much as opaque
        // ones in the colour.
        Assert.Equal(new byte[] { 100, 0, 0, 255, 25, 25, 25, 128 }, TextureScaler.ScaleDown(pixels, 4, 2, 2, 1));
        // Four columns into three: the new pixels take column 0, column 1, and columns 2 and 3
        // together.
        Assert.Equal(new byte[] { 100, 0, 0, 255, 100, 0, 0, 255, 25, 25, 25, 128 }, TextureScaler.ScaleDown(pixels, 4, 2, 3, 1));
        Assert.Equal(pixels, TextureScaler.ScaleDown(pixels, 4, 2, 4, 2));
        // Enlarging and a zero size are refused by an exception, not clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureScaler.ScaleDown(pixels, 4, 2, 8, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureScaler.ScaleDown(pixels, 4, 2, 0, 1));
    }

    [Fact]
    public void ACoverIsKeptUntilALargerAreaAsksForASharperCopy()
    {
        Write("Resources/Art/Square.png", Texture2D.Solid(64, 64, 10, 20, 30, 255).EncodeToPng());

        var small = Engine.Resources.Resources.LoadCover("Art/Square", 18, 32)!;
        Assert.Equal((32, 32), (small.Texture.Width, small.Texture.Height));
        // Turning the window asks for 32 × 32 again, so the kept copy serves; an area of 30 × 30
        // fits inside it as well.
        Assert.Same(small, Engine.Resources.Resources.LoadCover("Art/Square", 32, 18));
        Assert.Same(small, Engine.Resources.Resources.SharperCover(small, 30, 30));

        // Its pixels dropped (as once on the graphics card) come back at the same size.
        Assert.True(small.Texture.ReleasePixels());
        Assert.Equal(32 * 32 * 4, small.Texture.Pixels.Length);
        Assert.Equal(20, small.Texture.Pixels[1]);

        // 48 is more than the 32 kept, so the file is decoded anew. An area of 200 × 100 exceeds
        // the picture, which gives the whole 64 × 64; after that no request can be sharper and the
        // same sprite is returned.
        var sharper = Engine.Resources.Resources.SharperCover(small, 48, 20);
        Assert.Equal((48, 48), (sharper.Texture.Width, sharper.Texture.Height));
        var whole = Engine.Resources.Resources.SharperCover(sharper, 200, 100);
        Assert.Equal((64, 64), (whole.Texture.Width, whole.Texture.Height));
        Assert.Same(whole, Engine.Resources.Resources.LoadCover("Art/Square", 500, 500));

        // A sprite that is not a cover is never swapped.
        var plain = Engine.Resources.Resources.Load<Sprite>("Art/Square")!;
        Assert.Same(plain, Engine.Resources.Resources.SharperCover(plain, 500, 500));
        Assert.Null(Engine.Resources.Resources.LoadCover("Art/Missing", 10, 10));
    }

    [Fact]
    public void APreloadedCoverIsTakenWhenItCoversTheAreaAndDecodedAgainWhenItDoesNot()
    {
        Write("Resources/Art/Wide.png", Texture2D.Solid(80, 40, 1, 2, 3, 255).EncodeToPng());

        Engine.Resources.Resources.PreloadCover("Art/Wide", 20, 10);
        Assert.Equal((20, 10), Size(Engine.Resources.Resources.LoadCover("Art/Wide", 20, 10)!));

        // Drops the kept cover, so the second half starts from its own preload. That one is 20 ×
        // 10, too small for the 40 × 20 asked next.
        Engine.Resources.Resources.UnloadAll();
        Engine.Resources.Resources.PreloadCover("Art/Wide", 20, 10);
        Assert.Equal((40, 20), Size(Engine.Resources.Resources.LoadCover("Art/Wide", 40, 20)!));
    }

    [Fact]
    public void ASharperCoverInTheBackgroundKeepsTheOldCopyUntilItsDecodeIsDoneAndFollowsAWindowThatGrewMeanwhile()
    {
        Write("Resources/Art/Square.png", Texture2D.Solid(64, 64, 10, 20, 30, 255).EncodeToPng());
        var small = Engine.Resources.Resources.LoadCover("Art/Square", 16, 16)!;

        Assert.Same(small, Engine.Resources.Resources.SharperCoverInBackground(small, 12, 12, out bool pending));
        Assert.False(pending);

        // The first call only starts the decode; the window grows again before the next call.
        Assert.Same(small, Engine.Resources.Resources.SharperCoverInBackground(small, 24, 24, out pending));
        Assert.True(pending);
        // The decode already started was asked for 24 × 24, yet the answer must be 40 × 40:
        // pending has to stay true until a cover for the latest area is ready.
        var sharper = Follow(small, 40, 40);
        Assert.Equal((40, 40), Size(sharper));
        Assert.Same(sharper, Engine.Resources.Resources.LoadCover("Art/Square", 40, 40));

        var whole = Follow(sharper, 500, 100);
        Assert.Equal((64, 64), Size(whole));
        // The whole picture is in use already, so a still larger window starts no decode.
        Assert.Same(whole, Engine.Resources.Resources.SharperCoverInBackground(whole, 900, 900, out pending));
        Assert.False(pending);
    }

    // Asks as a view does on each frame until the decode is done (bounded: a decode that never ends fails the test).
    private static Sprite Follow(Sprite cover, int width, int height)
    {
        for (int attempt = 0; attempt < 5000; attempt++)
        {
            var now = Engine.Resources.Resources.SharperCoverInBackground(cover, width, height, out bool pending);
            if (!pending)
            {
                return now;
            }

            // While a decode is pending the view must go on getting the old sprite, not null or a
            // half-finished one.
            Assert.Same(cover, now);
            // Gives the background decode time to run; 5000 tries of at least about a millisecond
            // allow it some five seconds.
            Thread.Sleep(1);
        }

        throw new TimeoutException("the sharper cover was never decoded");
    }

    private static (int, int) Size(Sprite sprite) => (sprite.Texture.Width, sprite.Texture.Height);
}
