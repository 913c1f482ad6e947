/*
 * Follows asset bundles, zip archives with an index in bundle.json, from loading through asset
 * lookup to unloading. AssetBundleBuilder makes well-formed bundles, while Zip, Index and
 * WithClaimedLength let a test write the entries, the index or the claimed sizes by hand. A
 * refused bundle or broken asset gives null and an error in the log, so tests check both. Loaded
 * bundles are kept in a list shared through AssetBundle, where a name may occur once until its
 * bundle is unloaded. The entry size limit and the name rules are also tested directly, through
 * BundleArchive.ReadBounded and BundlePath.IsSafe.
 */
using Engine.Audio;
using Engine.Bundles;
using Engine.Core;
using Engine.Resources;
using Engine.UI;
using TestSupport;
using static Engine.Tests.Bundles.BundleFiles;

namespace Engine.Tests.Bundles;

public sealed class AssetBundleTests : EngineTestBase
{
    [Fact]
    public void AssetsAreFoundByPathOrNameAndReadAsTheirTypes()
    {
        var bundle = AssetBundle.LoadFromMemory(Views(), "views.bundle")!;

        // The name comes from the bundle's index; the label given on loading, "views.bundle",
        // serves to identify the source in messages.
        Assert.Equal("views", bundle.Name);
        Assert.Equal(["Assets/Views/Panel.json", "Assets/Views/Notes.txt", "Assets/Views/Settings.json", "Assets/Views/Click.wav"], bundle.GetAllAssetNames());
        var template = bundle.LoadAsset<SceneObject>("Panel");
        Assert.NotNull(template);
        // The bare name and the full path lead to the same asset, and a template is built once and
        // then handed out again.
        Assert.Same(template, bundle.LoadAsset<SceneObject>(Panel));          // kept
        // Asking for a component type gives the component on that same kept template, not a new
        // copy.
        Assert.Same(template!.GetComponent<Image>(), bundle.LoadAsset<Image>("Panel"));
        Assert.Equal("notes", bundle.LoadAsset<TextAsset>("Notes")!.Text);
        Assert.Equal(3, bundle.LoadAsset<VolumeSettings>("Settings")!.Volume);
        Assert.NotSame(bundle.LoadAsset<VolumeSettings>("Settings"), bundle.LoadAsset<VolumeSettings>("Settings")); // read afresh
        Assert.NotNull(bundle.LoadAsset<AudioClip>("Click"));
        // With object as the type, the asset's kind decides what is made.
        Assert.IsType<AudioClip>(bundle.LoadAsset("Click", typeof(object)));
        Assert.Null(bundle.LoadAsset<Texture2D>("Panel"));                    // not of that type
        Assert.Null(bundle.LoadAsset<SceneObject>("Nothing"));
        // Neither a wrong type nor an unknown name counts as an error; both only give null.
        Assert.Empty(LogOf(LogType.Error));
    }

