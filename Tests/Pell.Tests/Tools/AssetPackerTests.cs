/*
 * Packs small source folders with BundlePacker and reads the result back through the engine's own
 * bundle loader. WriteSmallSource lays down a valid source under the test's data folder, and a
 * test then packs it as it is, packs it twice, or spoils one thing and expects a reported problem
 * and no output. The last test packs the repository's real source and compares it with the shipped
 * bundles. Pack reports faults in its result instead of throwing, so Succeeded, Problems and
 * Written are what the tests look at.
 */
using System.IO.Compression;
using System.Text;
using Engine.Bundles;
using Engine.Core;
using Engine.Resources;
using Pell.Tools.AssetPacker;
using TestSupport;
using Zarn.Framework.Resource;

namespace Pell.Tests.Tools;

public sealed class AssetPackerTests : EngineTestBase
{
    private readonly string _source;
    private readonly string _output;

    public AssetPackerTests()
    {
        _source = Path.Combine(DataFolder, "Source");
        // The folder is not created here: Pack has to make it, and the fault test relies on its
        // absence to show that nothing was written.
        _output = Path.Combine(DataFolder, "Out");
    }

    private void Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates missing folders and overwrites an existing file, which lets a test replace one file
    /// of the small source with a faulty one.
    /// </summary>
    private void Write(string relative, byte[] content)
    {
        string file = Path.Combine(_source, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, content);
    }

    /// <summary>
    /// A source with one folder per bundle: art, levels and views. The menu's sprite lies in art,
    /// which makes views depend on art; .hidden must be left out; Harbour.json has "roots" and is
    /// packed as a scene, while Settings.json has none and is not.
    /// </summary>
    private void WriteSmallSource()
    {
        Write("bundles.json", """{ "pathPrefix": "Assets/Packed" }""");
        Write("views/Menu.json", """{ "name": "Menu", "rectTransform": {}, "components": [ { "type": "Image", "Sprite": "Assets/Packed/art/Logo.png" } ] }""");
        Write("views/Deep/Notes.txt", "notes");
        Write("views/.hidden", "left out");
        Write("art/Logo.png", Texture2D.Solid(2, 2, 9, 9, 9, 255).EncodeToPng());
        Write("levels/Harbour.json", """{ "roots": [ { "name": "Boat" } ] }""");
        Write("levels/Settings.json", """{ "Volume": 3 }""");
    }

    [Fact]
    public void PackingGivesBundlesAManifestAndAMapThatReadBack()
    {
        WriteSmallSource();

        var result = BundlePacker.Pack(_source, _output);

        Assert.True(result.Succeeded, string.Join("\n", result.Problems));
        // The order counts: bundles by name, then the manifest "AssetBundles", then the map.
        Assert.Equal(["art", "levels", "views", "AssetBundles", "map.dat"], result.Written);
        var map = AssetMapFile.Read(File.ReadAllBytes(Path.Combine(_output, "map.dat")), "map.dat");
        // An entry is the file name without extension, the path with the prefix from bundles.json,
        // and the bundle. Entries are sorted by path, so Deep/Notes.txt comes before Menu.json,
        // and .hidden does not appear.
        Assert.Equal(
            ["Logo Assets/Packed/art/Logo.png art", "Harbour Assets/Packed/levels/Harbour.json levels", "Settings Assets/Packed/levels/Settings.json levels",
             "Notes Assets/Packed/views/Deep/Notes.txt views", "Menu Assets/Packed/views/Menu.json views"],
            map.list.Select(e => $"{e!.name} {e.path} {e.abName}"));

        var manifest = AssetBundle.LoadFromMemory(File.ReadAllBytes(Path.Combine(_output, "AssetBundles")), "m")!.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!;
        Assert.Equal(["art"], manifest.GetAllDependencies("views"));
        Assert.Empty(manifest.GetAllDependencies("levels"));
        var art = AssetBundle.LoadFromMemory(File.ReadAllBytes(Path.Combine(_output, "art")), "art")!;
        var views = AssetBundle.LoadFromMemory(File.ReadAllBytes(Path.Combine(_output, "views")), "views")!;
        // The same object, not an equal one: the menu must take its picture from the loaded art
        // bundle rather than from a copy packed into views.
        Assert.Same(art.LoadAsset<Texture2D>("Logo"), views.LoadAsset<Engine.UI.Image>("Menu")!.Sprite!.Texture);
        Assert.Equal(["Assets/Packed/levels/Harbour.json"], AssetBundle.LoadFromMemory(File.ReadAllBytes(Path.Combine(_output, "levels")), "levels")!.GetAllScenePaths());
    }

    [Fact]
    public void TheSameSourceGivesTheSameBytes()
    {
        WriteSmallSource();
        BundlePacker.Pack(_source, _output);
        // ToList reads the files now. Left lazy, the query would read them only at the comparison,
        // after the second packing, and compare that with itself.
        var first = Directory.GetFiles(_output).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
        Directory.Delete(_output, true);
        // A different file time must leave no trace in the packed bytes.
        File.SetLastWriteTimeUtc(Path.Combine(_source, "views/Menu.json"), DateTime.UtcNow.AddDays(-3));

        BundlePacker.Pack(_source, _output);

        Assert.Equal(first, Directory.GetFiles(_output).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList());
    }

