/*
 * Feeds damaged PNG and JPEG files through the resource loader and expects null plus a logged
 * error. The valid images are encoded once from a checkerboard, and DamagedImages derives cut,
 * garbled and mislabelled variants from them. The theory writes each variant beside a sound image
 * and loads both, which shows that one bad file does not stop later loads.
 */
using Engine.Core;
using Engine.Resources;
using TestSupport;

namespace Engine.Tests.Resources;

/// <summary>Images reach the renderer only as decoded pixels; damaged files must be reported, never crash.</summary>
public sealed class DamagedImageTests : EngineTestBase
{
    private static readonly byte[] Png = Checkerboard().EncodeToPng();
    private static readonly byte[] Jpeg = Checkerboard().EncodeToJpg();

    public static TheoryData<string, string, byte[], bool> DamagedImages()
    {
        var garbledPng = (byte[])Png.Clone();
        // The first 33 bytes are the 8-byte signature and the 25-byte IHDR chunk; the last 12 are
        // the IEND chunk, so 45 bytes are left alone. The fixed seed gives the same damage on each
        // run.
        new Random(7).NextBytes(garbledPng.AsSpan(33, garbledPng.Length - 45)); // keep the signature and header
        var garbledHeader = (byte[])Png.Clone();
        // Width starts at byte 16, after the signature (8), chunk length (4) and type (4). Its
        // most significant byte comes first, so 32 becomes 0x7F000020.
        garbledHeader[16] = 0x7F; // width of about two billion
        var garbledJpeg = (byte[])Jpeg.Clone();
        // Keeps the first 20 bytes and the 2-byte end marker, so the file still opens and closes
        // like a JPEG.
        new Random(8).NextBytes(garbledJpeg.AsSpan(20, garbledJpeg.Length - 22));
        return new TheoryData<string, string, byte[], bool>
        {
            { "png", "empty", [], false },
            { "png", "signature only", Png[..8], false },
            { "png", "cut in half", Png[..(Png.Length / 2)], false },
            { "png", "cut before the end", Png[..^12], false },
            { "png", "garbled data", garbledPng, false },
            { "png", "garbled size", garbledHeader, false },
            { "png", "not an image", "just some text"u8.ToArray(), false },
            { "jpg", "cut in half", Jpeg[..(Jpeg.Length / 2)], true },
            { "jpg", "garbled data", garbledJpeg, false },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedImages))]
    public void DamagedImageLogsAnErrorAndLoadsNothing(string extension, string kind, byte[] bytes, bool mayDecode)
    {
        string root = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(root, "Images"));
        File.WriteAllBytes(Path.Combine(root, "Images", $"bad.{extension}"), bytes);
        File.WriteAllBytes(Path.Combine(root, "Images", "good.png"), Png);
        // The root is searched directly, so "Images/bad" resolves to content/Images/bad with
        // either extension.
        Engine.Resources.Resources.AddSearchRoot(root);

        var texture = Engine.Resources.Resources.Load<Texture2D>("Images/bad");
        var sprite = Engine.Resources.Resources.Load<Sprite>("Images/bad");

        // A JPEG cut short still decodes (the decoder fills the missing rows); it must then be a whole image.
        if (mayDecode && texture is not null)
        {
            Assert.Equal(texture.Width * texture.Height * 4, texture.Pixels.Length);
            Assert.NotNull(sprite);
            return;
        }

        Assert.True(texture is null && sprite is null, $"the {kind} {extension} file was decoded");
        Assert.Contains(LogOf(LogType.Error), m => m.Contains($"bad.{extension}"));
        Assert.NotNull(Engine.Resources.Resources.Load<Texture2D>("Images/good"));
    }

    private static Texture2D Checkerboard()
    {
        var texture = new Texture2D(32, 32, null, "checks");
        for (int i = 0; i < 32 * 32; i++)
        {
            // Squares are 4 pixels wide: column and row block numbers are added, and an even sum
            // gives 250, an odd one 20. Pixel 4 is in column block 1, row block 0, so it gets 20.
            byte v = (byte)(((i % 32 / 4) + (i / 32 / 4)) % 2 == 0 ? 250 : 20);
            texture.Pixels[i * 4] = v;
            texture.Pixels[i * 4 + 1] = (byte)(255 - v);
            texture.Pixels[i * 4 + 2] = 128;
            texture.Pixels[i * 4 + 3] = 255;
        }

        return texture;
    }
}
