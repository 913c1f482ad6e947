// RichTextCounter: which characters of a label's rich text are visible, by the label's markup rules:
// <b>, <i>, <color=#RRGGBB>, <color=#RRGGBBAA>, <color=name>, <size=N> and their closing tags are markup;
// a tag that is unknown or malformed, or a closing tag with no open tag of its kind, is text. Line breaks
// and carriage returns are not visible characters; a surrogate pair is one.
using System.Globalization;
using System.Text;
using Engine.Core;

namespace Engine.TextReveal;

/// <summary>Strips markup and counts visible characters the way the label draws them.</summary>
internal static class RichTextCounter
{
    // Deeper nesting than this is shown as text, as the label does.
    private const int MaxDepth = 16;

    private static readonly HashSet<string> ColorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "aqua", "black", "blue", "brown", "cyan", "darkblue", "fuchsia", "green", "grey", "gray", "lightblue", "lime",
        "magenta", "maroon", "navy", "olive", "orange", "pink", "purple", "red", "silver", "teal", "white", "yellow",
    };

    /// <summary>The number of visible characters (what a label's MaxVisibleCharacters counts).</summary>
    public static int CountVisibleCharacters(string? text, bool richText = true)
    {
        string drawn = StripMarkup(text, richText);
        int count = 0;
        for (int i = 0; i < drawn.Length; i++)
        {
            char c = drawn[i];
            if (c == '\n' || char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(drawn[i - 1]))
            {
                continue;
            }

            count++;
        }

        return count;
    }

    /// <summary>The text as drawn: markup removed, line breaks kept, carriage returns dropped.</summary>
    public static string StripMarkup(string? text, bool richText = true)
    {
        text ??= "";
        var builder = new StringBuilder(text.Length);
        Span<Kind> open = stackalloc Kind[MaxDepth];
        int depth = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (richText && ch == '<' && TryReadTag(text, i, open, ref depth, out int consumed))
            {
                i += consumed;
                continue;
            }

            if (ch != '\r')
            {
                builder.Append(ch);
            }

            i++;
        }

        return builder.ToString();
    }

    private static bool TryReadTag(string text, int start, Span<Kind> open, ref int depth, out int consumed)
    {
        consumed = 0;
        int end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1);
        if (body.Length == 0 || body.IndexOf('<') >= 0)
        {
            return false;
        }

        consumed = end - start + 1;
        if (body[0] == '/')
        {
            var closing = KindOf(body[1..]);
            for (int d = depth - 1; d >= 0 && closing != Kind.None; d--)
            {
                if (open[d] == closing)
                {
                    open[(d + 1)..depth].CopyTo(open[d..]);
                    depth--;
                    return true;
                }
            }

            return false;
        }

        int equals = body.IndexOf('=');
        var name = equals < 0 ? body : body[..equals];
        var value = equals < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(equals + 1)..].Trim());
        var kind = KindOf(name);
        bool valid = kind switch
        {
            Kind.Bold or Kind.Italic => equals < 0,
            Kind.Color => equals >= 0 && IsColor(value),
            Kind.Size => equals >= 0 && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0 && float.IsFinite(size),
            _ => false,
        };
        if (!valid || depth == MaxDepth)
        {
            return false;
        }

        open[depth++] = kind;
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool IsColor(ReadOnlySpan<char> value)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return (value.Length == 7 || value.Length == 9) && Color.TryParseHex(value.ToString(), out _);
        }

        return ColorNames.GetAlternateLookup<ReadOnlySpan<char>>().Contains(value);
    }

    private static Kind KindOf(ReadOnlySpan<char> name) => name switch
    {
        "b" => Kind.Bold,
        "i" => Kind.Italic,
        "color" => Kind.Color,
        "size" => Kind.Size,
        _ => Kind.None,
    };

    private enum Kind : byte
    {
        None,
        Bold,
        Italic,
        Color,
        Size,
    }
}
