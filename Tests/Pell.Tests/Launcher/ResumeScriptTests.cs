using System.Text.Json.Nodes;

namespace Pell.Tests.Launcher;

/// <summary>A game ended in the middle of a story goes on there at the next launch: two scripted runs on one data folder.</summary>
public sealed class ResumeScriptTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pell-resume-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    private void Run(string script, params string[] extra) => HeadlessRun.Play(HeadlessRun.Script(script), _data, extra);

    [Fact]
    public void ARunThatQuitsInTheMiddleGoesOnThereInTheNext()
    {
        Run("resume-leave.txt");
        Assert.True(File.Exists(Path.Combine(_data, "saves", "ReadingPosition-1.json")));

        Run("resume-continue.txt");
    }

    [Fact]
    public void APassageTheStoryFileLostIsDroppedAndTheStoryStartsAtItsFirstPassage()
    {
        Run("resume-leave.txt");
        string stories = Directory.CreateTempSubdirectory("pell-stories-").FullName;
        try
        {
            // The built-in first story without the cellar passage the player was in.
            var story = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Story", "1.json")))!;
            var passages = story["sentences"]!.AsArray();
            passages.Remove(passages.Single(p => (string?)p!["Id"] == "s1_06"));
            Directory.CreateDirectory(Path.Combine(stories, "Story"));
            File.WriteAllText(Path.Combine(stories, "Story", "1.json"), story.ToJsonString());

            Run("resume-lost-passage.txt", "--stories", stories);
        }
        finally
        {
            Directory.Delete(stories, true);
        }

        Assert.False(File.Exists(Path.Combine(_data, "saves", "ReadingPosition-1.json")));
    }
}
