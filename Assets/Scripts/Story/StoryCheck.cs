using System.Diagnostics.CodeAnalysis;

namespace Pell.Data;

/// <summary>
/// One story file's text read as the game reads it and checked by the rules of <c>--check-stories</c>: the story when
/// the text reads as one (with its state compiled), otherwise where the reader stopped; and every finding, each at its
/// place: keys the reader does not know, the state's conditions and effects, missing pictures and sounds, and the
/// passage graph. It passes when it reads and has no error (warnings do not fail it); the game plays it when it reads
/// and its state compiles (see <see cref="CanPlay"/>).
/// </summary>
internal sealed record StoryCheck(AllSentence? Story, DataFileError? ParseError, IReadOnlyList<StoryIssue> Issues)
{
    /// <summary>
    /// Reads and checks <paramref name="json"/>; <paramref name="shown"/> names the file in what is reported. Pictures and
    /// sounds are looked up in <paramref name="roots"/> (resource folders in search order); null skips that look-up.
    /// </summary>
    public static StoryCheck Of(string json, string shown, IReadOnlyList<string>? roots = null)
    {
        if (!StoryFile.TryParseStory(json, shown, out var story, out var error))
        {
            return new StoryCheck(null, error, []);
        }

        var places = StoryPlaces.Of(json);
        var issues = new List<StoryIssue>();
        foreach (var unknown in places.UnknownKeys)
        {
            string hint = unknown.Key == "if" && unknown.Within == "a passage"
                ? "; did you mean \"variants\"? (\"if\" belongs to a choice or a variant)"
                : NameSuggestion.Hint(unknown.Key, unknown.Known);
            issues.Add(new StoryIssue(StorySeverity.Error, "unknown-key", $"\"{unknown.Key}\" is not a key of {unknown.Within}, so the game ignores it{hint}", unknown.Place));
        }

        story.Logic = StoryLogic.Compile(story, places, issues);
        if (roots is not null)
        {
            StoryResources.Check(story, places, roots, issues);
        }

        issues.AddRange(StoryGraph.Check(story, places));
        return new StoryCheck(story, null, issues) { Places = places };
    }

    /// <summary>Where the story's passages and choices stand in the file.</summary>
    public StoryPlaces Places { get; init; } = StoryPlaces.Empty;

    /// <summary>The errors, in the check's order (none when the text did not read).</summary>
    public IEnumerable<StoryIssue> Errors => Issues.Where(issue => issue.IsError);

    /// <summary>The warnings.</summary>
    public IEnumerable<StoryIssue> Warnings => Issues.Where(issue => !issue.IsError);

    /// <summary>True, with the story, when the text reads and the check found no error.</summary>
    public bool Passes([NotNullWhen(true)] out AllSentence? story)
    {
        story = ParseError is null && !Errors.Any() ? Story : null;
        return story is not null;
    }

    /// <summary>
    /// True, with the story, when the game can play it: it reads, has a passage, and its conditions and effects compile.
    /// Other errors (a broken link, a misspelt key) are the author's to mend; the player meets them as they come.
    /// </summary>
    public bool CanPlay([NotNullWhen(true)] out AllSentence? story)
    {
        story = Story is { sentences.Count: > 0, Logic.CanPlay: true } ? Story : null;
        return story is not null;
    }
}
