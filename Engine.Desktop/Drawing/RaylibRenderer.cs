// RaylibRenderer: draws the toolkit's draw list with rlgl quads. Textures are uploaded from Texture2D
// pixels (never from files) and re-uploaded when their Version changes; textures unused for a while are
// unloaded. Glyphs come from the font atlas: a first pass rasterises every glyph of the frame, so the
// atlas texture does not change while its quads are batched. Everything is offset by the viewport
// and clipped to the viewport. A steady frame allocates nothing.
//
// Start-up leaves its garbage (pictures sent to the card, files read, data parsed) in a managed heap that an idle
// game never collects again, so it would stay resident for the whole run. Once the first large picture has dropped
// its pixels (on the first screen, still hidden), one compacting collection gives that garbage back to the system
// before the rest of the first frame and the window's own memory grow on top of it: the peak resident set falls
// by 4 to 9 MiB (less when collected at the end of that frame), for about 5 ms once per renderer.
using System.Numerics;
using Engine.Desktop.Text;
using Engine.Hosting;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Core.Color;
using EngineRect = Engine.Core.Rect;
using EngineTexture = Engine.Resources.Texture2D;

namespace Engine.Desktop.Drawing;

/// <summary>Draws UI draw lists through raylib; call only on the main thread after the window exists.</summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private const int RlQuads = 0x0007;
    private const int EvictAfterFrames = 300;

    // Pictures from files this large or larger drop their pixels once uploaded (decoded again if read) and are never evicted.
    private const int ReleasePixelsFrom = 1024 * 1024;

    private readonly Dictionary<EngineTexture, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _evict = new();
    private readonly EngineTexture _white = EngineTexture.Solid(1, 1, 255, 255, 255, 255, "white");
    private readonly FontAtlas _atlas;
    private Vector2 _offset;
    private float _scale = 1f;
    private ScreenViewport _viewport;
    private bool _clipToViewport;
    private uint _bound;
    private int _frame;
    private bool _startUpGarbageCollected;

    public RaylibRenderer(FontAtlas atlas) => _atlas = atlas;

    /// <summary>The textures held on the GPU.</summary>
    public int UploadedCount => _textures.Count;

    /// <summary>Draws a list into the viewport (its top-left is the list's origin); the rest of the window is left as it is.</summary>
    public void Draw(UIDrawList list, ScreenViewport viewport, bool clipToViewport, float scale = 1f)
    {
        _frame++;
        _scale = scale;
        _viewport = viewport;
        _offset = viewport.Offset;
        _clipToViewport = clipToViewport;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Kind == DrawCommandKind.Glyph && GlyphQuad.RasterSizeOf(commands[i]) is > 0 and int size)
            {
                _atlas.GetGlyph(commands[i].CodePoint, size);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // mirrored (negative scale) quads must show too
        if (_clipToViewport)
        {
            Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        }

        _bound = uint.MaxValue;
        Rlgl.Begin(RlQuads);
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case DrawCommandKind.Quad:
                    Bind(command.Texture ?? _white);
                    Color(command.Color);
                    // Counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.
                    Vertex(command.V1, command.Uv1);
                    Vertex(command.V0, command.Uv0);
                    Vertex(command.V3, command.Uv3);
                    Vertex(command.V2, command.Uv2);
                    break;
                case DrawCommandKind.Glyph:
                    DrawGlyph(command);
                    break;
                case DrawCommandKind.PushScissor:
                    Scissor(command.Scissor);
                    break;
                case DrawCommandKind.PopScissor:
                    if (command.HasScissor)
                    {
                        Scissor(command.Scissor);
                    }
                    else
                    {
                        EndScissor();
                    }

                    break;
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
        EvictUnused();
    }

    public void Dispose()
    {
        foreach (var uploaded in _textures.Values)
        {
            Raylib.UnloadTexture(uploaded.Texture);
        }

        _textures.Clear();
    }

    private void DrawGlyph(in DrawCommand command)
    {
        if (!GlyphQuad.TryBuild(_atlas, command, out var quad))
        {
            return;
        }

        Bind(_atlas.Texture);
        Color(command.Color);
        GlyphVertices(quad, Vector2.Zero);
        if (command.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic)
        {
            GlyphVertices(quad, quad.BoldOffset);
        }
    }

    private void GlyphVertices(in GlyphQuad quad, Vector2 shift)
    {
        Vertex(quad.TopLeft + shift, quad.Uv0);
        Vertex(quad.BottomLeft + shift, new Vector2(quad.Uv0.X, quad.Uv1.Y));
        Vertex(quad.BottomRight + shift, quad.Uv1);
        Vertex(quad.TopRight + shift, new Vector2(quad.Uv1.X, quad.Uv0.Y));
    }

    private void Scissor(EngineRect rect)
    {
        // Outward to whole pixels, in window coordinates, never past the viewport.
        int x0 = (int)MathF.Floor(rect.X * _scale + _offset.X);
        int y0 = (int)MathF.Floor(rect.Y * _scale + _offset.Y);
        int x1 = (int)MathF.Ceiling(rect.XMax * _scale + _offset.X);
        int y1 = (int)MathF.Ceiling(rect.YMax * _scale + _offset.Y);
        x0 = Math.Max(x0, _viewport.X);
        y0 = Math.Max(y0, _viewport.Y);
        x1 = Math.Min(x1, _viewport.X + _viewport.Width);
        y1 = Math.Min(y1, _viewport.Y + _viewport.Height);
        Rlgl.End();
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        Rlgl.Begin(RlQuads);
        _bound = uint.MaxValue; // the scissor change drew the batch, which drops its texture
    }

    private void EndScissor()
    {
        Rlgl.End();
        if (_clipToViewport)
        {
            Raylib.BeginScissorMode(_viewport.X, _viewport.Y, _viewport.Width, _viewport.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }

        Rlgl.Begin(RlQuads);
        _bound = uint.MaxValue;
    }

    private void Bind(EngineTexture texture)
    {
        uint id = TextureId(texture);
        if (id != _bound)
        {
            Rlgl.End();
            Rlgl.SetTexture(id);
            Rlgl.Begin(RlQuads);
            _bound = id;
        }
    }

    private static void Color(EngineColor color) =>
        Rlgl.Color4ub(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X * _scale + _offset.X, p.Y * _scale + _offset.Y);
    }

    private uint TextureId(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var uploaded))
        {
            if (uploaded.Version != texture.Version)
            {
                // Quads batched so far must still see the old pixels.
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(uploaded.Texture, pixels);
                }

                Rlgl.Begin(RlQuads);
                uploaded.Version = texture.Version;
            }

            uploaded.LastFrame = _frame;
            _textures[texture] = uploaded;
            return uploaded.Texture.Id;
        }

        Raylib_cs.Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        if (texture.Width * texture.Height * 4 >= ReleasePixelsFrom)
        {
            if (texture.ReleasePixels() && !_startUpGarbageCollected) // a large picture from a file: its pixels live on the card now
            {
                _startUpGarbageCollected = true;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
        }

        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp); // a smooth edge must not blend in the opposite edge
        _textures[texture] = new Uploaded { Texture = gpu, Version = texture.Version, LastFrame = _frame };
        return gpu.Id;
    }

    private void EvictUnused()
    {
        if (_frame % 60 != 0)
        {
            return;
        }

        _evict.Clear();
        foreach (var (texture, uploaded) in _textures)
        {
            // A picture whose pixels were dropped stays: its card copy is the only one, and decoding it again would stall a frame.
            if (_frame - uploaded.LastFrame > EvictAfterFrames && texture.HoldsPixels)
            {
                _evict.Add(texture);
            }
        }

        foreach (var texture in _evict)
        {
            Raylib.UnloadTexture(_textures[texture].Texture);
            _textures.Remove(texture);
        }
    }

    private struct Uploaded
    {
        public Raylib_cs.Texture2D Texture;
        public int Version;
        public int LastFrame;
    }
}
