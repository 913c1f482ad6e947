/*
 * Checks Camera.Render with and without a backend, and the row flip used when pixels are read
 * back. The backend is the static Camera.Renderer, so it would outlive a test that sets it;
 * Dispose clears it each time. FillRenderer takes the place of a real one: it fills the target
 * with a known byte and counts the calls that reach it.
 */
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.Rendering;
using Engine.Resources;
using TestSupport;

namespace Engine.Desktop.Tests;

public sealed class CameraTests : EngineTestBase
{
    public override void Dispose()
    {
        Camera.Renderer = null;
        base.Dispose();
    }

    [Fact]
    public void WithoutAWindowRenderLeavesTheTextureBlank()
    {
        var target = new Texture2D(4, 4, null, "shot");
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.TargetTexture = target;

        Assert.False(camera.Render());
        Assert.Equal(0, target.Version);
        Assert.All(target.Pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void RenderHandsTheTargetToTheBackendAndMarksItChanged()
    {
        var renderer = new FillRenderer();
        Camera.Renderer = renderer;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Assert.False(camera.Render()); // no target yet

        camera.TargetTexture = new Texture2D(2, 2, null, "shot");
        Assert.True(camera.Render());
        // FillRenderer writes only bytes, so the step from version 0 to 1 comes from Render
        // itself.
        Assert.Equal(1, camera.TargetTexture.Version);
        Assert.Equal(200, camera.TargetTexture.Pixels[0]);

        camera.Enabled = false;
        Assert.False(camera.Render());
        // The attempts without a target and with the camera disabled never reached the backend.
        Assert.Equal(1, renderer.Calls);
    }

    [Fact]
    public void ReadBackTurnsBottomRowFirstPixelsUpright()
    {
        // Two pixels of four bytes make an 8-byte row: the flip swaps whole rows and keeps the
        // order inside each.
        byte[] bottomUp = [1, 1, 1, 1, 2, 2, 2, 2, /* top row: */ 9, 9, 9, 9, 8, 8, 8, 8];
        var topDown = new byte[16];
        RaylibCameraRenderer.CopyFlipped(bottomUp, 2, 2, topDown);
        Assert.Equal(new byte[] { 9, 9, 9, 9, 8, 8, 8, 8, 1, 1, 1, 1, 2, 2, 2, 2 }, topDown);
    }

    private sealed class FillRenderer : ICameraRenderer
    {
        public int Calls { get; private set; }

        public bool Render(Camera camera, Texture2D target)
        {
            Calls++;
            target.Pixels.AsSpan().Fill(200);
            return true;
        }
    }
}
