namespace Pell.Data;

/// <summary>
/// The story check behind <c>pell [--stories DIR]... --check-stories [DIR]</c>: reads every story file the game would
/// play (the folders given layered over the built-in resources, as --stories layers them) and reports, per file, every
/// finding with "file:line:column:", what happens to the player and how to mend it.
/// </summary>
public static class StoryChecker
{
    /// <summary>Checks the built-in stories (<paramref name="dir"/> null) or those in <paramref name="dir"/> over them; see <see cref="Run(IReadOnlyList{string}, TextWriter)"/>.</summary>
    public static int Run(string? dir, TextWriter output) => Run(dir is null ? [] : [dir], output);

    /// <summary>
    /// Checks what the game plays with <paramref name="folders"/> given as --stories (in order) over the built-in
    /// resources, and writes the findings to <paramref name="output"/>. Returns the process exit code: 0 when no file
    /// has an error, 1 otherwise.
    /// </summary>
    public static int Run(IReadOnlyList<string> folders, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(output);
        if (!StoryFolder.TryLayer(folders, output, out var stories, out var progress, out var roots))
        {
            return 1;
        }

        int errors = 0;
        int warnings = 0;
        void Report(List<Finding> findings)
        {
            foreach (var finding in findings)
            {
                output.WriteLine(finding.Text);
                errors += finding.Severity == StorySeverity.Error ? 1 : 0;
                warnings += finding.Severity == StorySeverity.Warning ? 1 : 0;
            }
        }

        // The author's own files are reported; the built-in ones under them only count for the menu's stories.
        foreach (var story in stories.Where(s => folders.Count == 0 || !s.BuiltIn))
        {
            Report(StoryFolder.TryReadText(story.File, story.Shown, out string? json, out string? problem)
                ? CheckText(json, story.Shown, roots)
                : [new Finding(StorySeverity.Error, problem)]);
            if (json is not null)
            {
                Report(CheckTranslations(json, story.File, story.Shown));
            }
        }

        Report(CheckStrings(Path.Combine(StoryFolder.BuiltIn, "Strings")));

        if (progress is { } found)
        {
            var storyIds = stories.Select(s => s.Id).ToHashSet();
            Report(StoryFolder.TryReadText(found.File, found.Shown, out string? json, out string? problem)
                ? CheckProgress(json, found.Shown, storyIds)
                : [new Finding(StorySeverity.Error, problem)]);
        }
        else
        {
            Report([new Finding(StorySeverity.Error, $"{Path.Combine("Story", "GlobalData.json")}: error[no-progress]: the initial progress file is missing; the main menu would show no story")]);
        }

        int builtIn = folders.Count > 0 ? stories.Count(s => s.BuiltIn) : 0;
        int checkedCount = stories.Count - builtIn;
        output.WriteLine($"checked {checkedCount} {(checkedCount == 1 ? "story" : "stories")}: {errors} {(errors == 1 ? "error" : "errors")}, {warnings} {(warnings == 1 ? "warning" : "warnings")}"
            + (builtIn > 0 ? $" (over {builtIn} built-in {(builtIn == 1 ? "story" : "stories")})" : ""));
        return errors > 0 ? 1 : 0;
    }

    /// <summary>Checks one story given as text; the findings as printed. Pictures and sounds are looked up in <paramref name="roots"/> (null: not looked up).</summary>
    internal static List<Finding> CheckText(string json, string shown, IReadOnlyList<string>? roots = null)
    {
        var lines = new List<Finding>();
        var check = StoryCheck.Of(json, shown, roots);
        if (check.Story is not { } story)
        {
            lines.Add(new Finding(StorySeverity.Error, StoryFolder.JsonProblem(check.ParseError!)));
            return lines;
        }

        foreach (var issue in check.Issues.OrderBy(i => i.Place.IsKnown ? 0 : 1).ThenBy(i => i.Place.Line).ThenBy(i => i.Place.Column))
        {
            lines.Add(new Finding(issue.Severity, issue.Format(shown)));
        }

        if (!check.Errors.Any())
        {
            int endings = story.sentences.Count(s => s.IsEnding());
            lines.Add(new Finding(StorySeverity.Info, $"{shown}: ok ({story.sentences.Count} passages, {endings} endings)"));
        }

        return lines;
    }