    [Theory]
    [InlineData("missing asset", "views/Menu.json: it refers to 'Assets/Packed/art/Gone.png', which is not among the packed assets")]
    [InlineData("broken image", "art/Logo.png: Asset 'Assets/Packed/art/Logo.png' of the bundle art cannot be read: not a PNG or JPEG image")]
    [InlineData("broken json", "views/Menu.json: not valid JSON")]
    [InlineData("unknown component", "there is no component type named 'Imaeg'")]
    [InlineData("missing resource", "there is no Sprite at the resource path 'UI/Nothing'")]
    [InlineData("two of a name", "views/Menu.png: The bundle 'views' already holds")]
    [InlineData("loop", "the dependencies go round in a loop: art → views → art")]
    [InlineData("stray file", "README.txt: it is in no bundle")]
    [InlineData("bad bundle name", "the bundle '../up' (folder 'views') is refused: it has a '..' part")]
    [InlineData("missing folder", "the folder of the bundle 'ghost' does not exist")]
    public void AProblemIsReportedWithItsFileAndNothingIsWritten(string fault, string problem)
    {
        // Each fault starts from a source that packs without problems, so the problem expected
        // comes from the one change made below.
        WriteSmallSource();
        switch (fault)
        {
            case "missing asset":
                Write("views/Menu.json", """{ "name": "Menu", "rectTransform": {}, "components": [ { "type": "Image", "Sprite": "Assets/Packed/art/Gone.png" } ] }""");
                break;
            case "broken image":
                Write("art/Logo.png", "not an image");
                break;
            case "broken json":
                Write("views/Menu.json", "{ \"name\": ");
                break;
            case "unknown component":
                Write("views/Menu.json", """{ "name": "Menu", "components": [ { "type": "Imaeg" } ] }""");
                break;
            case "missing resource":
                // This path lacks the prefix Assets/Packed, so it is looked up as a resource path
                // and not among the packed assets.
                Write("views/Menu.json", """{ "name": "Menu", "rectTransform": {}, "components": [ { "type": "Image", "Sprite": "UI/Nothing" } ] }""");
                break;
            case "two of a name":
                // Menu.json and Menu.png differ only in extension, which is not part of an asset's
                // name, so both would be "Menu" in the bundle views.
                Write("views/Menu.png", Texture2D.Solid(1, 1, 0, 0, 0, 255).EncodeToPng());
                break;
            case "loop":
                // The menu in views already needs art; a reference from art back to a file in
                // views closes the loop.
                Write("art/Frame.json", """{ "name": "Frame", "children": [ { "name": "x", "components": [ { "type": "Image", "Sprite": "Assets/Packed/views/Deep/Notes.txt" } ] } ] }""");
                break;
            case "stray file":
                Write("README.txt", "not in a bundle");
                break;
            case "bad bundle name":
                // The bundle name becomes a file name in the output, and a ".." part would lead
                // out of that folder.
                Write("bundles.json", """{ "pathPrefix": "Assets/Packed", "bundles": [ { "name": "../up", "folder": "views" } ] }""");
                break;
            case "missing folder":
                // Without a "folder" entry the bundle's name serves as its folder: views exists,
                // ghost does not.
                Write("bundles.json", """{ "pathPrefix": "Assets/Packed", "bundles": [ { "name": "views" }, { "name": "ghost" } ] }""");
                break;
        }

        var result = BundlePacker.Pack(_source, _output);

        Assert.False(result.Succeeded);
        // Backslashes are turned round so that the expected paths also match on Windows; further
        // problems beside the expected one are allowed.
        Assert.Contains(result.Problems, p => p.Replace('\\', '/').Contains(problem, StringComparison.Ordinal));
        Assert.False(Directory.Exists(_output));
    }

    [Fact]
    public void TheShippedBundlesMatchTheirSource()
    {
        string shipped = RepositoryPaths.Combine("Assets", "StreamingAssets");

        // Packs into the test's own folder, so the shipped bundles are only read.
        var result = BundlePacker.Pack(RepositoryPaths.Combine("Assets", "BundleSource"), _output);

        Assert.True(result.Succeeded, string.Join("\n", result.Problems));
        foreach (string name in result.Written)
        {
            string committed = Path.Combine(shipped, name);
            Assert.True(File.Exists(committed), $"{committed} is missing: run dotnet run --project Tools/AssetPacker -- Assets/BundleSource Assets/StreamingAssets");
            byte[] packed = File.ReadAllBytes(Path.Combine(_output, name));
            byte[] current = File.ReadAllBytes(committed);
            // map.dat must match byte for byte; the other files are opened as ZIP archives and
            // compared entry by entry, in order.
            Assert.True(name == "map.dat" ? packed.SequenceEqual(current) : Entries(packed).SequenceEqual(Entries(current)),
                $"{committed} no longer matches Assets/BundleSource: run dotnet run --project Tools/AssetPacker -- Assets/BundleSource Assets/StreamingAssets");
        }
    }

    // Compared by entry name and content: the compressed bytes may differ between zlib versions.
    private static IEnumerable<string> Entries(byte[] zip)
    {
        using var archive = new ZipArchive(new MemoryStream(zip), ZipArchiveMode.Read);
        // The ToList at the end is needed: a lazy query would open the entries only after the
        // archive had been disposed.
        return archive.Entries.Select(e =>
        {
            using var stream = e.Open();
            var content = new MemoryStream();
            stream.CopyTo(content);
            // Turns an entry into "name:hash", so a renamed entry and a changed content both show
            // up as a different string.
            return e.FullName + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(content.ToArray()));
        }).ToList();
    }
}
