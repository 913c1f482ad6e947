// FullWidthMarks: curly quotes, the ellipsis and the em dash set as Chinese type sets them. In Chinese text
// each takes one em; an opening quote sits at the right of its em box and a closing one at the left (so the
// quote hugs what it encloses), and the ellipsis and the dash are centred, the ellipsis' dots raised to the
// middle of the ideographs. The marks come from whichever font has them (often a Latin one), so the layout
// places their natural glyph inside the em box instead of trusting the font's advance.
// The same marks in Latin text (don’t, “quoted”) keep their own advance.
namespace Engine.UI;

internal static class FullWidthMarks
{
    /// <summary>How far the ellipsis' dots are raised, as a fraction of the em: from a Latin baseline to the ideographs' middle.</summary>
    public const float EllipsisRise = 0.32f;

    public static MarkPlacement PlacementOf(int c) => c switch
    {
        0x201C or 0x2018 => MarkPlacement.Opening,
        0x201D or 0x2019 => MarkPlacement.Closing,
        0x2026 or 0x2014 => MarkPlacement.Centred,
        _ => MarkPlacement.None,
    };

    /// <summary>
    /// For each character, how it is placed: <see cref="MarkPlacement.None"/> for everything but a mark in Chinese
    /// text. A mark is in Chinese text when the word around it (the run between spaces and line breaks) holds a CJK
    /// character; a word of marks and punctuation alone follows the whole text (Chinese unless the text has Latin
    /// letters and no CJK), so a line of "……" in a Chinese story is set as Chinese.
    /// </summary>
    public static void Classify(List<StyledChar> chars, List<MarkPlacement> placements)
    {
        placements.Clear();
        bool textHasCjk = false, textHasLetters = false;
        bool anyMark = false;
        foreach (var c in chars)
        {
            anyMark |= PlacementOf(c.CodePoint) != MarkPlacement.None;
            textHasCjk |= IsCjkText(c.CodePoint);
            textHasLetters |= IsLetter(c.CodePoint);
        }

        for (int i = 0; i < chars.Count; i++)
        {
            placements.Add(MarkPlacement.None);
        }

        if (!anyMark)
        {
            return;
        }

        bool looseMarksAreChinese = textHasCjk || !textHasLetters;
        int start = 0;
        while (start < chars.Count)
        {
            int end = start;
            bool wordHasCjk = false, wordHasLetters = false;
            while (end < chars.Count && !IsWordEnd(chars[end].CodePoint))
            {
                wordHasCjk |= IsCjkText(chars[end].CodePoint);
                wordHasLetters |= IsLetter(chars[end].CodePoint);
                end++;
            }

            if (wordHasCjk || (!wordHasLetters && looseMarksAreChinese))
            {
                for (int i = start; i < end; i++)
                {
                    placements[i] = PlacementOf(chars[i].CodePoint);
                }
            }

            start = end + 1;
        }
    }

    /// <summary>Where a full-width mark's glyph starts inside its em box, given the glyph's own advance.</summary>
    public static float OffsetX(MarkPlacement placement, float em, float naturalAdvance)
    {
        float room = MathF.Max(0f, em - naturalAdvance);
        return placement switch
        {
            MarkPlacement.Opening => room,
            MarkPlacement.Centred => room / 2f,
            _ => 0f,
        };
    }

    /// <summary>How far a full-width mark's glyph is raised above the baseline (y up).</summary>
    public static float OffsetY(int codePoint, float em) => codePoint == 0x2026 ? em * EllipsisRise : 0f;

    private static bool IsWordEnd(int c) => c == '\n' || LineBreaking.IsSpace(c);

    // CJK characters other than the marks themselves (LineBreaking counts the ellipsis and the dash as CJK).
    private static bool IsCjkText(int c) => LineBreaking.IsCjk(c) && PlacementOf(c) == MarkPlacement.None;

    private static bool IsLetter(int c) => c < 0x2E80 && char.IsLetterOrDigit((char)c);
}
