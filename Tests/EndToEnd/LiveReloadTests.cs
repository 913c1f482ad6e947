namespace EndToEnd;

/// <summary>pell --stories DIR --watch as an author runs it: the story file is saved again while the game plays.</summary>
public sealed class LiveReloadTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _dir = Directory.CreateTempSubdirectory("pell-live-reload").FullName;

    /// <summary>
    /// Runs after the test method has ended, when its using declaration has already killed pell, so
    /// no child still works in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Passage a leads to b, which is an ending. The text goes into the JSON unescaped, so it must
    /// hold no quotes or backslashes.
    /// </summary>
    private static string Story(string text) => $$"""
        { "sentences": [
          { "Id": "a", "NextId": "b", "Content": "{{text}}" },
          { "Id": "b", "Content": "the end", "Dead": { "deadId": 1, "deadName": "home", "IsTrueEnding": true } } ] }
        """;

    // As most editors save: the whole new text under another name, then moved over the old file.
    private static void Save(string file, string text)
    {
        File.WriteAllText(file + ".tmp", text);
        File.Move(file + ".tmp", file, overwrite: true);
    }

    [Fact]
    public void ASavedFileIsCheckedAndReloadedWhileTheGamePlays()
    {
        string file = Path.Combine(_dir, "stories", "Story", "1.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Story("first draft"));
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{ "int": { "keyPrivacy": 1 } }"""); // consent given before

        // A headless run needs a script to end it; this one plays on far longer than the test waits (it is killed at the end).
        string script = Path.Combine(_dir, "play-on.txt");
        File.WriteAllLines(script, Enumerable.Repeat("wait 3600", 100));

        using var pell = RunningPell.Start(["--headless", "--data-dir", data, "--stories", Path.Combine(_dir, "stories"), "--watch", "--story", "1", "--script", script]);
        Assert.True(pell.WaitForLine("故事开始...", Patience), pell.Output);

        // A draft with a broken link would play; one whose condition names no variable cannot.
        Save(file, Story("second draft").Replace("\"NextId\": \"b\"", "\"NextId\": \"b\", \"variants\": [ { \"if\": \"gold\", \"Content\": \"x\" } ]", StringComparison.Ordinal));
        Assert.True(pell.WaitForLine(Path.Combine("Story", "1.json") + " changed: fails the check: " + Path.Combine("Story", "1.json") + ":2:", Patience), pell.Output);
        Assert.Contains("error[undeclared-variable]", pell.Output, StringComparison.Ordinal);

        Save(file, Story("third draft"));
        Assert.True(pell.WaitForLine(Path.Combine("Story", "1.json") + " changed: reloaded, showing passage a again.", Patience), pell.Output);
        Assert.Contains("Watching the story files in ", pell.Output, StringComparison.Ordinal);
    }
}
