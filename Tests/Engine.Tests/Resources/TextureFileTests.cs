/*
 * Covers saving textures to disk and the life of their pixel buffers. A save replaces the target
 * whole or reports false with a logged error. A texture decoded from a file can drop its pixels
 * and decode them again on the next read, but one made in memory or marked as changed must keep
 * them, since no file could restore them.
 */
using Engine.Core;
using Engine.Resources;
using TestSupport;

namespace Engine.Tests.Resources;

public sealed class TextureFileTests : EngineTestBase
{
    private static Texture2D Picture() => Texture2D.Solid(3, 2, 200, 100, 50, 255, "picture");

    [Fact]
    public void SavingReplacesTheFileAndLeavesNothingElseBehind()
    {
        string path = Path.Combine(DataFolder, "shots", "shot.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "old");

        Assert.True(Picture().SavePng(path));
        var png = TextureDecoder.Decode(File.ReadAllBytes(path), path);
        Assert.Equal((3, 2), (png.Width, png.Height));
        Assert.Equal(200, png.Pixels[0]);

        // The format follows the method, not the extension: JPEG bytes go into a file named .png,
        // as the leading FF D8 shows.
        Assert.True(Picture().SaveJpg(path));
        Assert.Equal([0xFF, 0xD8], File.ReadAllBytes(path)[..2]);
        Assert.Equal(["shot.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLoggedAndReportedAsFalse()
    {
        string path = Path.Combine(DataFolder, "taken");
        Directory.CreateDirectory(path); // a folder where the file should go

        Assert.False(Picture().SavePng(path));

        Assert.Contains(LogOf(LogType.Error), m => m.Contains(path, StringComparison.Ordinal));
        Assert.True(Directory.Exists(path));
    }

    /// <summary>
    /// The round trip through a file matters: it gives a texture with encoded bytes behind it,
    /// which Picture lacks.
    /// </summary>
    private Texture2D Decoded()
    {
        string path = Path.Combine(DataFolder, "decoded.png");
        Assert.True(Texture2D.Solid(4, 3, 10, 20, 30, 255).SavePng(path));
        return TextureDecoder.Decode(File.ReadAllBytes(path), "decoded");
    }

    [Fact]
    public void ADecodedPictureDropsItsPixelsAndGivesTheSameOnesAgain()
    {
        var texture = Decoded();
        byte[] before = texture.Pixels.ToArray();

        Assert.True(texture.ReleasePixels());
        // Must be checked before Pixels is read, because that read brings the buffer back.
        Assert.False(texture.HoldsPixels);
        Assert.Equal(before, texture.Pixels);
        Assert.Empty(Log);
    }

    [Fact]
    public void ReusedDecodesGiveEachTextureItsOwnPixelsAndTellFilesApartByTheirBytes()
    {
        byte[] red = Texture2D.Solid(4, 3, 250, 0, 0, 255).EncodeToPng();
        byte[] blue = Texture2D.Solid(4, 3, 0, 0, 250, 255).EncodeToPng();
        // Equal lengths make sure that the contents, not the size, tell the two files apart.
        Assert.Equal(red.Length, blue.Length);
        // A static switch, so the finally block turns it off for the tests that follow.
        TextureDecoder.ReuseDecodes = true;
        try
        {
            var first = TextureDecoder.Decode(red, "red");
            first.Pixels[0] = 7; // a texture written to leaves the kept decode alone
            first.MarkChanged();

            Assert.Equal(250, TextureDecoder.Decode(red, "red").Pixels[0]);
            Assert.Equal(0, TextureDecoder.Decode(blue, "blue").Pixels[0]);
            // The cut file begins with the same bytes as one already decoded, yet must not be
            // answered from the kept decode.
            Assert.Throws<InvalidDataException>(() => TextureDecoder.Decode(red[..40], "cut"));
        }
        finally
        {
            TextureDecoder.ReuseDecodes = false;
        }
    }

    [Fact]
    public void APictureThatWasWrittenToOrMadeInMemoryKeepsItsPixels()
    {
        var written = Decoded();
        written.Pixels[0] = 99;
        written.MarkChanged();

        Assert.False(written.ReleasePixels());
        Assert.False(Picture().ReleasePixels());
        Assert.Equal(99, written.Pixels[0]);
    }
}
