// RichText: the label markup. Tags: <b>, <i>, <color=#RRGGBB>, <color=#RRGGBBAA>, <color=name>, <size=N>,
// each closed by its </tag>, nested freely. A tag that is unknown or malformed, or a closing tag with no
// open tag of its kind, is shown as plain text; an open tag never closed applies to the end of the text.
// Visible characters are all characters left after markup except line breaks; MaxVisibleCharacters and
// the typewriter count them.
using System.Globalization;
using System.Text;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Parses label markup (the tags are listed at the top of this file; tag names are lower case, colour names any
/// case, values may be quoted). Bad markup never fails: it shows as text. Carriage returns are dropped, tags nest at
/// most 16 deep, and a lone surrogate comes out as U+FFFD.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFFFF),
        ["black"] = Hex(0x000000FF),
        ["blue"] = Hex(0x0000FFFF),
        ["brown"] = Hex(0xA52A2AFF),
        ["cyan"] = Hex(0x00FFFFFF),
        ["darkblue"] = Hex(0x0000A0FF),
        ["fuchsia"] = Hex(0xFF00FFFF),
        ["green"] = Hex(0x008000FF),
        ["grey"] = Hex(0x808080FF),
        ["gray"] = Hex(0x808080FF),
        ["lightblue"] = Hex(0xADD8E6FF),
        ["lime"] = Hex(0x00FF00FF),
        ["magenta"] = Hex(0xFF00FFFF),
        ["maroon"] = Hex(0x800000FF),
        ["navy"] = Hex(0x000080FF),
        ["olive"] = Hex(0x808000FF),
        ["orange"] = Hex(0xFFA500FF),
        ["pink"] = Hex(0xFFC0CBFF),
        ["purple"] = Hex(0x800080FF),
        ["red"] = Hex(0xFF0000FF),
        ["silver"] = Hex(0xC0C0C0FF),
        ["teal"] = Hex(0x008080FF),
        ["white"] = Hex(0xFFFFFFFF),
        ["yellow"] = Hex(0xFFFF00FF),
    };

    [ThreadStatic]
    private static List<StyledChar>? _scratch;

    /// <summary>
    /// The text split into styled runs (adjacent characters of equal style form one run; line breaks stay inside
    /// runs). Null or empty text gives an empty list; each call returns a new list.
    /// </summary>
    public static List<RichTextSpan> Parse(string? text)
    {
        var chars = Scratch();
        Parse(text ?? "", true, chars);
        var spans = new List<RichTextSpan>();
        var builder = new StringBuilder();
        for (int i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            builder.Append(Printable(c.CodePoint));
            bool last = i == chars.Count - 1 || !SameStyle(c, chars[i + 1]);
            if (last)
            {
                spans.Add(new RichTextSpan(builder.ToString(), c.Bold, c.Italic, c.HasColor ? c.Color : null, c.Size > 0 ? c.Size : null));
                builder.Clear();
            }
        }

        return spans;
    }

    /// <summary>The text as drawn: markup removed, malformed tags kept, carriage returns dropped; null gives "".</summary>
    public static string StripTags(string? text)
    {
        var chars = Scratch();
        Parse(text ?? "", true, chars);
        var builder = new StringBuilder(chars.Count);
        foreach (var c in chars)
        {
            builder.Append(Printable(c.CodePoint));
        }

        return builder.ToString();
    }

    /// <summary>
    /// The number of visible characters, what <see cref="Text.MaxVisibleCharacters"/> counts: every character left
    /// after markup except line breaks. With <paramref name="richText"/> false, tags count as characters too.
    /// </summary>
    public static int CountVisibleCharacters(string? text, bool richText = true)
    {
        var chars = Scratch();
        Parse(text ?? "", richText, chars);
        int count = 0;
        foreach (var c in chars)
        {
            if (c.VisibleIndex >= 0)
            {
                count++;
            }
        }

        return count;
    }

    // A lone surrogate from a hand-edited file shows as the replacement character instead of throwing.
    private static string Printable(int codePoint) => System.Text.Rune.IsValid(codePoint) ? char.ConvertFromUtf32(codePoint) : "\uFFFD";

    /// <summary>Looks up a colour name the markup knows ("red", "grey" ...), case-insensitive; false for any other.</summary>
    public static bool TryGetNamedColor(string name, out Color color) => Names.TryGetValue(name, out color);

    internal static void Parse(string text, bool richText, List<StyledChar> output)
    {
        output.Clear();
        Span<Tag> stackBuffer = stackalloc Tag[16];
        var stack = new TagStack(stackBuffer);
        var style = default(StyledChar);
        int visible = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (richText && ch == '<' && TryReadTag(text, i, ref stack, out int consumed))
            {
                stack.Apply(ref style);
                i += consumed;
                continue;
            }

            if (ch == '\r')
            {
                i++;
                continue;
            }

            int length = char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            var item = style;
            item.CodePoint = length == 2 ? char.ConvertToUtf32(ch, text[i + 1]) : ch;
            item.SourceIndex = i;
            item.SourceLength = length;
            item.VisibleIndex = ch == '\n' ? -1 : visible++;
            output.Add(item);
            i += length;
        }
    }

    private static bool TryReadTag(string text, int start, ref TagStack stack, out int consumed)
    {
        consumed = 0;
        int end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1);
        if (body.IndexOf('<') >= 0 || body.Length == 0)
        {
            return false;
        }

        consumed = end - start + 1;
        if (body[0] == '/')
        {
            var kind = KindOf(body[1..]);
            return kind != TagKind.None && stack.Close(kind);
        }

        int equals = body.IndexOf('=');
        var name = equals < 0 ? body : body[..equals];
        var value = equals < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(equals + 1)..].Trim());
        switch (KindOf(name))
        {
            case TagKind.Bold when equals < 0:
                return stack.Push(new Tag(TagKind.Bold, default, 0));
            case TagKind.Italic when equals < 0:
                return stack.Push(new Tag(TagKind.Italic, default, 0));
            case TagKind.Color when equals >= 0 && TryParseColor(value, out var color):
                return stack.Push(new Tag(TagKind.Color, color, 0));
            case TagKind.Size when equals >= 0 && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0 && float.IsFinite(size):
                return stack.Push(new Tag(TagKind.Size, default, size));
            default:
                return false;
        }
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            return (value.Length == 7 || value.Length == 9) && Color.TryParseHex(value.ToString(), out color);
        }

        return Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    private static TagKind KindOf(ReadOnlySpan<char> name) => name switch
    {
        "b" => TagKind.Bold,
        "i" => TagKind.Italic,
        "color" => TagKind.Color,
        "size" => TagKind.Size,
        _ => TagKind.None,
    };

    private static bool SameStyle(StyledChar a, StyledChar b) =>
        a.Bold == b.Bold && a.Italic == b.Italic && a.HasColor == b.HasColor && (!a.HasColor || a.Color == b.Color) && a.Size == b.Size;

    private static Color Hex(uint rgba) => Color.FromRgba32(rgba);

    private static List<StyledChar> Scratch() => _scratch ??= new List<StyledChar>(64);

    private enum TagKind
    {
        None,
        Bold,
        Italic,
        Color,
        Size,
    }

    private readonly record struct Tag(TagKind Kind, Color Color, float Size);

    // Open tags, innermost last; the style of a character is read from all of them. Deeper nesting than the
    // buffer holds is shown as plain text.
    private ref struct TagStack(Span<Tag> buffer)
    {
        private readonly Span<Tag> _items = buffer;
        private int _count;

        public bool Push(Tag tag)
        {
            if (_count == _items.Length)
            {
                return false;
            }

            _items[_count++] = tag;
            return true;
        }

        public bool Close(TagKind kind)
        {
            for (int i = _count - 1; i >= 0; i--)
            {
                if (_items[i].Kind == kind)
                {
                    _items[i..(_count)][1..].CopyTo(_items[i..]);
                    _count--;
                    return true;
                }
            }

            return false;
        }

        public readonly void Apply(ref StyledChar style)
        {
            style.Bold = false;
            style.Italic = false;
            style.HasColor = false;
            style.Color = default;
            style.Size = 0;
            for (int i = 0; i < _count; i++)
            {
                var tag = _items[i];
                switch (tag.Kind)
                {
                    case TagKind.Bold:
                        style.Bold = true;
                        break;
                    case TagKind.Italic:
                        style.Italic = true;
                        break;
                    case TagKind.Color:
                        style.HasColor = true;
                        style.Color = tag.Color;
                        break;
                    case TagKind.Size:
                        style.Size = tag.Size;
                        break;
                }
            }
        }
    }
}
