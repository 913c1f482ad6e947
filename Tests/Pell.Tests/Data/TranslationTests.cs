/*
 * Checks translations of stories and the texts of the interface templates. A small Chinese story
 * and a whole English translation of it are the base: the tests break or trim the translation,
 * then check it or apply it to the story and look at the findings, the changed texts or the log.
 * The last test reads the repository's own files, walking each template and scene for Chinese text
 * that its key in the string table does not give.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Core;
using Pell.Data;
using TestSupport;

namespace Pell.Tests.Data;

/// <summary>Story translations are checked against their story, and every interface text of the templates is keyed in both string tables.</summary>
public sealed class TranslationTests
{
    private const string Story = """
        { "sentences": [
          { "Id": "a", "Content": "雾来了。", "choices": [ { "nextId": "b", "content": "上塔" }, { "nextId": "b", "content": "下窖", "reason": "太黑" } ] },
          { "Id": "b", "Content": "灯灭了。", "variants": [ { "if": "true", "Content": "灯还亮着。" } ],
            "Dead": { "deadId": 1, "deadName": "灯灭", "deadDescription": "……", "IsTrueEnding": true } } ] }
        """;

    /// <summary>
    /// The expected lines and columns in the theory below are counted in this text, so a change to
    /// its layout moves them.
    /// </summary>
    private const string Whole = """
        { "language": "en", "name": "Fog", "passages": {
          "a": { "Content": "The fog came.", "choices": [ { "content": "Up" }, { "content": "Down", "reason": "Too dark" } ] },
          "b": { "Content": "Out.", "variants": [ "Still lit." ], "deadName": "Out", "deadDescription": "…" } } }
        """;

    [Theory]
    [InlineData("\"a\": {", "\"c\": {", "1.en.json:2:3: error[unknown-passage]: the story has no passage \"c\"")]
    [InlineData("\"variants\": [ \"Still lit.\" ]", "\"variants\": [ \"Still lit.\", \"More\" ]", "1.en.json:3:29: error[variant-count]: passage \"b\" has 1 variants in the story but 2 here")]
    [InlineData(", { \"content\": \"Down\", \"reason\": \"Too dark\" }", "", "1.en.json:2:38: error[choice-count]: passage \"a\" has 2 choices in the story but 1 here")]
    [InlineData("\"Content\": \"The fog came.\"", "\"content\": \"The fog came.\"", "1.en.json:2:10: error[unknown-key]: \"content\" is not a key of a translated passage")]
    [InlineData("\"language\": \"en\"", "\"language\": \"fr\"", "1.en.json:1:3: error[translation-language]")]
    [InlineData("\"reason\": \"Too dark\"", "\"reson\": \"Too dark\"", "1.en.json:2:93: error[unknown-key]: \"reson\" is not a key of a translated choice")]
    [InlineData(", \"deadName\": \"Out\"", "", "1.en.json:3:3: warning[untranslated-text]: passage \"b\" lacks deadName")]
    [InlineData("\"name\": \"Fog\", ", "", "warning[untranslated-name]")]
    [InlineData("\"passages\": {", "\"passages\": [", "1.en.json:1:49: error[json]")]
    public void AMistakeInATranslationIsReportedAtItsPlace(string part, string broken, string expected)
    {
        // Guards the row itself: if the part were not in the text, Replace would change nothing
        // and the failure would look like a fault of the check.
        Assert.Contains(part, Whole);
        var findings = Check(Whole.Replace(part, broken, StringComparison.Ordinal));

        // Searches among the findings, since one change can bring several: renaming "a" to "c"
        // also leaves passage a without a translation.
        Assert.Contains(findings, f => f.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AWholeTranslationPasses() =>
        Assert.Equal(["1.en.json: ok (2 of 2 passages translated)"], Check(Whole));

    [Fact]
    public void ATranslationAppliesByPositionAndLeavesWhatItLacks()
    {
        Assert.True(StoryFile.TryParseStory(Story, "1.json", out var story, out _));
        // A null keeps the variant's place in the list without giving it a text, so the counts
        // still agree.
        Assert.True(StoryTranslations.TryParse(Whole.Replace("\"Still lit.\"", "null", StringComparison.Ordinal), "1.en.json", out var translation, out _));

        // Changes the story in place. Choices are matched by position, and the variant with a null
        // keeps its Chinese text.
        StoryTranslations.Apply(story, translation, "1.en.json");

        Assert.Equal(["Up", "Down"], story.sentences[0].choices.Select(c => c.content));
        Assert.Equal("Too dark", story.sentences[0].choices[1].reason);
        Assert.Equal("灯还亮着。", story.sentences[1].variants![0].Content);
        Assert.Equal("Out", story.sentences[1].Dead.deadName);
    }

    /// <summary>
    /// In the second row both passages count as incomplete: a has its content but not its choices,
    /// and b has nothing.
    /// </summary>
    [Theory]
    [InlineData("""{ "language": "en", "name": "Fog", "passages": {} }""", LogType.Info, "no passage is translated yet")]
    [InlineData("""{ "language": "en", "name": "Fog", "passages": { "a": { "Content": "The fog came." } } }""", LogType.Warning, "2 of 2 passages are not wholly translated")]
    public void AStoryNotTranslatedYetIsNotedWhileAPartTranslationIsWarnedAbout(string json, LogType expected, string text)
    {
        Assert.True(StoryFile.TryParseStory(Story, "1.json", out var story, out _));
        // The file name is used by this test alone, so its log entries can be told from others by
        // how they start.
        Assert.True(StoryTranslations.TryParse(json, "fog-note.en.json", out var translation, out _));
        var logged = new List<LogEntry>();
        // The log event is static, so messages from tests running in parallel can arrive here as
        // well, on other threads; hence the filter and the lock.
        void Keep(LogEntry entry)
        {
            if (entry.Message.StartsWith("fog-note.en.json", StringComparison.Ordinal))
            {
                lock (logged)
                {
                    logged.Add(entry);
                }
            }
        }

        EngineLog.MessageLogged += Keep;
        try
        {
            StoryTranslations.Apply(story, translation, "fog-note.en.json");
        }
        finally
        {
            // Without this the static event would keep calling the handler after the test has
            // ended.
            EngineLog.MessageLogged -= Keep;
        }

        // One entry sums up the whole translation, not one for each passage.
        var entry = Assert.Single(logged);
        Assert.Equal(expected, entry.Type);
        Assert.Contains(text, entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryTemplateTextIsKeyedAndEveryKeyHasItsEnglish()
    {
        string resources = Path.Combine(RepositoryPaths.Root, "Assets", "Resources");
        var chinese = Table(Path.Combine(resources, "Strings", "zh-Hans.json"));
        var english = Table(Path.Combine(resources, "Strings", "en.json"));
        // Checked in one direction: each Chinese key needs an English one, while extra English
        // keys pass.
        Assert.Empty(chinese.Keys.Except(english.Keys));

        // GetFiles does not go into subfolders, so the string tables and the stories under
        // Resources are left out.
        var files = Directory.GetFiles(resources, "*.json").Concat(Directory.GetFiles(Path.Combine(resources, "UI"), "*.json"))
            .Concat(Directory.GetFiles(Path.Combine(RepositoryPaths.Root, "Assets", "Scenes"), "*.json"));
        // Faults are collected over all files, so one run shows every text that needs a key.
        var faults = new List<string>();
        foreach (string file in files)
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            Walk(document.RootElement, Path.GetFileName(file), chinese, faults);
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// Goes through the whole tree depth first. On an object with components it takes the first
    /// "Text" that has content and the first "TextKey", and compares the two. A "TextKey" without a
    /// "key" makes GetProperty throw, which fails the test too.
    /// </summary>
    private static void Walk(JsonElement node, string file, Dictionary<string, string> chinese, List<string> faults)
    {
        if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in node.EnumerateArray())
            {
                Walk(item, file, chinese, faults);
            }

            return;
        }

        // TryGetProperty throws on anything but an object, so plain values must leave here.
        if (node.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        if (node.TryGetProperty("components", out var components))
        {
            var list = components.EnumerateArray().ToList();
            string? text = list.Where(c => c.TryGetProperty("type", out var t) && t.GetString() == "Text" && c.TryGetProperty("Content", out _))
                .Select(c => c.GetProperty("Content").GetString()).FirstOrDefault();
            string? key = list.Where(c => c.TryGetProperty("type", out var t) && t.GetString() == "TextKey")
                .Select(c => c.GetProperty("key").GetString()).FirstOrDefault();
            // Text without Chinese characters, such as a number, needs no key. Chinese text is a
            // fault if it has no key, if the key is not in the table, or if the table's text
            // differs in any character.
            if (text is not null && Regex.IsMatch(text, @"\p{IsCJKUnifiedIdeographs}") && (key is null || !chinese.TryGetValue(key, out string? keyed) || keyed != text))
            {
                faults.Add($"{file}: \"{text}\" is not the text of a key (key: {key ?? "none"})");
            }
        }

        // Goes on into every property, "components" included, so nested objects are reached at any
        // depth.
        foreach (var property in node.EnumerateObject())
        {
            Walk(property.Value, file, chinese, faults);
        }
    }

    /// <summary>
    /// A table that cannot be read fails the test with the reader's own explanation.
    /// </summary>
    private static Dictionary<string, string> Table(string file)
    {
        Assert.True(GameText.TryReadTable(File.ReadAllText(file), file, out var table, out string? problem), problem);
        return table;
    }

    /// <summary>
    /// Parses the story anew for each call, so no check sees a story changed by another test. The
    /// "en" is what the translation's "language" has to match, which the "fr" row breaks.
    /// </summary>
    private static List<string> Check(string translation)
    {
        Assert.True(StoryFile.TryParseStory(Story, "1.json", out var story, out _));
        return StoryTranslationCheck.Check(translation, "1.en.json", "en", story).ConvertAll(f => f.Text);
    }
}
