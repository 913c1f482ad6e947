// RaylibCameraRenderer: a camera's render-to-texture. The UI is drawn, scaled to the target's size, into
// a render texture (kept while the size stays the same) and read back; GL keeps render textures bottom
// row first, so the rows are flipped on the way into the engine's texture.
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using EngineTexture = Engine.Resources.Texture2D;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Render works in three steps: make sure the target fits, draw the UI into it, then read the
/// pixels back into the engine's texture. It owns the render texture, which lives until the size
/// changes or Dispose; the renderer is passed in and not disposed here.
/// </summary>
internal sealed unsafe class RaylibCameraRenderer : ICameraRenderer, IDisposable
{
    private readonly RaylibRenderer _renderer;
    private readonly UIDrawList _list = new();
    private RenderTexture2D _target;
    private bool _hasTarget;

    public RaylibCameraRenderer(RaylibRenderer renderer) => _renderer = renderer;

    public bool Render(Camera camera, EngineTexture target)
    {
        if (!_hasTarget || _target.Texture.Width != target.Width || _target.Texture.Height != target.Height)
        {
            // The old target goes first, or its GPU memory would leak when the field is
            // overwritten. After a failed load _hasTarget stays false, so the next call tries
            // again.
            Release();
            _target = Raylib.LoadRenderTexture(target.Width, target.Height);
            _hasTarget = _target.Id != 0;
            if (!_hasTarget)
            {
                EngineLog.Error($"Camera {camera.SceneObject.Name}: no off-screen target of {target.Width}×{target.Height} could be made.");
                return false;
            }
        }

        UIRenderer.BuildDrawList(_list);
        var bg = camera.BackgroundColor;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(Byte(bg.R), Byte(bg.G), Byte(bg.B), Byte(bg.A)));
        // The smaller ratio keeps the whole screen in view: 1920×1080 into 960×1080 gives 0.5, and
        // the rest keeps the background colour.
        float scale = MathF.Min((float)target.Width / Screen.Width, (float)target.Height / Screen.Height);
        _renderer.Draw(_list, new Hosting.ScreenViewport(0, 0, target.Width, target.Height), clipToViewport: false, scale);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            // CopyFlipped relies on four bytes per pixel and on the exact size, so anything else
            // is refused before the span is made.
            if (image.Data == null || image.Width != target.Width || image.Height != target.Height || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                EngineLog.Error($"Camera {camera.SceneObject.Name}: the rendered pixels could not be read back.");
                return false;
            }

            CopyFlipped(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), target.Width, target.Height, target.Pixels);
            return true;
        }
        finally
        {
            // Runs on the failure path too, since the read-back image is unmanaged memory.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Copies bottom-row-first RGBA pixels into a top-row-first buffer.</summary>
    internal static void CopyFlipped(ReadOnlySpan<byte> bottomUp, int width, int height, Span<byte> topDown)
    {
        int stride = width * 4;
        for (int row = 0; row < height; row++)
        {
            // With height 3, row 0 is taken from source row 2. Both buffers need at least width ×
            // height × 4 bytes, or Slice throws.
            bottomUp.Slice((height - 1 - row) * stride, stride).CopyTo(topDown.Slice(row * stride, stride));
        }
    }

    public void Dispose() => Release();

    /// <summary>
    /// The flag makes a repeated call harmless.
    /// </summary>
    private void Release()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