    [Fact]
    public void UnloadingKeepsOrDestroysWhatWasLoaded()
    {
        var kept = AssetBundle.LoadFromMemory(Views(), "a")!;
        var keptTemplate = kept.LoadAsset<SceneObject>("Panel")!;
        // False leaves loaded objects alive but closes the bundle: a later request gives null and
        // an error, which uses the name from the index, not the label "a".
        kept.Unload(false);
        Assert.True(keptTemplate.IsAlive());
        Assert.Null(kept.LoadAsset<SceneObject>("Panel"));
        Assert.Contains("'views': it has been unloaded", Assert.Single(LogOf(LogType.Error)));

        // The name views is free again because the first bundle was unloaded.
        var dropped = AssetBundle.LoadFromMemory(Views(), "b")!;
        var droppedTemplate = dropped.LoadAsset<SceneObject>("Panel")!;
        // The manifest sits in a bundle of another name, so that both are loaded when everything
        // is unloaded at once.
        var manifestBundle = AssetBundle.LoadFromMemory(new AssetBundleBuilder("AssetBundles")
            .Add("AssetBundleManifest", AssetKind.Manifest, Utf8("""{ "bundles": [ { "name": "views" } ] }""")).Build(), "c")!;
        var manifest = manifestBundle.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!;
        // True also destroys what was loaded: the template is no longer alive and the manifest,
        // which is not a scene object, turns invalid.
        AssetBundle.UnloadAllAssetBundles(true);

        Assert.False(droppedTemplate.IsAlive());
        Assert.False(manifest.IsValid);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void ABundleOfANameAlreadyLoadedIsRefusedUntilTheFirstIsUnloaded()
    {
        var first = AssetBundle.LoadFromMemory(Art(), "first")!;

        // Both archives carry the name art in their index, so the different labels do not help.
        Assert.Null(AssetBundle.LoadFromMemory(Art(), "second"));
        Assert.Contains("a bundle named 'art' is loaded already", Assert.Single(LogOf(LogType.Error)));
        // Unloading frees the name even when the loaded assets are kept.
        first.Unload(false);
        Assert.NotNull(AssetBundle.LoadFromMemory(Art(), "third"));
    }

    [Fact]
    public void ATemplateReachesAnAssetOfAnotherLoadedBundleByItsPath()
    {
        // The value 77 marks this texture. Finding it in the image's sprite below shows that the
        // path written in the template was resolved in the other bundle.
        AssetBundle.LoadFromMemory(Art(red: 77), "art")!.LoadAsset<Texture2D>(Logo);
        var views = AssetBundle.LoadFromMemory(Views(sprite: Logo), "views")!;

        var image = views.LoadAsset<Image>("Panel")!;

        Assert.Equal(77, image.Sprite!.Texture.Pixels[0]);
        Assert.Empty(LogOf(LogType.Warning));
    }

    [Fact]
    public void AnAssetWhoseContentIsBrokenIsReportedWithItsBundleAndPath()
    {
        // Loading the bundle succeeds because asset content is decoded only on request; the damage
        // shows at LoadAsset.
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleBuilder("art")
            .Add(Logo, AssetKind.Texture, Utf8("not a png"))
            .Add("Assets/Art/Broken.json", AssetKind.Template, Utf8("{ \"name\": "))
            .Build(), "art.bundle")!;

        Assert.Null(bundle.LoadAsset<Texture2D>("Logo"));
        Assert.Null(bundle.LoadAsset<SceneObject>("Broken"));
        Assert.Null(bundle.LoadAsset<TextAsset>("Missing"));

        var errors = LogOf(LogType.Error).ToList();
        // Three requests gave null but only two are errors: a name that is not in the bundle is
        // not logged.
        Assert.Equal(2, errors.Count);
        Assert.Contains("'Assets/Art/Logo.png' of the bundle art.bundle", errors[0]);
        Assert.Contains("art.bundle:Assets/Art/Broken.json", errors[1]);
    }

