using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Core;

namespace Pell.Data;

/// <summary>
/// Finds and reads the story files an authoring command works on: the built-in resources folder, or a
/// folder given on the command line holding "Story/N.json" or "N.json". Shared by the story check and
/// the story explorer so both see the same files and report a bad one the same way.
/// </summary>
internal static partial class StoryFolder
{
    /// <summary>The built-in resources folder, which holds "Story/N.json".</summary>
    public static string BuiltIn => Path.Combine(Application.ContentRoot, "Resources");

    /// <summary>
    /// The story files of <paramref name="dir"/> (null: the built-in ones) in story-id order; false, with the
    /// reason written to <paramref name="output"/>, when the folder is missing or holds no story.
    /// </summary>
    public static bool TryList(string? dir, TextWriter output, out string root, out List<string> files)
    {
        root = dir ?? BuiltIn;
        files = [];
        if (!Directory.Exists(root))
        {
            output.WriteLine($"{root}: error: no such folder");
            return false;
        }

        files = FindStories(root);
        if (files.Count == 0)
        {
            output.WriteLine($"{root}: error: no story files found (expected Story/1.json, Story/2.json ... or 1.json, 2.json ...)");
            return false;
        }

        return true;
    }

    /// <summary>One story file as a layered read finds it: its id, its file, how findings name it, and whether it is built in.</summary>
    public readonly record struct Source(int Id, string File, string Shown, bool BuiltIn);

    /// <summary>
    /// What the game plays with <paramref name="folders"/> given as --stories (in order, the last searched first) over
    /// the built-in resources: for each story id the file of the first folder holding it, and the initial progress file
    /// likewise. Files of a given folder are named relative to it; built-in ones by their resource path when no folder
    /// is given, else by their whole path. False, with the reason written to <paramref name="output"/>, when a given
    /// folder is missing or holds neither a story nor the initial progress.
    /// </summary>
    public static bool TryLayer(IReadOnlyList<string> folders, TextWriter output, out List<Source> stories, out Source? progress, out List<string> roots)
    {
        ArgumentNullException.ThrowIfNull(folders);
        stories = [];
        progress = null;
        roots = folders.Reverse().Append(BuiltIn).ToList();
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                output.WriteLine($"{folder}: error: no such folder");
                return false;
            }

            if (FindStories(folder).Count == 0 && ProgressFile(folder) is null)
            {
                output.WriteLine($"{folder}: error: no story files found (expected Story/1.json, Story/2.json ... or 1.json, 2.json ...)");
                return false;
            }
        }

        var seen = new HashSet<int>();
        foreach (string root in roots)
        {
            bool builtIn = ReferenceEquals(root, roots[^1]);
            string Shown(string file) => builtIn && folders.Count > 0 ? Path.GetFullPath(file) : Path.GetRelativePath(root, file);
            // The game reads Story/N.json; a bare N.json of the same folder comes second.
            string storyFolder = Path.Combine(root, "Story");
            foreach (string file in FindStories(root).OrderBy(f => Path.GetDirectoryName(f) == storyFolder ? 0 : 1))
            {
                if (TryStoryId(file, out int id) && seen.Add(id))
                {
                    stories.Add(new Source(id, file, Shown(file), builtIn));
                }
            }

            if (progress is null && ProgressFile(root) is { } found)
            {
                progress = new Source(0, found, Shown(found), builtIn);
            }
        }

        stories.Sort((a, b) => a.Id.CompareTo(b.Id));
        if (stories.Count == 0)
        {
            output.WriteLine($"{roots[^1]}: error: no story files found (expected Story/1.json, Story/2.json ...)");
            return false;
        }

        return true;
    }

    private static string? ProgressFile(string root) =>
        new[] { Path.Combine(root, "Story", "GlobalData.json"), Path.Combine(root, "GlobalData.json") }.FirstOrDefault(File.Exists);

    /// <summary>Story files of a folder in story-id order: "Story/N.json" and "N.json".</summary>
    public static List<string> FindStories(string root)
    {
        var found = new List<(int Id, string Path)>();
        foreach (string folder in new[] { Path.Combine(root, "Story"), root })
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (string file in Directory.EnumerateFiles(folder, "*.json"))
            {
                if (TryStoryId(file, out int id))
                {
                    found.Add((id, file));
                }
            }
        }

        return found.OrderBy(f => f.Id).ThenBy(f => f.Path, StringComparer.Ordinal).Select(f => f.Path).ToList();
    }

    /// <summary>The story id a file name stands for ("7.json" is story 7); false for any other name.</summary>
    public static bool TryStoryId(string file, out int id)
    {
        id = 0;
        var match = StoryFileName().Match(Path.GetFileName(file));
        return match.Success && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }

    /// <summary>
    /// Reads and parses one story file; on failure <paramref name="problem"/> is the printed error line
    /// ("FILE:LINE:COLUMN: error[json]: reason" or "FILE: error[io]: ...").
    /// </summary>
    public static bool TryLoad(string path, string shown, [NotNullWhen(true)] out AllSentence? story, [NotNullWhen(false)] out string? problem)
    {
        story = null;
        if (!TryReadText(path, shown, out string? json, out problem))
        {
            return false;
        }

        return TryParse(json, shown, out story, out problem);
    }

    /// <summary>Parses a story given as text; on failure <paramref name="problem"/> is the printed error line.</summary>
    public static bool TryParse(string json, string shown, [NotNullWhen(true)] out AllSentence? story, [NotNullWhen(false)] out string? problem)
    {
        if (StoryFile.TryParseStory(json, shown, out story, out var error))
        {
            problem = null;
            return true;
        }

        problem = JsonProblem(error);
        return false;
    }

    /// <summary>The printed error line for a file that is not valid JSON of the expected shape.</summary>
    public static string JsonProblem(DataFileError error) =>
        $"{(error.Line > 0 ? $"{error.File}:{error.Line}:{error.Column}" : error.File)}: error[json]: {error.Reason}";

    /// <summary>The largest story file read (8 MiB, some twenty times the longest story written so far): a larger one is refused before it is read.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>Reads a file's text (at most <see cref="MaxFileBytes"/>); on failure <paramref name="problem"/> is the printed error line.</summary>
    public static bool TryReadText(string path, string shown, [NotNullWhen(true)] out string? text, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            if (new FileInfo(path).Length is var length and > MaxFileBytes)
            {
                text = null;
                problem = $"{shown}: error[size]: the file is {length} bytes; a story file may be at most {MaxFileBytes / (1024 * 1024)} MiB";
                return false;
            }

            text = File.ReadAllText(path);
            problem = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            text = null;
            problem = $"{shown}: error[io]: cannot read the file: {exception.Message}";
            return false;
        }
    }

    // The game looks stories up as "Story/" + the id in decimal, so "01.json" would never be played.
    [GeneratedRegex(@"^(0|[1-9][0-9]{0,8})\.json$")]
    private static partial Regex StoryFileName();
}
