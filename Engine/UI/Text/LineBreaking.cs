// LineBreaking: where a line may end. Latin text breaks after spaces (and hyphens); CJK text between any
// two characters; closing punctuation never starts a line and opening punctuation never ends one.
namespace Engine.UI;

internal static class LineBreaking
{
    // Characters that may not begin a line.
    private const string NoStart = "。，、；：！？）」』”’…‥〕〉》】〗〙〛｝］｠、〟・ー～—．,.;:!?)]}%’”";

    // Characters that may not end a line.
    private const string NoEnd = "（「『“‘〔〈《【〖〘〚｛［｟〝([{“‘";

    public static bool IsNoStart(int c) => c < 0x10000 && NoStart.Contains((char)c);

    public static bool IsNoEnd(int c) => c < 0x10000 && NoEnd.Contains((char)c);

    public static bool IsSpace(int c) => c == ' ' || c == '\t' || c == 0x3000;

    /// <summary>Characters between which a line may break without a space: CJK scripts and their punctuation.</summary>
    public static bool IsCjk(int c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7A3) || (c >= 0xF900 && c <= 0xFAFF) ||
        (c >= 0xFE30 && c <= 0xFE4F) || (c >= 0xFF00 && c <= 0xFFEF) || (c >= 0x20000 && c <= 0x3FFFD) ||
        c == 0x2026 || c == 0x2014; // curly quotes are left out: English uses them inside words (don’t)

    /// <summary>Whether a line may end between <paramref name="previous"/> and <paramref name="current"/>.</summary>
    public static bool CanBreakBetween(int previous, int current)
    {
        if (IsNoStart(current) || IsNoEnd(previous))
        {
            return false;
        }

        if (IsSpace(previous))
        {
            return !IsSpace(current);
        }

        if (IsSpace(current))
        {
            return false;
        }

        if (IsCjk(previous) || IsCjk(current))
        {
            return true;
        }

        return previous == '-' && char.IsLetterOrDigit((char)Math.Min(current, 0xFFFF));
    }
}
