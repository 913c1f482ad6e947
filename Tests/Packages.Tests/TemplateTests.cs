/*
 * Compiles the C# files of the story template with GameCompiler, checks that the version numbers
 * in the repository agree, and runs the template's StoryReader on good and bad input. The reader's
 * types exist only in the assembly compiled at run time, so Read and Invoke reach them by
 * reflection and the tests compare type names as strings. That assembly is built once and shared
 * through Game.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using TestSupport;

namespace Packages.Tests;

/// <summary>The pell-story template: its code builds on the packages of this checkout, at their version, and its story reader holds against bad files.</summary>
public sealed class TemplateTests
{
    private static readonly string Template = RepositoryPaths.Combine("Templates", "StoryGame");
    /// <summary>
    /// Compiled on first use and then kept, since each Load adds another assembly to the process.
    /// The compile test goes through Problems instead, so it can list warnings as well as errors.
    /// </summary>
    private static readonly Lazy<Assembly> Game = new(() => GameCompiler.Load(Sources()));

    /// <summary>
    /// A build inside the template folder leaves generated .cs files under obj, which must not be
    /// compiled along with the real ones. The separators on both sides match whole folder names
    /// only, so a folder called objects would stay in.
    /// </summary>
    private static IEnumerable<(string Name, string Text)> Sources() =>
        Directory.EnumerateFiles(Template, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => (Path.GetRelativePath(RepositoryPaths.Root, f), File.ReadAllText(f)));

    private static string PackageVersion() =>
        XDocument.Load(RepositoryPaths.Combine("Packaging.props")).Descendants("Version").Single().Value;

    [Fact]
    public void TheTemplatesCodeCompilesCleanlyAgainstThesePackages()
    {
        var problems = GameCompiler.Problems(Sources());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void ANewGameBuildsOnThePackagesOfThisVersionAndTheChangelogDescribesIt()
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(Template, ".template.config", "template.json")));
        string version = PackageVersion();
        // Three places have to change together: the version in Packaging.props, the PellVersion
        // default in template.json and a heading in the changelog. The newlines around the heading
        // make it match a whole line, so "## 1.2.0-beta" does not count for 1.2.0.
        Assert.Equal(version, config.RootElement.GetProperty("symbols").GetProperty("PellVersion").GetProperty("defaultValue").GetString());
        Assert.Contains($"\n## {version}\n", File.ReadAllText(RepositoryPaths.Combine("CHANGELOG.md")).ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void TheTemplatesStoryPassesItsReader()
    {
        object story = Read(File.ReadAllBytes(Path.Combine(Template, "Resources", "Story", "first.json")));
        Assert.Equal("shore", story.GetType().GetProperty("Start")!.GetValue(story));
    }

    public static TheoryData<string, string> BadStories => new()
    {
        { "{ \"title\": \"t\", \"start\": \"a\", \"passages\": [ { \"id\": \"a\", \"text\": \"x\", \"choices\": [ { \"text\": \"go\", \"next\": \"b\" } ] } ] }", "leads to \"b\", which is not a passage" },
        { "{ \"title\": \"t\", \"start\": \"b\", \"passages\": [ { \"id\": \"a\", \"text\": \"x\" } ] }", "\"start\" names \"b\"" },
        { "{ \"title\": \"t\", \"start\": \"a\", \"passages\": [ { \"id\": \"a\", \"text\": \"x\" }, { \"id\": \"a\", \"text\": \"y\" } ] }", "two passages have the id \"a\"" },
        { "{ \"title\": \"t\", \"start\": \"a\", \"passages\": [ { \"id\": \"a\" } ] }", "needs \"text\"" },
        { "{ \"title\": \"t\",\n \"start\": ", "line 2: not valid JSON" },
        { "[" + new string('[', 40) + new string(']', 40) + "]", "not valid JSON" },   // nesting past the reader's depth limit
        { "[]", "a story is an object" },
    };

    [Theory]
    [MemberData(nameof(BadStories))]
    public void ABadStoryFailsWithTheReadersOwnError(string json, string reason)
    {
        // StoryFileException cannot be named at compile time, so any exception is caught and its
        // type name compared. A JSON parser's own exception reaching the caller would fail here.
        var failure = Assert.ThrowsAny<Exception>(() => Read(Encoding.UTF8.GetBytes(json)));
        Assert.Equal("StoryFileException", failure.GetType().Name);
        Assert.Contains(reason, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AStoryFileLargerThanTheCapIsRefusedBeforeItIsRead()
    {
        var reader = Game.Value.GetType("StoryGame.Story.StoryReader")!;
        // The limit is read from the reader itself, so the test follows when it changes.
        long cap = (long)reader.GetField("MaxFileBytes")!.GetValue(null)!;
        string path = Path.Combine(Directory.CreateTempSubdirectory("story-cap-").FullName, "big.json");
        try
        {
            using (var file = File.Create(path))
            {
                // SetLength gives the file its size without writing any content, and cap + 1 is
                // the smallest size that must be refused. The inner using closes the file before
                // the reader opens it.
                file.SetLength(cap + 1);
            }

            var failure = Assert.ThrowsAny<Exception>(() => Invoke(reader, "ReadFile", path));
            Assert.Equal("StoryFileException", failure.GetType().Name);
            // The file is no valid JSON either, so the wording is what shows that the size was the
            // reason.
            Assert.Contains("at most", failure.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    private static object Read(byte[] json) =>
        Invoke(Game.Value.GetType("StoryGame.Story.StoryReader")!, "Read", json, "story.json");

    /// <summary>
    /// Calls a public static method by name; the name must have one public overload, or GetMethod
    /// throws. Reflection wraps an exception from the method in a TargetInvocationException, so the
    /// inner one is thrown on for the tests to see the reader's own type.
    /// </summary>
    private static object Invoke(Type type, string method, params object[] args)
    {
        try
        {
            return type.GetMethod(method)!.Invoke(null, args)!;
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is { } inner)
        {
            throw inner;
        }
    }
}