    [Theory]
    [InlineData("Assets/Views/Notes.txt", AssetBundle.MaxTextAssetBytes + 1, "at most 67108864 are allowed")] // a text asset over 64 MiB
    [InlineData("Assets/Views/Panel.json", AssetBundle.MaxTextAssetBytes + 1, "at most 67108864 are allowed")] // a template is read as text too
    public void ATextAssetOver64MiBIsRefusedWithItsBundle(string path, long claimed, string reason)
    {
        // The bundle is built with honest sizes and one entry's claimed length is then raised to
        // 67108865, one byte over 64 MiB, so no large content is needed. This stays below the
        // 268435456 bytes allowed for an asset in general, so the bundle itself still loads and
        // only the read as text is refused.
        byte[] built = new AssetBundleBuilder("views")
            .Add(Panel, AssetKind.Template, Template())
            .Add("Assets/Views/Notes.txt", AssetKind.Text, Utf8("notes"))
            .Build();
        var bundle = AssetBundle.LoadFromMemory(WithClaimedLength(built, EntryOf(built, path), (uint)claimed), "views.bundle")!;

        // The type must fit the asset: with the wrong one the result would be null without the
        // error expected below.
        object? asset = path == Panel ? bundle.LoadAsset<SceneObject>("Panel") : bundle.LoadAsset<TextAsset>("Notes");

        Assert.Null(asset);
        var error = Assert.Single(LogOf(LogType.Error));
        Assert.Contains("views.bundle", error);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// The builder chooses the entry names, so the name belonging to an asset path is looked up in
    /// the bundle's own index. A path that is not listed makes First throw.
    /// </summary>
    private static string EntryOf(byte[] bundle, string path)
    {
        using var archive = new System.IO.Compression.ZipArchive(new MemoryStream(bundle));
        using var index = new StreamReader(archive.GetEntry("bundle.json")!.Open());
        var assets = System.Text.Json.JsonDocument.Parse(index.ReadToEnd()).RootElement.GetProperty("assets");
        return assets.EnumerateArray().First(a => a.GetProperty("path").GetString() == path).GetProperty("entry").GetString()!;
    }

    /// <summary>
    /// Each row names a fault for the switch and a part of the message it must cause. A new row
    /// needs an arm in the switch, or the default arm throws.
    /// </summary>
    [Theory]
    [InlineData("garbage", "it is not a zip archive")]
    [InlineData("empty", "it is empty")]
    [InlineData("no index", "it has no index")]
    [InlineData("bad index", "its index cannot be read: bundle.json (line 1")]
    [InlineData("other format", "is not a \"pell-asset-bundle\" index")]
    [InlineData("missing entry", "which the archive does not hold")]
    [InlineData("path twice", "lists the asset 'a/x.txt' (or another named 'x') twice")]
    [InlineData("name twice", "(or another named 'x') twice")]
    [InlineData("no kind", "lacks a \"path\", a \"kind\" or an \"entry\"")]
    [InlineData("entry twice", "the entry 'assets/x' is there twice")]
    [InlineData("unknown kind", "the asset 'a/x.txt' has an unknown kind")]
    [InlineData("asset over the cap", "the asset 'a/x.txt' is 268435457 bytes; at most 268435456 are allowed")]
    [InlineData("no name", "its name '(none)' is refused")]
    [InlineData("second lacks an entry", "asset 2 of its index lacks a \"path\", a \"kind\" or an \"entry\"")]
    [InlineData("entry with a control character", "the entry name 'a?b' is refused")]
    [InlineData("entry shared", "gives the entry 'assets/x' to more than one asset")]
    [InlineData("index as asset", "gives the entry 'bundle.json' to more than one asset")]
    [InlineData("entry escapes", "the entry name '../evil.txt' is refused: it has a '..' part")]
    [InlineData("entry rooted", "the entry name '/etc/passwd' is refused: it is rooted")]
    [InlineData("entry backslash", "it contains a backslash")]
    [InlineData("path with drive", "the asset path 'C:/x.txt' is refused: it contains ':'")]
    [InlineData("device name", "its part 'NUL.txt' is a device name")]
    [InlineData("name escapes", "its name '../views' is refused")]
    public void ABundleThatLiesIsRefusedWithItsSourceAndTheReason(string fault, string reason)
    {
        // A valid index item from which most faults are made by replacing one part, so that no
        // other check is set off first.
        const string asset = """{ "path": "a/x.txt", "kind": "Text", "entry": "assets/x" }""";
        // Two items with one path get different entries, so only the path collides; "b/x.json"
        // collides with "a/x.txt" because a bare name lacks folder and extension. The bad entry
        // names are paired with an index without assets, which shows that the archive's entries
        // are checked even when nothing lists them. The asset over the cap holds one byte and only
        // claims 268435456 + 1.
        byte[] data = fault switch
        {
            "garbage" => Utf8("PK but not really a zip archive"),
            "empty" => [],
            "no index" => Zip(("assets/x", "x")),
            "bad index" => Zip(("bundle.json", "{ \"name\": ")),
            "other format" => Zip(("bundle.json", """{ "format": "zip", "version": 1, "name": "x" }""")),
            "missing entry" => Zip(("bundle.json", Index("x", asset))),
            "path twice" => Zip(("bundle.json", Index("x", asset + ", " + asset.Replace("assets/x", "assets/y"))), ("assets/x", ""), ("assets/y", "")),
            "name twice" => Zip(("bundle.json", Index("x", asset + ", " + asset.Replace("a/x.txt", "b/x.json").Replace("assets/x", "assets/y"))), ("assets/x", ""), ("assets/y", "")),
            "no kind" => Zip(("bundle.json", Index("x", """{ "path": "a/x.txt", "entry": "assets/x" }""")), ("assets/x", "")),
            "entry twice" => Zip(("bundle.json", Index("x", asset)), ("assets/x", "1"), ("assets/x", "2")),
            "unknown kind" => Zip(("bundle.json", Index("x", asset.Replace("\"Text\"", "42"))), ("assets/x", "")),
            "asset over the cap" => WithClaimedLength(Zip(("bundle.json", Index("x", asset)), ("assets/x", "x")), "assets/x", (uint)AssetBundle.MaxAssetBytes + 1),
            "no name" => Zip(("bundle.json", """{ "format": "pell-asset-bundle", "version": 1, "assets": [] }""")),
            "second lacks an entry" => Zip(("bundle.json", Index("x", asset + """, { "path": "b/y.txt", "kind": "Text" }""")), ("assets/x", "")),
            "entry with a control character" => Zip(("bundle.json", Index("x", "")), ("a\u0001b", "")),
            "entry shared" => Zip(("bundle.json", Index("x", asset + ", " + asset.Replace("a/x.txt", "b/y.txt"))), ("assets/x", "")),
            "index as asset" => Zip(("bundle.json", Index("x", asset.Replace("assets/x", "bundle.json")))),
            "entry escapes" => Zip(("bundle.json", Index("x", "")), ("../evil.txt", "")),
            "entry rooted" => Zip(("bundle.json", Index("x", "")), ("/etc/passwd", "")),
            "entry backslash" => Zip(("bundle.json", Index("x", "")), ("assets\\x", "")),
            "path with drive" => Zip(("bundle.json", Index("x", asset.Replace("a/x.txt", "C:/x.txt"))), ("assets/x", "")),
            "device name" => Zip(("bundle.json", Index("x", asset.Replace("a/x.txt", "a/NUL.txt"))), ("assets/x", "")),
            "name escapes" => Zip(("bundle.json", Index("../views", ""))),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };

        Assert.Null(AssetBundle.LoadFromMemory(data, "http://host/x"));

        // Exactly one error means that the first fault ends the load, instead of causing further
        // messages.
        var error = Assert.Single(LogOf(LogType.Error));
        Assert.Contains("Asset bundle http://host/x not loaded", error);
        Assert.Contains(reason, error);
        // A refused bundle must not stay registered, or its name would block a later load.
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    /// <summary>
    /// ReadBounded takes its limit as an argument, so 100000 bytes stand for the cap and the
    /// archives stay small. The rows lie well over it, one byte over it and exactly on it; the last
    /// one unpacks to far more than it claims.
    /// </summary>
    [Theory]
    [InlineData(300_000, 300_000u, "is 300000 bytes; at most 100000 are allowed")]
    [InlineData(100_001, 100_001u, "is 100001 bytes; at most 100000 are allowed")]
    [InlineData(100_000, 100_000u, "")]
    [InlineData(300_000, 10u, "")]
    public void AnEntryIsReadWithinTheCapWhateverItsHeadersClaim(int size, uint claimed, string refusal)
    {
        // Zero bytes, with headers that tell the truth or claim 10: an honest entry over the cap is refused
        // before unpacking, one at the cap is read whole, a lying one yields no more than it claims.
        var zip = WithClaimedLength(Zip(("big", new string('\0', size))), "big", claimed);
        using var archive = new System.IO.Compression.ZipArchive(new MemoryStream(zip));
        var entry = archive.GetEntry("big")!;

        if (refusal.Length > 0)
        {
            Assert.Contains(refusal, Assert.Throws<InvalidDataException>(() => BundleArchive.ReadBounded(entry, 100_000)).Message, StringComparison.Ordinal);
        }
        else
        {
            // An honest entry at the cap gives its 100000 bytes; the one that holds 300000 and
            // claims 10 gives 10.
            Assert.Equal(Math.Min(size, claimed), BundleArchive.ReadBounded(entry, 100_000).Length);
        }
    }

    [Fact]
    public void ABundleOfMoreEntriesThanTheIndexMayListIsRefusedAndAFolderEntryIsHarmless()
    {
        var entries = new List<(string, string)> { ("bundle.json", Index("many", "")) };
        // Together with the index these make 65537 entries, one more than allowed.
        entries.AddRange(Enumerable.Range(0, 65_536).Select(i => ($"e/{i}", "")));

        Assert.Null(AssetBundle.LoadFromMemory(Zip([.. entries]), "many.bundle"));
        Assert.Contains("it has 65537 entries; at most 65536 are allowed", Assert.Single(LogOf(LogType.Error)), StringComparison.Ordinal);

        // Zip tools write a folder as an empty entry whose name ends in a slash. No asset lists
        // "art/" here, and the bundle must load all the same.
        var withFolder = Zip(("bundle.json", Index("folder", """{ "path": "a/x.txt", "kind": "Text", "entry": "art/x" }""")), ("art/", ""), ("art/x", "x"));
        var bundle = AssetBundle.LoadFromMemory(withFolder, "folder.bundle");
        Assert.NotNull(bundle);
        Assert.Equal("x", bundle.LoadAsset<TextAsset>("a/x.txt")!.Text);
    }

    /// <summary>
    /// Device names are refused in either case, with an extension and as a folder: "com1",
    /// "aux.json" and "LPT9/x" all mean devices on Windows. Dots within a name are allowed, as in
    /// "Dialog.old.asset", but not at the end of a part, where Windows drops them and two names
    /// would become one. In a URL, '?' and '#' would end the path.
    /// </summary>
    [Theory]
    [InlineData("views", true, "")]
    [InlineData("ui/main views", true, "")]
    [InlineData("Assets/Views/Dialog.old.asset", true, "")]
    [InlineData("", false, "it is empty")]
    [InlineData("../etc", false, "'..' part")]
    [InlineData("a/./b", false, "'.' part")]
    [InlineData("a//b", false, "empty part")]
    [InlineData("/abs", false, "rooted")]
    [InlineData("C:x", false, "':'")]
    [InlineData("a\\b", false, "backslash")]
    [InlineData("a\0b", false, "NUL")]
    [InlineData("a\nb", false, "control character")]
    [InlineData("x?v=1", false, "'?'")]
    [InlineData("x#y", false, "'#'")]
    [InlineData("com1", false, "device name")]
    [InlineData("aux.json", false, "device name")]
    [InlineData("LPT9/x", false, "device name")]
    [InlineData("dot./x", false, "ends in a dot")]
    public void NamesAreCheckedBeforeTheyBecomePaths(string name, bool safe, string reason)
    {
        // IsSafe does not throw; it returns the verdict and hands the reason out separately, so
        // callers can put it in their own message.
        Assert.Equal(safe, BundlePath.IsSafe(name, out string why));
        Assert.Contains(reason, why);
    }
}
