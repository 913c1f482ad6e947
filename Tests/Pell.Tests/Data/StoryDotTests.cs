/*
 * Runs the story explorer on small stories and checks the Graphviz text that comes out. One test
 * goes through the command line and compares the run with one that has no --dot, one hands awkward
 * ids straight to StoryDot.Write, and one puts a file where the graph folder should be. The tests
 * that need files use a temporary folder that belongs to the test instance and goes away in
 * Dispose.
 */
using Pell.Data;
using Pell.Launcher;

namespace Pell.Tests.Data;

/// <summary>The story graphs --explore-stories --dot writes.</summary>
public sealed class StoryDotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pell-dot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The key opens the door; "lost" is never reached, and "smash" is always disabled.
    private const string Story = """
        { "variables": { "key": false },
          "sentences": [
            { "Id": "a", "choices": [
                { "nextId": "door", "content": "take \"the\" key\\nnow", "set": { "key": true } },
                { "nextId": "door", "content": "leave it" } ] },
            { "Id": "door", "choices": [
                { "nextId": "win", "content": "open", "if": "key" },
                { "nextId": "die", "content": "smash", "if": "1 > 2", "unavailable": "disable", "reason": "too weak" },
                { "nextId": "die", "content": "wait" } ] },
            { "Id": "win", "Dead": { "deadId": 1, "deadName": "out", "IsTrueEnding": true } },
            { "Id": "die", "Dead": { "deadId": 2, "deadName": "dark" } },
            { "Id": "lost", "NextId": "die" } ] }
        """;

    [Fact]
    public void TheGraphShowsPassagesChoicesConditionsEndingsAndWhatIsNeverReached()
    {
        File.WriteAllText(Path.Combine(_dir, "1.json"), Story);
        // Nothing here creates this folder, so the run has to. The graph takes its name from the
        // story file: 1.json becomes 1.dot.
        string outDir = Path.Combine(_dir, "graphs");
        var withDot = new StringWriter();
        var without = new StringWriter();

        int code = Program.Run(["--explore-stories", _dir, "--dot", outDir], withDot, TextWriter.Null);

        // The report and the exit code are as without --dot (the story has a warning and an unreached passage, no error).
        Assert.Equal(Program.Run(["--explore-stories", _dir], without, TextWriter.Null), code);
        Assert.Equal(without.ToString(), withDot.ToString());
        string dot = File.ReadAllText(Path.Combine(outDir, "1.dot"));
        Assert.StartsWith("digraph story {", dot, StringComparison.Ordinal);
        // Nodes count from zero in file order (p0 is "a") while labels count from one. The story
        // text holds a backslash and an n, which must arrive as the DOT line break \n and not as a
        // doubled backslash.
        Assert.Contains("p0 -> p1 [label=\"1. take \\\"the\\\" key\\nnow\"];", dot, StringComparison.Ordinal);
        Assert.Contains("p1 -> p2 [label=\"1. open\\n[if key]\"];", dot, StringComparison.Ordinal);
        Assert.Contains("p1 -> p3 [label=\"2. smash\\n[if 1 > 2]\", style=dashed, color=gray60, fontcolor=gray60];", dot, StringComparison.Ordinal);
        Assert.Contains("p2 [label=\"win (#3)\\nout\", fillcolor=palegreen", dot, StringComparison.Ordinal);
        Assert.Contains("p3 [label=\"die (#4)\\ndark\", fillcolor=lightpink", dot, StringComparison.Ordinal);
        Assert.Contains("p4 [label=\"lost (#5)\", color=gray60", dot, StringComparison.Ordinal);
        Assert.Contains("p4 -> p3 [style=dotted, color=gray60, fontcolor=gray60];", dot, StringComparison.Ordinal);
    }

    /// <summary>
    /// Control characters become one space each. The last id has 42 characters and is cut to 39
    /// plus the ellipsis, 40 in all.
    /// </summary>
    [Theory]
    [InlineData("a\"b", "a\\\"b")]
    [InlineData("a\\b", "a\\\\b")]
    [InlineData("a\u0000\u001fb", "a  b")]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二", "一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三四五六七八九…")]
    public void LabelsCannotBreakTheFile(string label, string written)
    {
        var story = new AllSentence { sentences = [new Sentence { Id = label, Dead = new DeadData { deadId = 1, IsTrueEnding = true } }] };
        story.FillDefaults();
        var output = new StringWriter();

        StoryDot.Write(StoryExplorer.Explore(story), output);

        // The ending has no name, so the label stops right after its line break.
        Assert.Contains($"p0 [label=\"{written} (#1)\\n\"", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AGraphThatCannotBeWrittenIsAnError()
    {
        File.WriteAllText(Path.Combine(_dir, "1.json"), Story);
        string blocked = Path.Combine(_dir, "file");
        File.WriteAllText(blocked, "");
        var output = new StringWriter();

        // The exit code 1 comes from the graph alone, as the same story explores without an error
        // above. The failure is reported in the output and does not escape as an exception.
        Assert.Equal(1, StoryExplorer.Run([_dir], json: false, output, dotDir: blocked));
        Assert.Contains("error: cannot write the graph to ", output.ToString(), StringComparison.Ordinal);
    }
}
