using Engine.Core;

namespace Pell.Data;

/// <summary>
/// The stories as their files hold them now, for what the menu derives from them (each story's endings, whether a
/// saved position still fits): a file is read again only when it changed, so a broken one is reported once per change.
/// The stories handed out are shared: read them, never change them.
/// </summary>
internal static class StoryCatalog
{
    private static readonly Dictionary<int, Entry> Cache = new();

    static StoryCatalog() => EngineLoop.AfterReset += Cache.Clear;

    /// <summary>Story <paramref name="storyId"/>'s passages, or null when it has no readable file.</summary>
    public static IReadOnlyList<Sentence>? Passages(int storyId) => Get(storyId)?.Story?.sentences;

    /// <summary>Story <paramref name="storyId"/>'s endings in the order of their first passage (none without a readable file).</summary>
    public static IReadOnlyList<Ending> Endings(int storyId) => Get(storyId)?.Endings ?? [];

    private static Entry? Get(int storyId)
    {
        string path = Extension.StoryPath(storyId);
        if (GameAssets.FileOf(path) is not { } file)
        {
            Cache.Remove(storyId);
            return null;
        }

        var stamp = FileStamp.Of(file);
        string language = GameText.Language;
        if (Cache.TryGetValue(storyId, out var known) && known.File == file && known.Stamp == stamp && known.Language == language)
        {
            return known.Story is null ? null : known;
        }

        var story = GameAssets.Load<AllSentence>(path);
        story?.FillDefaults();
        if (story is not null && StoryTranslations.ForCurrentLanguage(storyId) is { } translation)
        {
            StoryTranslations.Apply(story, translation, GameAssets.ShownFileOf(StoryTranslations.PathOf(storyId, language)));
        }

        var entry = new Entry(file, stamp, language, story, story is null ? [] : EndingsIn(story));
        Cache[storyId] = entry;
        return story is null ? null : entry;
    }

    // Passages whose ending records agree in number, name and kind are the same ending.
    private static List<Ending> EndingsIn(AllSentence story)
    {
        var endings = new List<(DeadData Record, List<string> Passages, string Description)>();
        foreach (var passage in story.sentences)
        {
            if (!passage.IsEnding())
            {
                continue;
            }

            var dead = passage.Dead;
            int index = endings.FindIndex(e => e.Record.deadId == dead.deadId && e.Record.IsTrueEnding == dead.IsTrueEnding
                && string.Equals(e.Record.deadName, dead.deadName, StringComparison.Ordinal));
            if (index < 0)
            {
                endings.Add((dead, [passage.Id], dead.deadDescription ?? ""));
            }
            else
            {
                endings[index].Passages.Add(passage.Id);
                if (endings[index].Description.Length == 0 && !string.IsNullOrEmpty(dead.deadDescription))
                {
                    endings[index] = endings[index] with { Description = dead.deadDescription };
                }
            }
        }

        return endings.ConvertAll(e => new Ending(e.Record.deadId, e.Record.deadName, e.Record.IsTrueEnding, e.Passages, e.Description));
    }

    private sealed record Entry(string File, FileStamp Stamp, string Language, AllSentence? Story, IReadOnlyList<Ending> Endings);
}
