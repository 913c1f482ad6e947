using System.Diagnostics.CodeAnalysis;

namespace Pell.Data;

/// <summary>
/// One story file's text checked by the rules of <c>--check-stories</c>: the story when the text reads as one,
/// otherwise where the reader stopped; and what the graph check found. It passes when it reads and has no error
/// (warnings do not fail it).
/// </summary>
internal sealed record StoryCheck(AllSentence? Story, DataFileError? ParseError, IReadOnlyList<StoryIssue> Issues)
{
    /// <summary>Checks <paramref name="json"/>; <paramref name="shown"/> names the file in what is reported.</summary>
    public static StoryCheck Of(string json, string shown) =>
        StoryFile.TryParseStory(json, shown, out var story, out var error)
            ? new StoryCheck(story, null, StoryGraph.Check(story))
            : new StoryCheck(null, error, []);

    /// <summary>The errors the graph check found, in its order (none when the text did not read).</summary>
    public IEnumerable<StoryIssue> Errors => Issues.Where(issue => issue.IsError);

    /// <summary>The warnings the graph check found.</summary>
    public IEnumerable<StoryIssue> Warnings => Issues.Where(issue => !issue.IsError);

    /// <summary>True, with the story, when the text reads and the graph check found no error.</summary>
    public bool Passes([NotNullWhen(true)] out AllSentence? story)
    {
        story = ParseError is null && !Errors.Any() ? Story : null;
        return story is not null;
    }
}
