/*
 * Exercises the audio, camera, sprite and texture file helpers against small in-memory assets. Two
 * nested fakes stand in for the engine's outside parts: HalfRenderer fills a camera's target with
 * a known half-transparent colour, and ArrayReader feeds a streamed clip in short pieces.
 * Camera.Renderer is static, so a test that sets it relies on Dispose to clear it again. Files are
 * written below the DataFolder of the base class.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using TestSupport;
using Zarn.Framework.Utility;

namespace Framework.Tests.Utility;

/// <summary>Sound samples, camera captures and texture files.</summary>
public sealed class MediaUtilityTests : EngineTestBase
{
    /// <summary>
    /// The renderer is shared by all cameras; left in place, it would draw into the capture test
    /// that expects a blank picture.
    /// </summary>
    public override void Dispose()
    {
        Camera.Renderer = null;
        base.Dispose();
    }

    [Fact]
    public void PcmIsClampedScaledTruncatedAndLittleEndian()
    {
        // The samples cover both limits, values beyond them, truncation and NaN. Scaling is by
        // 32767: 0.5 gives 16383.5, cut to 16383, and −0.00002 gives about −0.66, cut to 0. NaN
        // becomes 0.
        var clip = AudioClip.Create("tone", [0f, 1f, -1f, 1.5f, -2f, 0.5f, -0.00002f, float.NaN], channels: 2, frequency: 8000);

        byte[] pcm = AudioClipUtility.ToPCM16Data(clip);

        // Two bytes make one sample, and the channels stay interleaved, so the eight input values
        // return in their given order.
        var samples = Enumerable.Range(0, pcm.Length / 2).Select(i => BitConverter.ToInt16(pcm, i * 2)).ToArray();
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 16383, 0, 0 }, samples);
        // The second sample is 32767 = 0x7FFF, stored low byte first. This check reads the raw
        // bytes, so it does not depend on the machine's byte order as BitConverter does.
        Assert.Equal([0xFF, 0x7F], pcm[2..4]);
    }

    [Fact]
    public void PcmOfAStreamedClipReadsItWhole()
    {
        var samples = Enumerable.Range(0, 10000).Select(i => i % 2 == 0 ? 0.25f : -0.25f).ToArray();
        // At no more than 777 samples a read, 10000 samples need at least 13 reads, so a
        // conversion that stopped after the first short read would lose the rest.
        var clip = AudioClip.CreateStreamed("long", 1, 8000, samples.Length, () => new ArrayReader(samples));

        byte[] pcm = AudioClipUtility.ToPCM16Data(clip);

        Assert.Equal(20000, pcm.Length);
        // Byte 19996 starts sample 9998, an even one: 0.25 · 32767 = 8191.75, cut to 8191.
        // Checking the last two samples shows that the end of the stream was reached.
        Assert.Equal(8191, BitConverter.ToInt16(pcm, 19996));
        Assert.Equal(-8191, BitConverter.ToInt16(pcm, 19998));
    }

    [Fact]
    public void CaptureWithoutAWindowIsABlankOpaquePictureAndTheTargetIsKept()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var own = new Texture2D(2, 2);
        camera.TargetTexture = own;

        var picture = CameraUtility.Capture(camera, 4, 3);

        Assert.Equal((4, 3), (picture.Width, picture.Height));
        // Pixels holds four bytes each in the order red, green, blue, alpha, so index % 4 == 3
        // picks out alpha.
        Assert.All(picture.Pixels.Where((_, i) => i % 4 != 3), b => Assert.Equal(0, b));
        Assert.All(picture.Pixels.Where((_, i) => i % 4 == 3), b => Assert.Equal(255, b));
        // Capture may use the camera's target for its own picture but must put the caller's
        // texture back.
        Assert.Same(own, camera.TargetTexture);
    }

    [Fact]
    public void CaptureRendersThroughTheCamerasTargetAndDropsAlpha()
    {
        var renderer = new HalfRenderer();
        Camera.Renderer = renderer;
        var camera = new SceneObject("Camera").AddComponent<Camera>();

        var picture = CameraUtility.Capture(camera, 2, 1);

        // The renderer wrote an alpha of 128; the 255 here is set by Capture after rendering.
        Assert.Equal(new byte[] { 10, 20, 30, 255, 10, 20, 30, 255 }, picture.Pixels);
        // The returned picture is the very texture that was rendered into, not a copy.
        Assert.Same(picture, renderer.Target);
        Assert.Null(camera.TargetTexture);
    }

    [Fact]
    public void SpritesCoverTheTextureAboutTheirPivot()
    {
        var texture = Texture2D.Solid(8, 4, 1, 2, 3, 255, "sheet");

        // Without a pivot argument the sprite is centred; the region is the whole texture in
        // pixels either way.
        var centred = TextureUtility.ToSprite(texture);
        var corner = TextureUtility.ToSprite(texture, new Vector2(0, 1));

        Assert.Equal(new Rect(0, 0, 8, 4), centred.Region);
        Assert.Equal(new Vector2(0.5f, 0.5f), centred.Pivot);
        Assert.Equal(new Vector2(0, 1), corner.Pivot);
        Assert.Same(texture, corner.Texture);
    }

    [Fact]
    public void TexturesAreWrittenAsPngOrJpegReplacingTheFile()
    {
        var texture = Texture2D.Solid(3, 3, 250, 0, 0, 255, "red");
        string png = Path.Combine(DataFolder, "out", "red.png");
        string jpg = Path.Combine(DataFolder, "out", "red.jpg");
        Directory.CreateDirectory(Path.GetDirectoryName(png)!);
        // The old content makes the PNG write replace an existing file, while the JPEG write
        // creates a new one.
        File.WriteAllText(png, "old");

        Assert.True(TextureUtility.WriteToPNGFile(texture, png));
        Assert.True(TextureUtility.WriteToJPGFile(texture, jpg));

        // The leading bytes tell the formats apart: the PNG signature, and the JPEG start-of-image
        // marker.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(png)[..4]);
        Assert.Equal([0xFF, 0xD8], File.ReadAllBytes(jpg)[..2]);
        // Just the two pictures may remain, so a write must not leave a temporary file beside
        // them.
        Assert.Equal(["red.jpg", "red.png"], Directory.GetFiles(Path.GetDirectoryName(png)!).Select(Path.GetFileName).Order());
        Assert.False(TextureUtility.WriteToPNGFile(texture, DataFolder)); // a folder is in the way
        // A failed write is reported by false and a logged error, not by an exception.
        Assert.NotEmpty(LogOf(LogType.Error));
    }

    /// <summary>
    /// Records the texture it was asked to fill, so a test can compare it with the one Capture
    /// returns.
    /// </summary>
    private sealed class HalfRenderer : ICameraRenderer
    {
        public Texture2D? Target { get; private set; }

        public bool Render(Camera camera, Texture2D target)
        {
            Target = target;
            for (int i = 0; i < target.Pixels.Length; i += 4)
            {
                target.Pixels[i] = 10;
                target.Pixels[i + 1] = 20;
                target.Pixels[i + 2] = 30;
                target.Pixels[i + 3] = 128;
            }

            return true;
        }
    }

    /// <summary>
    /// Serves samples from an array. The position counts samples, which equals frames only because
    /// the clip using it is mono.
    /// </summary>
    private sealed class ArrayReader(float[] samples) : IAudioSampleReader
    {
        private int _position;

        // Short reads, as a decoder gives them.
        public int Read(Span<float> buffer)
        {
            // At the end of the array the count is 0, which tells the caller that the stream is
            // finished.
            int count = Math.Min(Math.Min(buffer.Length, 777), samples.Length - _position);
            samples.AsSpan(_position, count).CopyTo(buffer);
            _position += count;
            return count;
        }

        public void Seek(long frame) => _position = (int)frame;

        public void Dispose()
        {
        }
    }
}
