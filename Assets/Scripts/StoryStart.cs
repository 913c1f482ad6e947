using System.Globalization;
using Pell.Data;

namespace Pell;

/// <summary>
/// A story opened at start-up in place of the main menu, for authors (<c>pell --story N [--at ID]</c>).
/// <see cref="Resolve"/> finds and reads the story before anything starts, so a wrong number or passage id
/// is reported at once instead of as a blank story view.
/// </summary>
public sealed class StoryStart
{
    private StoryStart(int storyId, string? passageId, string file)
    {
        StoryId = storyId;
        PassageId = passageId;
        File = file;
    }

    /// <summary>The story id, as on the menu: the story lies at "Story/" + this id.</summary>
    public int StoryId { get; }

    /// <summary>The passage to start at, or null for the story's first passage.</summary>
    public string? PassageId { get; }

    /// <summary>The story file that will be played.</summary>
    public string File { get; }

    /// <summary>Why <see cref="Resolve"/> gave no start.</summary>
    public enum Problem
    {
        /// <summary>A start was found.</summary>
        None,

        /// <summary>No such story, or no such passage in it: the command line is wrong.</summary>
        Unknown,

        /// <summary>The story file cannot be read as a story.</summary>
        Unreadable,
    }

    /// <summary>
    /// Finds story <paramref name="storyId"/> in <paramref name="roots"/> (resource folders in search order, each
    /// holding "Story/N.json"; the first that has the file wins, as when the game loads it), reads it, and finds
    /// <paramref name="passageId"/> in it by exact id (the first passage with that id, as the player does).
    /// Returns null with a message naming what to type instead when the story or passage is unknown or the file is broken.
    /// </summary>
    public static StoryStart? Resolve(int storyId, string? passageId, IReadOnlyList<string> roots, out Problem problem, out string message)
    {
        ArgumentNullException.ThrowIfNull(roots);
        string name = storyId.ToString(CultureInfo.InvariantCulture);
        string? file = roots.Select(root => Path.Combine(root, "Story", name + ".json")).FirstOrDefault(System.IO.File.Exists);
        if (file is null)
        {
            var known = roots.SelectMany(KnownStories).Distinct().Order().ToList();
            string there = known.Count == 0 ? "there is none" : $"there are {string.Join(", ", known)}";
            problem = Problem.Unknown;
            message = $"--story {name}: there is no story {name} (no Story/{name}.json in {string.Join(" or ", roots)}); {there}";
            return null;
        }

        if (!StoryFolder.TryLoad(file, file, out var story, out string? unreadable))
        {
            problem = Problem.Unreadable;
            message = $"--story {name}: the story cannot be read: {unreadable} (pell --check-stories explains what is wrong)";
            return null;
        }

        if (story.sentences.Count == 0)
        {
            problem = Problem.Unreadable;
            message = $"--story {name}: {file} has no passages (\"sentences\" is empty)";
            return null;
        }

        if (passageId is not null && Passages.Find(story.sentences, passageId) is null)
        {
            var alike = story.sentences.FirstOrDefault(p => string.Equals(p.Id, passageId, StringComparison.OrdinalIgnoreCase));
            string hint = alike is not null ? $"did you mean \"{alike.Id}\"?" : $"its first passage is \"{story.sentences[0].Id}\"";
            problem = Problem.Unknown;
            message = $"--at {passageId}: story {name} has no passage \"{passageId}\" in {file} (ids are case-sensitive); {hint}";
            return null;
        }

        problem = Problem.None;
        message = "";
        return new StoryStart(storyId, passageId, file);
    }

    private static IEnumerable<int> KnownStories(string root)
    {
        string folder = Path.Combine(root, "Story");
        if (!Directory.Exists(folder))
        {
            yield break;
        }

        foreach (string file in Directory.EnumerateFiles(folder, "*.json"))
        {
            if (StoryFolder.TryStoryId(file, out int id))
            {
                yield return id;
            }
        }
    }
}
