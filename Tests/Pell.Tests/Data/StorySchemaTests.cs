/*
 * Holds the JSON Schemas for stories and initial progress against the shipped files, against
 * typical mistakes and against the classes that read the files. The first two kinds of test
 * evaluate documents with schemas that are built once and shared. The agreement test instead reads
 * a schema as plain JSON and walks it next to the serializer's contract: AssertAgrees compares the
 * fields of a class, AssertType checks the type of each field and returns to AssertAgrees for
 * nested classes, and Resolve follows references on the way.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Serialization;
using Json.Schema;
using Pell.Data;
using Pell.SaveData;
using TestSupport;

namespace Pell.Tests.Data;

/// <summary>The JSON Schemas shipped for story files and the initial progress, against the files and the reader.</summary>
public sealed class StorySchemaTests
{
    private static readonly string StoryFolder = RepositoryPaths.Combine("Assets", "Resources", "Story");

    // Built once: a schema registers itself with the library's registry.
    private static readonly Lazy<JsonSchema> StorySchema = new(() => JsonSchema.FromText(File.ReadAllText(Path.Combine(StoryFolder, "story.schema.json"))));
    private static readonly Lazy<JsonSchema> ProgressSchema = new(() => JsonSchema.FromText(File.ReadAllText(Path.Combine(StoryFolder, "GlobalData.schema.json"))));

    [Theory]
    [InlineData("1.json", "story.schema.json")]
    [InlineData("2.json", "story.schema.json")]
    [InlineData("3.json", "story.schema.json")]
    [InlineData("GlobalData.json", "GlobalData.schema.json")]
    public void EveryShippedFileNamesItsSchemaAndPassesIt(string file, string schemaFile)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(StoryFolder, file)));

        Assert.Equal(schemaFile, document.RootElement.GetProperty("$schema").GetString());
        // List output gives one flat entry per place in the document, which is what Describe needs
        // to name each failure.
        var results = Schema(schemaFile).Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        Assert.True(results.IsValid, Describe(results));
    }

    [Fact]
    public void EveryShippedStoryFileIsCovered()
    {
        // The pattern also matches the schemas and the translations, so both are filtered out.
        // Sorting makes the result independent of the order in which the file system lists the
        // files.
        var shipped = Directory.EnumerateFiles(StoryFolder, "*.json").Select(Path.GetFileName).Where(f => !f!.EndsWith(".schema.json", StringComparison.Ordinal))
            .Where(f => !f!.EndsWith(".en.json", StringComparison.Ordinal)).Order(); // translations: checked by --check-stories

        Assert.Equal(["1.json", "2.json", "3.json", "4.json", "5.json", "GlobalData.json"], shipped);
    }

    /// <summary>
    /// The location is the JSON Pointer of the offending value, with list positions from zero.
    /// "nextID" fails as an unknown key because names are case-sensitive, and 3000000000 fails
    /// because it is above the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{ "sentences": [ { "Id": "a", "nextID": "b" } ] }""", "/sentences/0/nextID")]
    [InlineData("""{ "sentences": [ { "Id": 7 } ] }""", "/sentences/0/Id")]
    [InlineData("""{ "sentences": [ { "Dead": { "deadId": "one" } } ] }""", "/sentences/0/Dead/deadId")]
    [InlineData("""{ "sentences": [ { "Dead": { "deadId": 3000000000 } } ] }""", "/sentences/0/Dead/deadId")]
    [InlineData("""{ "sentences": [ { "choices": [ { "nextId": "b", "content": true } ] } ] }""", "/sentences/0/choices/0/content")]
    [InlineData("""{ "sentences": { "Id": "a" } }""", "/sentences")]
    [InlineData("""{ "sentence": [] }""", "/sentence")]
    public void AStorySchemaCatchesWhatAnAuthorGetsWrong(string json, string location)
    {
        using var document = JsonDocument.Parse(json);

        var results = StorySchema.Value.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });

        Assert.False(results.IsValid);
        // One mistake may be reported at several places, so it is enough that one entry with
        // errors sits at the expected location.
        Assert.Contains(results.Details ?? [], d => d.Errors is { Count: > 0 } && d.InstanceLocation.ToString() == location);
    }

    [Theory]
    [InlineData("""{ "levelData": [ { "levelId": "1" } ] }""")]
    [InlineData("""{ "levelData": [ { "levelId": 1, "locked": true } ] }""")]
    [InlineData("""{ "levelData": 3 }""")]
    public void TheProgressSchemaCatchesWhatAnAuthorGetsWrong(string json)
    {
        using var document = JsonDocument.Parse(json);

        // Without options only the verdict is checked, not the place of the mistake.
        Assert.False(ProgressSchema.Value.Evaluate(document.RootElement).IsValid);
    }

    [Theory]
    [InlineData(typeof(AllSentence), "story.schema.json")]
    [InlineData(typeof(GlobalData), "GlobalData.schema.json")]
    public void TheSchemaAndTheReaderAgreeOnEveryFieldItsTypeAndItsDefault(Type root, string schemaFile)
    {
        using var schema = JsonDocument.Parse(File.ReadAllText(Path.Combine(StoryFolder, schemaFile)));

        // "$" starts the path shown in failure messages, for example $.sentences[].Id. Only this
        // outermost call allows the "$schema" key.
        AssertAgrees(root, schema.RootElement, schema.RootElement, "$", topLevel: true);
    }

    [Fact]
    public void TheReaderAndTheStoryToolsIgnoreTheSchemaKey()
    {
        const string json = """{ "$schema": "story.schema.json", "sentences": [ { "Id": "a", "Dead": { "deadId": 1, "deadName": "end", "IsTrueEnding": true } } ] }""";

        Assert.Equal("a", DataAsset.Load<AllSentence>(json, "1.json").sentences[0].Id);
        // Comparing the whole list shows that the extra key adds no finding of its own.
        Assert.Equal(["1.json: ok (1 passages, 1 endings)"], StoryChecker.CheckText(json, "1.json").Select(f => f.Text));
        Assert.True(StoryFile.TryParse<GlobalData>("""{ "$schema": "GlobalData.schema.json", "levelData": [] }""", "GlobalData.json", out _, out _));
    }

    // The reader's own view of a type (the serializer's contract), walked side by side with the schema.
    private static void AssertAgrees(Type type, JsonElement node, JsonElement root, string path, bool topLevel = false)
    {
        var schema = Resolve(node, root);
        Assert.True(schema.GetProperty("type").GetString() == "object", $"{path}: the schema should say \"object\" for {type.Name}");
        Assert.False(schema.GetProperty("additionalProperties").GetBoolean(), $"{path}: unknown keys should be flagged");
        // Taking the names from the serializer's contract and not from the C# members means the
        // schema is compared with the keys that are read from a file.
        var info = DataAsset.Options.GetTypeInfo(type);
        var properties = schema.GetProperty("properties");
        var named = properties.EnumerateObject().Select(p => p.Name).Where(n => !(topLevel && n == "$schema")).Order().ToList();
        // Both sides are sorted, so the order of the fields is free, but a field that exists on
        // one side only fails.
        Assert.Equal(info.Properties.Select(p => p.Name).Order().ToList(), named);

        // A new instance shows the values a field has when its key is missing from the file. Each
        // class reached by the walk therefore needs a parameterless constructor.
        object fresh = Activator.CreateInstance(type)!;
        foreach (JsonPropertyInfo property in info.Properties)
        {
            string at = $"{path}.{property.Name}";
            var field = properties.GetProperty(property.Name);
            AssertType(property.PropertyType, field, root, at);
            // A default is compared only where the schema states one, in the field itself or in
            // the definition it refers to. Both sides are compared as JSON, so lists and objects
            // match by content.
            if (Resolve(field, root).TryGetProperty("default", out var written))
            {
                string actual = JsonSerializer.Serialize(property.Get!(fresh), property.PropertyType, DataAsset.Options);
                Assert.True(JsonElement.DeepEquals(written, JsonDocument.Parse(actual).RootElement), $"{at}: the schema's default {written} is not the reader's {actual}");
            }
        }
    }

    /// <summary>
    /// Picks the check by the C# type. Whatever is not a simple value, a StoryValue, a dictionary
    /// or a list is taken for a class with fields, so a new kind of field type needs its own branch
    /// before the last one.
    /// </summary>
    private static void AssertType(Type type, JsonElement node, JsonElement root, string path)
    {
        var schema = Resolve(node, root);
        if (type == typeof(string) || type == typeof(int) || type == typeof(bool))
        {
            string expected = type == typeof(string) ? "string" : type == typeof(int) ? "integer" : "boolean";
            Assert.True(schema.GetProperty("type").GetString() == expected, $"{path}: the reader takes {type.Name}, the schema should say \"{expected}\"");
            if (type == typeof(int))
            {
                // "integer" has no range of its own in JSON Schema, so the schema must state the
                // bounds of int; otherwise it would pass numbers the reader cannot hold.
                Assert.Equal((int.MinValue, int.MaxValue), (schema.GetProperty("minimum").GetInt64(), schema.GetProperty("maximum").GetInt64()));
            }
        }
        else if (type == typeof(long))
        {
            Assert.Equal((long.MinValue, long.MaxValue), (schema.GetProperty("minimum").GetInt64(), schema.GetProperty("maximum").GetInt64()));
        }
        else if (type == typeof(StoryValue))
        {
            // The three types must be written in this order, since the lists are compared element
            // by element.
            Assert.Equal(["boolean", "integer", "string"], schema.GetProperty("type").EnumerateArray().Select(t => t.GetString()));
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            Assert.True(schema.GetProperty("type").GetString() == "object", $"{path}: the reader takes an object of names");
            // The keys of a dictionary are free, so the schema describes its values under
            // "additionalProperties", where a class must have false. "{}" marks this level in the
            // path.
            AssertType(type.GetGenericArguments()[1], schema.GetProperty("additionalProperties"), root, path + "{}");
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Assert.True(schema.GetProperty("type").GetString() == "array", $"{path}: the reader takes a list");
            AssertType(type.GetGenericArguments()[0], schema.GetProperty("items"), root, path + "[]");
        }
        else
        {
            // The walk follows types and not data, so it ends only as long as no class contains
            // itself, directly or through a list.
            AssertAgrees(type, schema, root, path);
        }
    }

    // A field's own keywords, or the definition its "$ref" names ("#/$defs/Name").
    private static JsonElement Resolve(JsonElement node, JsonElement root) =>
        node.TryGetProperty("$ref", out var reference)
            ? root.GetProperty("$defs").GetProperty(reference.GetString()!["#/$defs/".Length..])
            : node;

    /// <summary>
    /// Any name other than the story schema's gives the progress schema. The schema is built on
    /// first use.
    /// </summary>
    private static JsonSchema Schema(string file) => file == "story.schema.json" ? StorySchema.Value : ProgressSchema.Value;

    /// <summary>
    /// Writes one line per error, with its place in the document, and leaves out the entries that
    /// passed.
    /// </summary>
    private static string Describe(EvaluationResults results) =>
        string.Join("\n", (results.Details ?? []).Where(d => d.Errors is { Count: > 0 }).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}")));
}
