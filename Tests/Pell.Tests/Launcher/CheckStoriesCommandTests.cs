/*
 * Runs --check-stories through Program.Run, once on the shipped stories and once on a folder with
 * a broken link, and expects exit codes 0 and 1.
 */
using Pell.Launcher;

namespace Pell.Tests.Launcher;

public sealed class CheckStoriesCommandTests
{
    [Fact]
    public void TheShippedStoriesPassTheCheck()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--check-stories" }, output, TextWriter.Null));
        Assert.Contains("checked 5 stories: 0 errors", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ABrokenStoryFolderFailsWithExitCodeOne()
    {
        string folder = Directory.CreateTempSubdirectory("pell-stories").FullName;
        try
        {
            // The JSON is well formed, but NextId points to a passage that does not exist, so the
            // report has to name that id.
            File.WriteAllText(Path.Combine(folder, "1.json"), "{ \"sentences\": [ { \"Id\": \"a\", \"NextId\": \"missing\" } ] }");
            var output = new StringWriter();
            Assert.Equal(1, Program.Run(new[] { "--check-stories", folder }, output, TextWriter.Null));
            Assert.Contains("missing", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion throws, so no folder is left behind.
            Directory.Delete(folder, true);
        }
    }
}
