/*
 * Checks how AssetBundleManifest orders bundle dependencies, survives a JSON round trip and
 * refuses inconsistent input. Manifests come either from Create, through the Make helper, or from
 * Parse, whose failures must be a DataFileException stating the reason.
 */
using Engine.Bundles;
using Engine.Serialization;

namespace Engine.Tests.Bundles;

public sealed class AssetBundleManifestTests
{
    private static AssetBundleManifest Make(params (string Name, string[] Needs)[] bundles) =>
        AssetBundleManifest.Create(bundles.Select(b => KeyValuePair.Create(b.Name, (IReadOnlyList<string>)b.Needs)));

    [Fact]
    public void FullDependenciesComeEachAfterWhatItNeedsInAStableOrder()
    {
        // Both art and sounds need base, so base must appear once and ahead of both; art precedes
        // sounds as in the list views gives. Base is declared after its users, so declaration
        // order cannot supply the answer.
        var manifest = Make(("views", ["art", "sounds"]), ("art", ["base"]), ("sounds", ["base"]), ("base", []), ("alone", []));

        Assert.Equal(["art", "sounds"], manifest.GetDirectDependencies("views"));
        Assert.Equal(["base", "art", "sounds"], manifest.GetAllDependencies("views"));
        Assert.Equal(["base"], manifest.GetAllDependencies("art"));
        Assert.Empty(manifest.GetAllDependencies("alone"));
        // An unlisted name gives an empty result, not an exception.
        Assert.Empty(manifest.GetAllDependencies("unknown"));
        Assert.Equal(["views", "art", "sounds", "base", "alone"], manifest.GetAllAssetBundles());
    }

    [Fact]
    public void TheJsonFormReadsBackTheSame()
    {
        var manifest = Make(("views", ["art"]), ("art", []));

        var read = AssetBundleManifest.Parse(manifest.ToJson(), "m.json");

        Assert.Equal(manifest.GetAllAssetBundles(), read.GetAllAssetBundles());
        Assert.Equal(["art"], read.GetAllDependencies("views"));
    }

    /// <summary>
    /// The rows cover a three-step loop, an unlisted and a self dependency, a duplicate, unusable
    /// names and a wrong JSON type, whose message must carry the source name and line.
    /// </summary>
    [Theory]
    [InlineData("""{ "bundles": [ { "name": "a", "dependencies": [ "b" ] }, { "name": "b", "dependencies": [ "c" ] }, { "name": "c", "dependencies": [ "a" ] } ] }""", "a loop: a → b → c → a")]
    [InlineData("""{ "bundles": [ { "name": "a", "dependencies": [ "ghost" ] } ] }""", "'a' depends on 'ghost', which the manifest does not list")]
    [InlineData("""{ "bundles": [ { "name": "a", "dependencies": [ "a" ] } ] }""", "depends on itself")]
    [InlineData("""{ "bundles": [ { "name": "a" }, { "name": "a" } ] }""", "listed twice")]
    [InlineData("""{ "bundles": [ { "name": "../a" } ] }""", "'../a' is refused")]
    [InlineData("""{ "bundles": [ { "name": "a", "dependencies": [ "x\\y" ] } ] }""", "backslash")]
    [InlineData("""{ "bundles": [ { } ] }""", "it is empty")]
    [InlineData("""{ "bundles": 7 }""", "m.json (line 1")]
    public void AManifestThatCannotHoldIsRefusedWithTheReason(string json, string reason)
    {
        var failure = Assert.Throws<DataFileException>(() => AssetBundleManifest.Parse(json, "m.json"));

        Assert.Contains(reason, failure.Message);
    }

    [Fact]
    public void ALongChainOfBundlesNeedsNoDeepRecursion()
    {
        // Each bundle needs the next and b4999 needs none, a depth at which one stack frame per
        // link could exhaust the stack.
        var chain = Enumerable.Range(0, 5000).Select(i => ($"b{i}", i + 1 < 5000 ? new[] { $"b{i + 1}" } : Array.Empty<string>())).ToArray();

        var manifest = Make(chain);

        Assert.Equal(4999, manifest.GetAllDependencies("b0").Length);
        // The far end of the chain comes first, since everything else rests on it.
        Assert.Equal("b4999", manifest.GetAllDependencies("b0")[0]);
    }
}
