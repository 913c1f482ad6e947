using Engine.UI;

namespace Pell.UI;

/// <summary>Sizes labels whose text is known only at run time (passages, ending descriptions).</summary>
internal static class TextFit
{
    /// <summary>
    /// Gives <paramref name="label"/> the largest size from <paramref name="max"/> down to <paramref name="min"/>
    /// (in steps of 2) at which its text, at its current width, is at most <paramref name="height"/> tall;
    /// returns the text's height at the size chosen (above <paramref name="height"/> when even the smallest is too big).
    /// </summary>
    public static float FitHeight(Text label, float height, int max, int min)
    {
        float needed = 0f;
        for (int size = max; size >= min; size -= 2)
        {
            label.FontSize = size;
            needed = label.PreferredHeight;
            if (needed <= height)
            {
                break;
            }
        }

        return needed;
    }

    /// <summary>How far below the top of <paramref name="label"/> the last character revealed so far ends, in canvas units.</summary>
    public static float RevealedDepth(Text label)
    {
        float top = label.RectTransform.Rect.YMax;
        int shown = label.MaxVisibleCharacters;
        float depth = 0f;
        var glyphs = label.Layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (shown >= 0 && glyph.VisibleIndex >= shown)
            {
                break;
            }

            depth = MathF.Max(depth, top - glyph.Position.Y + glyph.Size * 0.4f);
        }

        return depth;
    }
}
