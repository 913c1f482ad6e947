namespace Pell.Data;

/// <summary>
/// A story's translation, "Story/N.en.json" beside "Story/N.json": its language, the story's name and, by passage id,
/// the passages' texts. Choices and variants go by their position in the passage. What it leaves out is shown as the
/// story has it.
/// </summary>
public sealed class StoryTranslation
{
    /// <summary>The language it is written in ("en").</summary>
    public string language = "";

    /// <summary>The story's name, shown on the menu and over the story.</summary>
    public string name = "";

    /// <summary>Passage id → its translated texts.</summary>
    public Dictionary<string, PassageTranslation?> passages = new(StringComparer.Ordinal);
}
