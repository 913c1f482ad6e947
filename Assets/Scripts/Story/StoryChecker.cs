namespace Pell.Data;

/// <summary>
/// The story check behind <c>pell --check-stories [DIR]</c>: reads every story file and reports, per file,
/// JSON errors with line and column and every passage the story player would trip over.
/// </summary>
public static class StoryChecker
{
    /// <summary>
    /// Checks the built-in stories (<paramref name="dir"/> null) or those in <paramref name="dir"/>
    /// (every "Story/N.json" or "N.json" in it) and writes the findings to <paramref name="output"/>.
    /// Returns the process exit code: 0 when no file has an error, 1 otherwise.
    /// </summary>
    public static int Run(string? dir, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!StoryFolder.TryList(dir, output, out string root, out var files))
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
                errors += finding.Kind == FindingKind.Error ? 1 : 0;
                warnings += finding.Kind == FindingKind.Warning ? 1 : 0;
            }
        }

        foreach (string path in files)
        {
            Report(CheckFile(path, Path.GetRelativePath(root, path)));
        }

        string? progress = new[] { Path.Combine(root, "Story", "GlobalData.json"), Path.Combine(root, "GlobalData.json") }.FirstOrDefault(File.Exists);
        if (progress is not null)
        {
            var storyIds = files.Select(f => StoryFolder.TryStoryId(f, out int id) ? id : -1).ToHashSet();
            Report(CheckProgressFile(progress, Path.GetRelativePath(root, progress), storyIds));
        }
        else if (dir is null)
        {
            Report([new Finding(FindingKind.Error, $"{Path.Combine("Story", "GlobalData.json")}: error[no-progress]: the initial progress file is missing; the main menu would show no story")]);
        }

        output.WriteLine($"checked {files.Count} {(files.Count == 1 ? "story" : "stories")}: {errors} {(errors == 1 ? "error" : "errors")}, {warnings} {(warnings == 1 ? "warning" : "warnings")}");
        return errors > 0 ? 1 : 0;
    }

    /// <summary>Checks one story given as text; the findings, each an error or a warning, as printed.</summary>
    internal static List<Finding> CheckText(string json, string shown)
    {
        var lines = new List<Finding>();
        var check = StoryCheck.Of(json, shown);
        if (check.Story is not { } story)
        {
            lines.Add(new Finding(FindingKind.Error, StoryFolder.JsonProblem(check.ParseError!)));
            return lines;
        }

        var issues = check.Issues;
        foreach (var issue in issues)
        {
            lines.Add(new Finding(
                issue.IsError ? FindingKind.Error : FindingKind.Warning,
                $"{shown}: {(issue.IsError ? "error" : "warning")}[{issue.Kind}]: {issue.Message}"));
        }

        if (!issues.Any(i => i.IsError))
        {
            int endings = story.sentences.Count(s => s.IsEnding());
            lines.Add(new Finding(FindingKind.Summary, $"{shown}: ok ({story.sentences.Count} passages, {endings} endings)"));
        }

        return lines;
    }

    /// <summary>Checks the initial progress: it parses, lists stories that exist, and each locked story can be unlocked.</summary>
    internal static List<Finding> CheckProgress(string json, string shown, IReadOnlySet<int> storyIds)
    {
        var lines = new List<Finding>();
        if (!StoryFile.TryParse<SaveData.GlobalData>(json, shown, out var progress, out var error))
        {
            lines.Add(new Finding(FindingKind.Error, StoryFolder.JsonProblem(error)));
            return lines;
        }

        var levels = (progress.levelData ?? []).Where(l => l is not null).ToList();
        if (levels.Count == 0)
        {
            lines.Add(new Finding(FindingKind.Error, $"{shown}: error[no-levels]: \"levelData\" lists no story; the main menu would be empty"));
            return lines;
        }

        var seen = new HashSet<int>();
        var ids = levels.Select(l => l.levelId).ToHashSet();
        foreach (var level in levels)
        {
            string name = $"story {level.levelId}";
            if (!seen.Add(level.levelId))
            {
                lines.Add(new Finding(FindingKind.Error, $"{shown}: error[duplicate-level]: {name} is listed twice; finishing a story changes only the first record"));
            }

            if (!storyIds.Contains(level.levelId))
            {
                lines.Add(new Finding(FindingKind.Error, $"{shown}: error[missing-story]: {name} has no story file (Story/{level.levelId}.json); its button would open nothing"));
            }

            if (string.IsNullOrEmpty(level.levelName))
            {
                lines.Add(new Finding(FindingKind.Warning, $"{shown}: warning[unnamed-level]: {name} has no \"levelName\"; its button shows no title"));
            }

            if (level.isLocked && !ids.Contains(level.levelId - 1))
            {
                lines.Add(new Finding(FindingKind.Warning, $"{shown}: warning[never-unlocked]: {name} starts locked, but there is no story {level.levelId - 1} whose true ending would unlock it"));
            }
        }

        if (!lines.Any(l => l.Kind == FindingKind.Error))
        {
            lines.Add(new Finding(FindingKind.Summary, $"{shown}: ok ({levels.Count} stories on the menu)"));
        }

        return lines;
    }

    private static List<Finding> CheckProgressFile(string path, string shown, IReadOnlySet<int> storyIds) =>
        StoryFolder.TryReadText(path, shown, out string? json, out string? problem)
            ? CheckProgress(json, shown, storyIds)
            : [new Finding(FindingKind.Error, problem)];

    private static List<Finding> CheckFile(string path, string shown) =>
        StoryFolder.TryReadText(path, shown, out string? json, out string? problem)
            ? CheckText(json, shown)
            : [new Finding(FindingKind.Error, problem)];

    internal enum FindingKind
    {
        Summary,
        Warning,
        Error,
    }

    /// <summary>One printed line of the check.</summary>
    internal readonly record struct Finding(FindingKind Kind, string Text);
}
