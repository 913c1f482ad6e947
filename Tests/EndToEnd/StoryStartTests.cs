namespace EndToEnd;

/// <summary>pell --story N --at ID as an author runs it: the story opens at the passage, without the menu.</summary>
public sealed class StoryStartTests
{
    [Fact]
    public void TheStoryOpensAtThePassage()
    {
        string dir = Directory.CreateTempSubdirectory("pell-story-start").FullName;
        try
        {
            string script = Path.Combine(dir, "play.txt");
            File.WriteAllLines(script, ["wait 1", "click-text 同意", "wait 1.5", "expect-no-text 故事达成", "key Space", "expect-text 舌尖上的血腥味让你清醒了过来", "quit"]);

            var (code, output, _) = PellProcess.Run(["--headless", "--data-dir", dir, "--story", "2", "--at", "s2_07", "--script", script]);

            Assert.True(code == 0, output);
            Assert.Contains("Opening story 2 at passage \"s2_07\"", File.ReadAllText(Path.Combine(dir, "pell.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
