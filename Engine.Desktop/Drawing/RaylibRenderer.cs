// RaylibRenderer: draws a draw list with rlgl quads. Textures are uploaded from Texture2D pixels
// (never from files) and re-uploaded when their Version changes; textures unused for a while are
// unloaded. Clip rectangles nest (intersected) and map to scissor mode.
using System.Numerics;
using Raylib_cs;
using EngineTexture = Engine.Resources.Texture2D;

namespace Engine.Desktop.Drawing;

/// <summary>Draws draw lists through raylib; call only on the main thread after the window exists.</summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private const int RlQuads = 0x0007;
    private const int EvictAfterFrames = 300;

    private readonly Dictionary<EngineTexture, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _evict = new();
    private readonly List<(int X, int Y, int W, int H)> _clips = new();
    private readonly EngineTexture _white = EngineTexture.Solid(1, 1, 255, 255, 255, 255, "white");
    private int _frame;

    /// <summary>The textures held on the GPU.</summary>
    public int UploadedCount => _textures.Count;

    public void Draw(IReadOnlyList<DrawItem> items)
    {
        _frame++;
        _clips.Clear();
        uint bound = uint.MaxValue;
        Rlgl.Begin(RlQuads);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case DrawItemKind.Quad:
                    uint id = TextureId(item.Texture ?? _white);
                    if (id != bound)
                    {
                        Rlgl.End();
                        Rlgl.SetTexture(id);
                        Rlgl.Begin(RlQuads);
                        bound = id;
                    }

                    Quad(item);
                    break;
                case DrawItemKind.PushClip:
                    Rlgl.End();
                    var clip = (item.ClipX, item.ClipY, item.ClipWidth, item.ClipHeight);
                    if (_clips.Count > 0)
                    {
                        clip = Intersect(_clips[^1], clip);
                    }

                    _clips.Add(clip);
                    Raylib.BeginScissorMode(clip.Item1, clip.Item2, clip.Item3, clip.Item4);
                    Rlgl.Begin(RlQuads);
                    break;
                case DrawItemKind.PopClip:
                    Rlgl.End();
                    if (_clips.Count > 0)
                    {
                        _clips.RemoveAt(_clips.Count - 1);
                    }

                    if (_clips.Count > 0)
                    {
                        var outer = _clips[^1];
                        Raylib.BeginScissorMode(outer.X, outer.Y, outer.W, outer.H);
                    }
                    else
                    {
                        Raylib.EndScissorMode();
                    }

                    Rlgl.Begin(RlQuads);
                    break;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (_clips.Count > 0)
        {
            Raylib.EndScissorMode();
        }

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

    private static void Quad(in DrawItem item)
    {
        Rlgl.Color4ub((byte)item.Rgba, (byte)(item.Rgba >> 8), (byte)(item.Rgba >> 16), (byte)(item.Rgba >> 24));
        // Counter-clockwise: top-left, bottom-left, bottom-right, top-right.
        Vertex(item.P0, item.Uv0.X, item.Uv0.Y);
        Vertex(item.P3, item.Uv0.X, item.Uv1.Y);
        Vertex(item.P2, item.Uv1.X, item.Uv1.Y);
        Vertex(item.P1, item.Uv1.X, item.Uv0.Y);
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static (int, int, int, int) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x0 = Math.Max(a.X, b.X);
        int y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.W, b.X + b.W);
        int y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private uint TextureId(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var uploaded))
        {
            if (uploaded.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(uploaded.Texture, pixels);
                }

                uploaded.Version = texture.Version;
            }

            uploaded.LastFrame = _frame;
            _textures[texture] = uploaded;
            return uploaded.Texture.Id;
        }

        Raylib_cs.Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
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
            if (_frame - uploaded.LastFrame > EvictAfterFrames)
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
