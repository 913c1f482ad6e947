/*
 * Feeds the asset loader faulty maps, manifests and bundles through the fake transport and checks
 * what it logs, what it reports to callers and which addresses it requests. A test serves its
 * files, starts the loader with Start or StartReady, issues loads whose callbacks write into
 * locals, and runs frames, since loads advance only with them. The faults follow the loading
 * order: first the map, then the manifest, then a bundle, a dependency or a scene. Several tests
 * then serve a good file in place of the bad one and load again, to show that a failure is not
 * remembered.
 */
using Engine.Bundles;
using Engine.Core;
using Zarn.Framework.Resource;

namespace Framework.Tests.Resource;

// Broken and hostile files met by the loader: each is logged with the file and the reason, nothing
// waits for ever, and nothing outside the base location is asked for.
public sealed class LoaderBadInputTests : LoaderTestBase
{
    /// <summary>
    /// The map's address as error messages spell it. It has to stay equal to the one ServeMap
    /// serves under, or the loader would get no map.
    /// </summary>
    private const string MapAddress = Base + "/map.dat";

    /// <summary>
    /// Builds a stream with the same 17 leading bytes and the same last byte as WrapMap, but with a
    /// string as its root object. It therefore passes as a stream and fails only on the kind of
    /// root, which the reader names BinaryObjectString.
    /// </summary>
    private static byte[] StringRoot()
    {
        var header = new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0 };
        return [.. header, 6, 1, 0, 0, 0, 5, .. Utf8("hello"), 11];
    }

    [Fact]
    public void TheWriterLaysOutTheByteArrayRecordAndTheReaderTakesItBack()
    {
        var assets = new AssetsInfo { list = [new AssetInfo { name = "Main", path = "Assets/UI/Main.panel", abName = "ui" }] };

        byte[] file = AssetMapFile.Write(assets);

        // The expected bytes are laid out by hand through WrapMap and not taken from the reader,
        // so writer and reader cannot pass by sharing one mistake. The text is compact and in the
        // order name, path, abName; a change to either breaks this comparison.
        byte[] payload = Utf8("""{"list":[{"name":"Main","path":"Assets/UI/Main.panel","abName":"ui"}]}""");
        Assert.Equal(WrapMap(payload), file);
        var read = AssetMapFile.Read(file, "map.dat");
        Assert.Equal("AssetName:Main  AssetBundleName:ui  Path:Assets/UI/Main.panel", Assert.Single(read.list)!.ToString());
    }

    /// <summary>
    /// The first argument picks the map's bytes in the switch below, the second is a fragment the
    /// first error must contain. Entries and columns count from 1: in the case with the number 5
    /// for a path, that 5 is the 23rd character of the text.
    /// </summary>
    [Theory]
    [InlineData("garbage", "not an MS-NRBF stream")]
    [InlineData("truncated", "not an MS-NRBF stream")]
    [InlineData("string root", "the root object is BinaryObjectString, not a byte array")]
    [InlineData("empty array", "the byte array is empty")]
    [InlineData("bad json", "(line 1, column")]
    [InlineData("list not a list", "(line 1")]
    [InlineData("entry without path", "entry 2 has no \"path\"")]
    [InlineData("path not a text", "(line 1, column 23): \"path\" of entry 1 is a text, not a number")]
    [InlineData("entry not an object", "entry 2 is an object")]
    [InlineData("path twice", "lists the path 'Assets/A.json' twice (entry 3)")]
    [InlineData("lone surrogate in a path", "\"path\" of entry 1 is not valid text")]
    [InlineData("bad UTF-8 in a bundle name", "\"abName\" of entry 1 is not valid text")]
    [InlineData("lone surrogate in a member name", "a member name in entry 1 is not valid text")]
    [InlineData("bad UTF-8 in a top member name", "(line 1, column 3): a member name is not valid text")]
    [InlineData("oversized", "请求下载map.dat失败：" + MapAddress + " the answer is 33554433 bytes, more than the limit of 32 MiB")]
    [InlineData("missing", "请求下载map.dat失败：" + MapAddress + " HTTP 404 Not Found")]
    public void ABrokenMapIsReportedAndLaterLoadsFailInsteadOfWaiting(string fault, string reason)
    {
        // A readable map with one entry. Cutting its bytes in half gives the truncated case, so
        // the beginning is right and only the end is missing.
        byte[] good = MapFile("""{ "list": [ { "path": "Assets/A.json", "abName": "a" } ] }""");
        byte[]? map = fault switch
        {
            "garbage" => Utf8("this is not a map"),
            "truncated" => good[..(good.Length / 2)],
            "string root" => StringRoot(),
            "empty array" => WrapMap([]),
            "bad json" => MapFile("""{ "list": [ { "path": """),
            "list not a list" => MapFile("""{ "list": 5 }"""),
            "path not a text" => MapFile("""{ "list": [ { "path": 5, "abName": "a" } ] }"""),
            "entry not an object" => MapFile("""{ "list": [ { "path": "Assets/A.json", "abName": "a" }, "Assets/B.json" ] }"""),
            "entry without path" => MapFile("""{ "list": [ { "path": "Assets/A.json", "abName": "a" }, { "abName": "a" } ] }"""),
            "path twice" => MapFile("""{ "list": [ { "path": "Assets/A.json", "abName": "a" }, { "path": "Assets/B.json", "abName": "a" }, { "path": "Assets/A.json", "abName": "b" } ] }"""),
            "lone surrogate in a path" => MapFile("""{ "list": [ { "path": "Assets/\ud800.json", "abName": "a" } ] }"""),
            "bad UTF-8 in a bundle name" => WrapMap([.. Utf8("""{ "list": [ { "path": "Assets/A.json", "abName": "a"""), 0xFF, .. Utf8("\" } ] }")]),
            "lone surrogate in a member name" => MapFile("""{ "list": [ { "path": "Assets/A.json", "\udc00x": 1, "abName": "a" } ] }"""),
            "bad UTF-8 in a top member name" => WrapMap([.. Utf8("{ \""), 0xC3, 0x28, .. Utf8("\": 1, \"list\": [] }")]),
            "oversized" => new byte[ResourceComponent.MaxMapBytes + 1],
            _ => null,
        };
        // Only the missing case yields null. Nothing is served then, and the fake transport
        // answers with the 404 that the case expects.
        if (map is not null)
        {
            Transport.Serve(MapAddress, map);
        }

        // Start and not StartReady, because IsMapLoading stays true after a failed map and
        // StartReady would fail its own assertion after 100 frames.
        Start();
        Frames(5);
        var results = new List<string>();
        // The callbacks compare the frame they run in with this one. Even a load that is bound to
        // fail must report in a later frame and not from inside the call, as the empty list right
        // after the calls confirms too.
        int called = Time.FrameCount;
        Loader.LoadAssetAsync<SceneObject>("Assets/A.json", (ok, _) => results.Add($"asset {ok} {Time.FrameCount > called}"));
        Loader.LoadSceneAsync("Assets/A.json", ok => results.Add($"scene {ok} {Time.FrameCount > called}"));
        Assert.Empty(results);
        Frames(2);

        Assert.Equal(["asset False True", "scene False True"], results);
        Assert.True(Loader.IsMapLoading);
        // The map's own error must be the first one logged, as the loads that fail because of it
        // may add theirs afterwards.
        string error = Errors.First();
        Assert.Contains(reason, error);
        Assert.Contains(MapAddress, error);
        Assert.DoesNotContain(LogOf(LogType.Info), m => m.Contains("成功加载资源信息"));
        // A missing or repeated path is noticed while entries are being added, so the ones before
        // it stay: one entry, or two. The other faults stop the map before any entry is added,
        // even where the first entry was good.
        Assert.Equal(fault is "entry without path" or "path twice" ? (fault == "path twice" ? 2 : 1) : 0, Loader.Map.Count);
    }

    [Theory]
    [InlineData("../../etc/passwd.json", "views", "'..' part")]
    [InlineData("Assets/Views/Menu.json", "../secret", "'..' part")]
    [InlineData("Assets/Views/Menu.json", "/etc", "rooted")]
    [InlineData("Assets/Views/Menu.json", "C:/Windows", "':'")]
    [InlineData("Assets/Views/Menu.json", "views\\..\\..", "backslash")]
    [InlineData("Assets/Views/Menu.json", "nul", "device name")]
    [InlineData("Assets/Views/Menu.json", "vi\0ews", "NUL")]
    [InlineData("Assets/Views/Menu.json", "views?v=2", "'?'")]
    [InlineData("Assets/Views/Menu.json", null, "it is empty")]
    public void AnUnsafeNameInTheMapIsLeftOutAndNeverAskedFor(string path, string? bundle, string reason)
    {
        // Entry 1 carries the bad name, in its path or in its bundle, and entry 2 is a good one.
        // The good one must still load, so here one bad entry costs only itself and not the map.
        Transport.Serve(MapAddress, AssetMapFile.Write(new AssetsInfo
        {
            list = [new AssetInfo { path = path, abName = bundle }, new AssetInfo { path = "Assets/Views/Dialog.json", abName = "views" }],
        }));
        ServeManifest(("views", []));
        ServeBundle("views", ("Assets/Views/Dialog.json", AssetKind.Template, Template("Dialog")));
        StartReady();
        bool? dialog = null;
        int refused = 0;

        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Dialog.json", (ok, _) => dialog = ok);
        Loader.LoadAssetAsync<SceneObject>(path, (_, _) => refused++);
        Frames(5);

        Assert.True(dialog);
        // An entry that was left out counts as a path that is not in the map, and for such a path
        // the callback is not run at all, not even with false.
        Assert.Equal(0, refused);
        string error = Assert.Single(Errors, m => m.Contains("is left out"));
        Assert.Contains(reason, error);
        Assert.Contains("entry 1", error);
        // Checks every request made, so a name that slipped past the filter would show up here as
        // an address other than these three.
        Assert.All(Transport.Requests, r => Assert.Matches(@"^http://cdn\.test/ab/(map\.dat|AssetBundles|views)$", r));
    }

    [Theory]
    [InlineData("missing", "请求下载AssetBundleManifest失败：" + Base + "/AssetBundles HTTP 404 Not Found")]
    [InlineData("not a bundle", "下载AssetBundleManifest失败：" + Base + "/AssetBundles")]
    [InlineData("no manifest object", "下载AssetBundleManifest失败：" + Base + "/AssetBundles")]
    [InlineData("looping manifest", "下载AssetBundleManifest失败：" + Base + "/AssetBundles")]
    public void AManifestFailureFailsTheWaitingLoadsAndALaterLoadTriesAgain(string fault, string expected)
    {
        // The whole site is served first and then one answer is replaced, so the manifest is the
        // only thing that can fail.
        ServeSite();
        switch (fault)
        {
            case "missing":
                Transport.FailWith(Base + "/AssetBundles", 404, "HTTP 404 Not Found");
                break;
            case "not a bundle":
                Transport.Serve(Base + "/AssetBundles", Utf8("not a zip"));
                break;
            case "no manifest object":
                Transport.Serve(Base + "/AssetBundles", new AssetBundleBuilder("AssetBundles").Add("Other.txt", AssetKind.Text, Utf8("x")).Build());
                break;
            case "looping manifest":
                // The two bundles need each other, so no order exists in which dependencies come
                // first. The manifest has to be refused as a whole.
                Transport.Serve(Base + "/AssetBundles", new AssetBundleBuilder("AssetBundles").Add("AssetBundleManifest", AssetKind.Manifest,
                    Utf8("""{ "bundles": [ { "name": "views", "dependencies": [ "views2" ] }, { "name": "views2", "dependencies": [ "views" ] } ] }""")).Build());
                break;
        }

        StartReady();
        var results = new List<bool>();
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (ok, _) => results.Add(ok));
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Dialog.json", (ok, _) => results.Add(ok));
        Frames(5);

        Assert.Equal([false, false], results);
        Assert.Contains(Errors, m => m.Contains(expected));
        // Both loads waited on one shared manifest request, and neither went on to ask for its
        // bundle.
        Assert.Equal(1, RequestsFor("AssetBundles"));
        Assert.Equal(0, RequestsFor("views"));

        // A working manifest now takes the place of the bad answer. The third load must request it
        // again, which brings the count to 2, while the two failed loads stay failed and are not
        // called back again.
        ServeManifest(("views", []), ("levels", []));
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (ok, _) => results.Add(ok));
        Frames(5);
        Assert.Equal([false, false, true], results);
        Assert.Equal(2, RequestsFor("AssetBundles"));
    }

    [Theory]
    [InlineData("missing", "请求下载AssetBundle失败：" + Base + "/views HTTP 404 Not Found", "")]
    [InlineData("not a zip", "下载AssetBundle失败：" + Base + "/views", "Asset bundle " + Base + "/views not loaded: it is not a zip archive")]
    [InlineData("lying index", "下载AssetBundle失败：" + Base + "/views", "its index lists 'Assets/Views/Menu.json' in the entry 'assets/gone'")]
    [InlineData("other name", "下载AssetBundle失败：" + Base + "/views", "calls itself 'art', not 'views'")]
    public void ABundleThatFailsEndsItsLoadsWithFalse(string fault, string loaderLine, string engineLine)
    {
        ServeSite();
        switch (fault)
        {
            case "missing":
                Transport.FailWith(Base + "/views", 404, "HTTP 404 Not Found");
                break;
            case "not a zip":
                // Starts with the two letters that open a zip file but is no archive, so looking
                // at those letters alone would not reveal the fault.
                Transport.Serve(Base + "/views", Utf8("PK?"));
                break;
            case "lying index":
                // The index is well formed, but BundleZip writes no entry besides the index, so
                // the entry named here does not exist in the archive.
                Transport.Serve(Base + "/views", BundleZip("""{ "format": "pell-asset-bundle", "version": 1, "name": "views", "assets": [ { "path": "Assets/Views/Menu.json", "kind": "Template", "entry": "assets/gone" } ] }"""));
                break;
            case "other name":
                // A bundle that is valid in itself but was built under another name than the
                // address and the map give it.
                Transport.Serve(Base + "/views", new AssetBundleBuilder("art").Add("Assets/Views/Menu.json", AssetKind.Template, Template("Menu")).Build());
                break;
        }

        StartReady();
        var results = new List<bool>();
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (ok, _) => results.Add(ok));
        Frames(6);

        Assert.Equal([false], results);
        Assert.Contains(Errors, m => m.Contains(loaderLine));
        Assert.Contains(Errors, m => m.Contains(engineLine));
        Assert.Empty(Loader.LoadedBundles);
        // Nothing of the failed bundle may stay registered with the engine; the manifest's own
        // bundle is the one that may remain.
        Assert.DoesNotContain(AssetBundle.GetAllLoadedAssetBundles(), b => b.Name != "AssetBundles");
    }

    [Fact]
    public void AMissingDependencyIsLoggedAndTheLoadGoesOn()
    {
        ServeMap(("Assets/Views/Menu.json", "views"));
        // The manifest says that views needs art, but art is never served, so its request ends in
        // a 404. The load still succeeds because a failed dependency is logged and passed over.
        ServeManifest(("views", ["art"]), ("art", []));
        ServeBundle("views", ("Assets/Views/Menu.json", AssetKind.Template, Template("Menu")));
        StartReady();
        bool? ok = null;

        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (success, _) => ok = success);
        Frames(6);

        Assert.True(ok);
        Assert.Contains(Errors, m => m.Contains("请求下载AssetBundle失败：" + Base + "/art HTTP 404 Not Found"));
    }

    [Fact]
    public void ASceneWhoseBundleFailsReportsFalseAndCanBeTriedAgain()
    {
        ServeSite();
        // Status 0 stands for a transfer that ended without any HTTP answer.
        Transport.FailWith(Base + "/levels", 0, "connection refused");
        StartReady();
        var results = new List<bool>();

        Loader.LoadSceneAsync("Assets/Levels/Harbour.json", results.Add);
        Frames(5);
        Assert.Equal([false], results);
        // The failed scene must not be left listed as loaded, or the second attempt would be
        // refused as a repeat.
        Assert.Empty(Loader.LoadedScenes);

        ServeBundle("levels", ("Assets/Levels/Harbour.json", AssetKind.Scene, Scene("Boat")));
        Loader.LoadSceneAsync("Assets/Levels/Harbour.json", results.Add);
        Frames(6);
        Assert.Equal([false, true], results);
    }

    /// <summary>
    /// Writes a bundle archive by hand that holds only the given index, for faults such as an index
    /// that names an entry which is not there.
    /// </summary>
    private static byte[] BundleZip(string index)
    {
        using var output = new MemoryStream();
        // The archive is closed before the bytes are taken, because the zip directory is written
        // only on disposal. The output stream is left open for the outer using to dispose.
        using (var archive = new System.IO.Compression.ZipArchive(output, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        {
            using var stream = archive.CreateEntry("bundle.json").Open();
            stream.Write(Utf8(index));
        }

        return output.ToArray();
    }
}
