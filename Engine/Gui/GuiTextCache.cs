// GuiTextCache: laid-out texts of the GUI, kept while they are drawn. Immediate-mode code passes the same
// texts every frame, so each is laid out once and then only looked up: a steady frame allocates nothing.
// Entries unused for a while are recycled once the cache is full; a change of fonts empties it.
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Gui;

internal sealed class GuiTextCache
{
    private const int Capacity = 1024;
    private const int KeepFrames = 30;

    private readonly Dictionary<Key, Entry> _entries = new(Capacity);
    private readonly Stack<Entry> _free = new();
    private readonly List<Key> _stale = new();
    private int _fontsVersion = -1;
    private int _frame;

    /// <summary>Called once per frame: entries used in this frame are kept at least <see cref="KeepFrames"/> frames.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_entries.Count <= Capacity)
        {
            return;
        }

        _stale.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed > KeepFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            if (_entries.Remove(key, out var entry))
            {
                _free.Push(entry);
            }
        }

        _stale.Clear();
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            _free.Push(entry);
        }

        _entries.Clear();
    }

    /// <summary>The text laid out on lines of at most <paramref name="wrapWidth"/> (negative: no wrapping), top-left at (0, 0), y up; <paramref name="plain"/> shows markup as typed; <paramref name="skin"/> (null: the current one) fills the font and size the style leaves unset.</summary>
    public TextLayout Get(string text, GuiStyle style, float wrapWidth, bool plain = false, GuiSkin? skin = null)
    {
        if (_fontsVersion != Fonts.Version)
        {
            Clear();
            _fontsVersion = Fonts.Version;
        }

        skin ??= GuiLayout.Skin;
        var font = Fonts.Get(style.Font ?? skin.Font);
        float size = style.FontSize > 0 ? style.FontSize : skin.FontSize;
        bool rich = style.RichText && !plain;
        var key = new Key(text, font, size, style.FontStyle, rich, wrapWidth < 0 ? -1f : wrapWidth);
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = _free.Count > 0 ? _free.Pop() : new Entry();
            var settings = new TextLayoutSettings(new Rect(0, 0, MathF.Max(0, key.WrapWidth), 0), size, style.FontStyle, TextAnchor.UpperLeft, 1f,
                key.WrapWidth < 0 ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, rich);
            entry.Layout.Build(text, settings, font, false, 0, 0);
            _entries[key] = entry;
        }

        entry.LastUsed = _frame;
        return entry.Layout;
    }

    /// <summary>The size of the text's block (no padding).</summary>
    public Vector2 Measure(string text, GuiStyle style, float wrapWidth, bool plain = false, GuiSkin? skin = null)
    {
        var layout = Get(text, style, wrapWidth, plain, skin);
        return new Vector2(layout.Width, layout.Height);
    }

    private readonly record struct Key(string Text, IFont Font, float Size, FontStyle Style, bool Rich, float WrapWidth);

    private sealed class Entry
    {
        public readonly TextLayout Layout = new();
        public int LastUsed;
    }
}