    /// <summary>Checks the translations lying beside a story file ("N.en.json" beside "N.json") against the story's text.</summary>
    internal static List<Finding> CheckTranslations(string storyJson, string storyFile, string storyShown)
    {
        var lines = new List<Finding>();
        foreach (string language in GameText.Languages.Where(l => l != GameText.Chinese))
        {
            string file = StoryTranslations.FileBeside(storyFile, language);
            if (!File.Exists(file) || !StoryFile.TryParseStory(storyJson, storyShown, out var story, out _))
            {
                continue;
            }

            string shown = StoryTranslations.FileBeside(storyShown, language);
            lines.AddRange(StoryFolder.TryReadText(file, shown, out string? json, out string? problem)
                ? StoryTranslationCheck.Check(json, shown, language, story)
                : [new Finding(StorySeverity.Error, problem)]);
        }

        return lines;
    }

    /// <summary>Warns of every key of the Chinese string table that another language's table lacks (the interface shows it in Chinese).</summary>
    internal static List<Finding> CheckStrings(string folder)
    {
        var lines = new List<Finding>();
        string chineseFile = Path.Combine(folder, GameText.Chinese + ".json");
        if (!ReadTable(chineseFile, lines, out var chinese))
        {
            return lines;
        }

        foreach (string language in GameText.Languages.Where(l => l != GameText.Chinese))
        {
            string file = Path.Combine(folder, language + ".json");
            if (!ReadTable(file, lines, out var other))
            {
                continue;
            }

            foreach (string key in chinese.Keys.Where(k => !other.ContainsKey(k)).Order(StringComparer.Ordinal))
            {
                lines.Add(new Finding(StorySeverity.Warning, $"{file}: warning[missing-string]: \"{key}\" has no text here; the interface shows \"{chinese[key]}\" instead"));
            }
        }

        return lines;
    }

    private static bool ReadTable(string file, List<Finding> lines, out Dictionary<string, string> table)
    {
        table = [];
        if (!StoryFolder.TryReadText(file, file, out string? json, out string? problem))
        {
            lines.Add(new Finding(StorySeverity.Error, problem));
            return false;
        }

        if (!GameText.TryReadTable(json, file, out table, out problem))
        {
            lines.Add(new Finding(StorySeverity.Error, $"{problem} (error[strings])"));
            return false;
        }

        return true;
    }

    /// <summary>Checks the initial progress: it parses, lists stories that exist, and each locked story can be unlocked.</summary>
    internal static List<Finding> CheckProgress(string json, string shown, IReadOnlySet<int> storyIds)
    {
        var lines = new List<Finding>();
        if (!StoryFile.TryParse<SaveData.GlobalData>(json, shown, out var progress, out var error))
        {
            lines.Add(new Finding(StorySeverity.Error, StoryFolder.JsonProblem(error)));
            return lines;
        }

        var levels = (progress.levelData ?? []).Where(l => l is not null).ToList();
        if (levels.Count == 0)
        {
            lines.Add(new Finding(StorySeverity.Error, $"{shown}: error[no-levels]: \"levelData\" lists no story; the main menu would be empty"));
            return lines;
        }

        var seen = new HashSet<int>();
        var ids = levels.Select(l => l.levelId).ToHashSet();
        foreach (var level in levels)
        {
            string name = $"story {level.levelId}";
            if (!seen.Add(level.levelId))
            {
                lines.Add(new Finding(StorySeverity.Error, $"{shown}: error[duplicate-level]: {name} is listed twice; finishing a story changes only the first record"));
            }

            if (!storyIds.Contains(level.levelId))
            {
                lines.Add(new Finding(StorySeverity.Error, $"{shown}: error[missing-story]: {name} has no story file (Story/{level.levelId}.json); its button would open nothing"));
            }

            if (string.IsNullOrEmpty(level.levelName))
            {
                lines.Add(new Finding(StorySeverity.Warning, $"{shown}: warning[unnamed-level]: {name} has no \"levelName\"; its button shows no title"));
            }

            if (level.isLocked && !ids.Contains(level.levelId - 1))
            {
                lines.Add(new Finding(StorySeverity.Warning, $"{shown}: warning[never-unlocked]: {name} starts locked, but there is no story {level.levelId - 1} whose true ending would unlock it"));
            }
        }

        if (!lines.Any(l => l.Severity == StorySeverity.Error))
        {
            lines.Add(new Finding(StorySeverity.Info, $"{shown}: ok ({levels.Count} stories on the menu)"));
        }

        return lines;
    }

    /// <summary>One printed line of the check (a finding may span more lines, such as a caret under a condition).</summary>
    internal readonly record struct Finding(StorySeverity Severity, string Text);
}
