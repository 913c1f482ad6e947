using Engine.Core;
using Engine.Storage;
using Pell.SaveData;

namespace Pell.Data;

/// <summary>
/// The endings atlas: which of each story's endings the player has acknowledged on the death panel, and how often.
/// The endings come from the story files (<see cref="StoryCatalog"/>); the counts are saved under <see cref="Key"/>,
/// read on first use and again when the data folder changes.
/// </summary>
internal static class EndingAtlas
{
    /// <summary>The save key of the counts.</summary>
    public const string Key = "Endings";

    private static EndingRecords _records = new();
    private static string? _loadedFrom;

    static EndingAtlas() => EngineLoop.AfterReset += () => _loadedFrom = null;

    /// <summary>Counts one more acknowledgement of the ending at passage <paramref name="passageId"/> of story <paramref name="storyId"/>, and saves.</summary>
    public static void Record(int storyId, string passageId)
    {
        ArgumentNullException.ThrowIfNull(passageId);
        EnsureLoaded();
        if (!_records.stories.TryGetValue(storyId, out var story))
        {
            story = new Dictionary<string, int>(StringComparer.Ordinal);
            _records.stories[storyId] = story;
        }

        story.TryGetValue(passageId, out int times);
        story[passageId] = times == int.MaxValue ? times : times + 1;
        ProgressStore.Save(Key, _records);
    }

    /// <summary>How often the player acknowledged <paramref name="ending"/> of story <paramref name="storyId"/>.</summary>
    public static int TimesReached(int storyId, Ending ending)
    {
        ArgumentNullException.ThrowIfNull(ending);
        EnsureLoaded();
        if (!_records.stories.TryGetValue(storyId, out var story))
        {
            return 0;
        }

        long total = 0;
        foreach (string passage in ending.PassageIds)
        {
            total += story.TryGetValue(passage, out int times) ? times : 0;
        }

        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>How many of story <paramref name="storyId"/>'s endings have been reached, of how many it has.</summary>
    public static (int Reached, int Total) Progress(int storyId)
    {
        var endings = StoryCatalog.Endings(storyId);
        int reached = 0;
        foreach (var ending in endings)
        {
            reached += TimesReached(storyId, ending) > 0 ? 1 : 0;
        }

        return (reached, endings.Count);
    }

    private static void EnsureLoaded()
    {
        string folder = SaveStore.FolderPath;
        if (folder == _loadedFrom)
        {
            return;
        }

        _loadedFrom = folder;
        _records = ProgressStore.Exists(Key) ? ProgressStore.Load<EndingRecords>(Key, ShapeProblem) ?? new EndingRecords() : new EndingRecords();
        foreach (var (storyId, story) in _records.stories)
        {
            foreach (var (passage, times) in story.ToArray())
            {
                if (times < 0)
                {
                    EngineLog.Warning($"{SaveStore.PathOf(Key)}: story {storyId}'s ending \"{passage}\" is counted {times} times; counting it as never reached.");
                    story.Remove(passage);
                }
            }
        }
    }

    private static string? ShapeProblem(EndingRecords records) =>
        records.stories is null ? "wrong shape: \"stories\" is missing or null; it must map story ids to their endings."
        : records.stories.Values.Any(s => s is null) ? "wrong shape: a story in \"stories\" is null instead of its endings."
        : null;
}
