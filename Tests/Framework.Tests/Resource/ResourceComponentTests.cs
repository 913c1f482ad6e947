/*
 * Checks the asset loader against a fake server in its normal course: reading the map, fetching
 * manifest, dependencies and bundles, reporting progress, and unloading assets and scenes. A test
 * serves files, calls Start or StartReady, issues loads and then runs frames, which is what moves
 * downloads and callbacks forward. Results are gathered in lists or nullable locals, so a callback
 * that comes too early, too late or twice becomes visible. Transport.Requests gives the second
 * view: its order and counts show what was fetched and what came from a bundle already held. Hold
 * and Release on the transport freeze a download so that the state in between can be examined.
 */
using System.Text.RegularExpressions;
using Engine.Bundles;
using Engine.Core;
using Engine.Scenes;
using Zarn.Framework;
using Zarn.Framework.Resource;

namespace Framework.Tests.Resource;

public sealed class ResourceComponentTests : LoaderTestBase
{
    [Fact]
    public void TheMapIsEnteredAHundredEntriesPerFrame()
    {
        ServeMap(Enumerable.Range(0, 250).Select(i => ($"Assets/A/{i}.json", "a")).ToArray());
        // Builds the same map that ServeMap serves, including its fixed name, so that the file
        // saved to disk can be compared byte for byte at the end.
        byte[] served = AssetMapFile.Write(new AssetsInfo { list = Enumerable.Range(0, 250).Select(i => (AssetInfo?)new AssetInfo { path = $"Assets/A/{i}.json", abName = "a", name = "ignored" }).ToList() });
        Start();
        var sizes = new List<int>();

        // Runs two frames more than the 250 entries need after the request: they go in as 100, 100
        // and 50, and the last frame shows that nothing is added after that.
        for (int frame = 0; frame < 5; frame++)
        {
            Frames(1);
            sizes.Add(Loader.Map.Count);
        }

        // Frame 1 sends the request; the answer is seen in frame 2, the entry loop's first frame.
        Assert.Equal([0, 100, 200, 250, 250], sizes);
        Assert.False(Loader.IsMapLoading);
        Assert.Single(LogOf(LogType.Info), m => m.Contains("成功加载资源信息"));
        Assert.Equal(served, File.ReadAllBytes(Path.Combine(DataFolder, "map.dat")));
    }

    /// <summary>
    /// An empty list, a null list and a missing list all count as a valid map with no entries.
    /// StartReady passing shows that loading ends, and MapError must stay null.
    /// </summary>
    [Theory]
    [InlineData("""{ "list": [] }""")]
    [InlineData("""{ "list": null }""")]
    [InlineData("""{ "other": 1 }""")]
    public void AMapWithoutEntriesIsReadAsAnEmptyMap(string json)
    {
        Transport.Serve(Base + "/map.dat", MapFile(json));

        StartReady();

        Assert.Empty(Loader.Map);
        Assert.Null(Loader.MapError);
    }

    [Fact]
    public void ALargeMapIsDecodedOnAWorkerAndStillEnteredAHundredPerFrame()
    {
        // Spreads 20,000 entries over 20 bundles, a thousand to each: entry 1999 goes to level1
        // and entry 2000 to level2.
        ServeMap(Enumerable.Range(0, 20_000).Select(i => ($"Assets/Level{i / 1000}/Prop{i}.json", $"level{i / 1000}")).ToArray());
        Start();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var growth = new List<int>();
        // The loop is limited by the clock and not by a number of frames, because the time the
        // decoding takes does not depend on how many frames run meanwhile.
        while (Loader.IsMapLoading && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            int before = Loader.Map.Count;
            Frames(1);
            growth.Add(Loader.Map.Count - before);
            // While no entry has arrived yet, a millisecond of sleep per frame gives the decoding
            // time and keeps the loop from spinning.
            if (Loader.Map.Count == 0)
            {
                Thread.Sleep(1);
            }
        }

        Assert.False(Loader.IsMapLoading);
        Assert.Equal(20_000, Loader.Map.Count);
        // However large the map is, no single frame may add more than 100 entries, so filling it
        // takes at least 200 frames.
        Assert.All(growth, added => Assert.InRange(added, 0, 100));
        // Confirms that the test map really is a large one, over 1 MiB. With shorter paths or
        // fewer entries the test could pass without covering that case.
        Assert.True(new FileInfo(Path.Combine(DataFolder, "map.dat")).Length > 1024 * 1024);
    }

    [Fact]
    public void AnEntrysNameComesFromItsPathWithoutTheLastExtension()
    {
        ServeMap(("Assets/Views/Dialog.old.asset", "views"));
        StartReady();

        var entry = Loader.Map["Assets/Views/Dialog.old.asset"];

        // ServeMap writes the name ignored into the file, so this value can only come from the
        // path: the folder and the last extension go, and the inner .old stays.
        Assert.Equal("Dialog.old", entry.name);
        Assert.Equal("AssetName:Main  AssetBundleName:ui  Path:Assets/UI/Main.panel", new AssetInfo { name = "Main", abName = "ui", path = "Assets/UI/Main.panel" }.ToString());
    }

    [Theory]
    [InlineData(ResourceComponent.MODE.EDITOR)]
    [InlineData(ResourceComponent.MODE.SIMULATIVE)]
    [InlineData(ResourceComponent.MODE.REALITY)]
    public void RequestsGoToTheBaseLocationOfTheMode(ResourceComponent.MODE mode)
    {
        // The streaming path is static and outlives this test, so the old value is kept and put
        // back in the finally block even if an assertion throws.
        string saved = Application.StreamingAssetsPath;
        Application.StreamingAssetsPath = "/opt/pell/StreamingAssets";
        try
        {
            // Start sets assetBundleUrl to Base in all three modes. Only REALITY may use it; the
            // other two must go to the streaming path.
            string root = mode == ResourceComponent.MODE.REALITY ? Base : "/opt/pell/StreamingAssets";
            Transport.Serve(root + "/map.dat", AssetMapFile.Write(new AssetsInfo { list = [new AssetInfo { path = "Assets/Views/Menu.json", abName = "views" }] }));
            Transport.Serve(root + "/AssetBundles", new AssetBundleBuilder("AssetBundles").Add("AssetBundleManifest", AssetKind.Manifest, Utf8("""{ "bundles": [ { "name": "views" } ] }""")).Build());
            Transport.Serve(root + "/views", new AssetBundleBuilder("views").Add("Assets/Views/Menu.json", AssetKind.Template, Template("Menu")).Build());
            Start(mode);
            Frames(1);
            bool? ok = null;
            Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (success, _) => ok = success);
            Frames(10);

            Assert.True(ok);
            // Compares the full list, so a repeated request, another order or an address outside
            // the chosen root would fail.
            Assert.Equal([root + "/map.dat", root + "/AssetBundles", root + "/views"], Transport.Requests);
        }
        finally
        {
            Application.StreamingAssetsPath = saved;
        }
    }

    [Fact]
    public void LoadsStartedWhileTheMapLoadsWaitForIt()
    {
        ServeSite();
        // Holding the map's answer keeps the loader in its map phase, so the load below starts
        // before any path is known. It must wait and not fail as an unknown path.
        Transport.Hold(Base + "/map.dat");
        Start();
        SceneObject? menu = null;
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (_, asset) => menu = asset);
        Frames(5);
        Assert.Null(menu);

        Transport.Release(Base + "/map.dat");
        Frames(5);

        Assert.Equal("Menu", menu?.Name);
    }

    [Theory]
    [InlineData(true, "True Menu")] // 40 s of slow progress, past any whole-answer timeout of 30 s
    [InlineData(false, "False ")] // 35 s without a byte
    public void ABundleDownloadFailsWhenItStallsNotWhenItIsSlow(bool progressing, string expected)
    {
        ServeSite();
        StartReady();
        Transport.Hold(Base + "/views");
        string? result = null;

        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (ok, asset) => result = $"{ok} {asset?.Name}");
        // Each pass is one frame lasting a second of engine time, so no real waiting is needed.
        // The loop stops early once a result is in, which for the stalled download happens after
        // the 30 s without data.
        for (int second = 1; second <= (progressing ? 40 : 35) && result is null; second++)
        {
            Frames(1, 1.0);
            if (progressing)
            {
                // Each report raises the byte count by 1000, which must start the stall period
                // anew. After 40 s only 40,000 of 100,000 bytes have come, yet the download is
                // still alive.
                Transport.ReportProgress(Base + "/views", second * 1000, 100_000);
            }
        }

        Transport.Release(Base + "/views");
        Frames(5);

        // The expected text for the failed case ends in a space because the asset is null and its
        // name adds nothing.
        Assert.Equal(expected, result);
        Assert.Equal(!progressing, Errors.Any(e => e.Contains("no data for 30 s", StringComparison.Ordinal)));
    }

    [Fact]
    public void TwoAssetsOfOneUncachedBundleMakeOneDownloadAndCompleteInOrder()
    {
        ServeSite();
        StartReady();
        var completed = new List<string>();

        // Both loads are started in the same frame, before the bundle is there. The second has to
        // join the first one's download, and the callbacks must keep the order of the calls.
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (ok, asset) => completed.Add($"{ok} {asset?.Name} {Time.FrameCount}"));
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Dialog.json", (ok, asset) => completed.Add($"{ok} {asset?.Name} {Time.FrameCount}"));
        Frames(10);

        Assert.Equal(1, RequestsFor("views"));
        Assert.Equal(2, completed.Count);
        Assert.StartsWith("True Menu", completed[0]);
        Assert.StartsWith("True Dialog", completed[1]);
        Assert.Empty(Loader.LoadingBundles);
    }

    [Fact]
    public void ACachedBundleReportsProgressOneOnceAndCompletesAFrameLater()
    {
        ServeSite();
        StartReady();
        // Fills the cache first, so that the load measured below finds its bundle already held and
        // needs no download.
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json");
        Frames(10);
        var progress = new List<float>();
        int? completedIn = null;

        int called = Time.FrameCount;
        // A failed load would store -1, which can never equal the expected frame. A callback run
        // inside the call would be caught by the null check that follows.
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Dialog.json", (ok, _) => completedIn = ok ? Time.FrameCount : -1, progress.Add);
        Assert.Null(completedIn);
        Frames(3);

        Assert.Equal([1f], progress);
        Assert.Equal(called + 1, completedIn);
        Assert.Equal(1, RequestsFor("views"));
    }

    [Fact]
    public void TheOwnBundlesDownloadProgressIsReportedEveryFrameAndDependenciesReportNothing()
    {
        ServeMap(("Assets/Views/Menu.json", "views"));
        ServeManifest(("views", ["art"]), ("art", []));
        ServeBundle("views", ("Assets/Views/Menu.json", AssetKind.Template, Template("Menu")));
        ServeBundle("art", ("Assets/Art/Logo.txt", AssetKind.Text, Utf8("logo")));
        // Both bundles are held before the loader starts, so each download can be moved on
        // separately and its effect on the progress callback seen alone.
        Transport.Hold(Base + "/art").Hold(Base + "/views");
        StartReady();
        var progress = new List<float>();
        bool? ok = null;
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (success, _) => ok = success, progress.Add);

        Frames(3);
        // Half of the dependency has arrived here. The list must stay empty, since only the bundle
        // that holds the asset feeds the callback.
        Transport.ReportProgress(Base + "/art", 5, 10);
        Frames(2);
        Assert.Empty(progress);
        Transport.Release(Base + "/art");
        Frames(3);
        // The request for views appears only after art has been released, so a bundle is not
        // requested before its dependencies are in.
        Assert.Equal([Base + "/map.dat", Base + "/AssetBundles", Base + "/art", Base + "/views"], Transport.Requests);
        Transport.ReportProgress(Base + "/views", 50, 100);
        Frames(1);
        Transport.Release(Base + "/views");
        Frames(3);

        Assert.True(ok);
        Assert.Equal(0.5f, progress[^1]);
        // For a bundle that had to be downloaded no closing 1 is reported, so 0.5 stays the
        // highest and last value. Callers must take the end of a load from the completion callback
        // and not from the progress.
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.5f));
        Assert.True(Loader.LoadedBundles.ContainsKey("art"));
    }

    [Fact]
    public void DependenciesAreFetchedOneAtATimeInTheManifestsOrder()
    {
        ServeMap(("Assets/Views/Menu.json", "views"));
        // Both art and sounds need base, and views needs both of them. Dependencies come before
        // the bundles that need them and base is fetched once, giving base, art, sounds, views.
        ServeManifest(("views", ["art", "sounds"]), ("art", ["base"]), ("sounds", ["base"]), ("base", []));
        ServeBundle("views", ("Assets/Views/Menu.json", AssetKind.Template, Template("Menu")));
        foreach (string name in new[] { "art", "sounds", "base" })
        {
            ServeBundle(name, ($"Assets/{name}/x{name}.txt", AssetKind.Text, Utf8(name)));
        }

        Transport.Hold(Base + "/base");
        StartReady();
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json");
        Frames(5);
        // With base held, it must still be the last request after five frames. If dependencies
        // were fetched side by side, art or sounds would already be in the list.
        Assert.Equal(Base + "/base", Transport.Requests[^1]);

        Transport.Release(Base + "/base");
        Frames(10);

        // Skips the map and the manifest, then cuts the base address and its slash off each
        // remaining request to leave the bundle names.
        Assert.Equal(["base", "art", "sounds", "views"], Transport.Requests.Skip(2).Select(r => r[(Base.Length + 1)..]));
    }

    [Fact]
    public void ADownloadIsLoggedWithItsTimes()
    {
        ServeSite();
        StartReady();
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json");
        Frames(5);

        string line = Assert.Single(LogOf(LogType.Info), m => m.Contains("发起下载AssetBundle请求"));
        // The line must hold the start time, the address, the end time and the duration in both
        // milliseconds and seconds. The pattern fixes the layout but leaves the times open, as
        // they differ from run to run.
        Assert.Matches(new Regex(@"于\d\d:\d\d:\d\d发起下载AssetBundle请求 http://cdn\.test/ab/views 于\d\d:\d\d:\d\d下载完成 耗时[\d.]+毫秒（[\d.]+秒）"), line);
    }

    [Fact]
    public void UnloadingOneAssetDropsItsWholeBundleAndTheNextLoadDownloadsItAgain()
    {
        ServeSite();
        StartReady();
        SceneObject? menu = null;
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (_, asset) => menu = asset);
        Frames(5);

        // The unload takes effect at once, so the checks follow without a frame between them. Menu
        // shares its bundle with Dialog, and dropping the bundle is why the Dialog load further
        // down needs a second download.
        Loader.UnloadAsset("Assets/Views/Menu.json", true);
        Assert.False(menu.IsAlive());
        Assert.Empty(Loader.LoadedBundles);
        Loader.UnloadAsset("Assets/Views/Unknown.json", true); // nothing happens

        bool? ok = null;
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Dialog.json", (success, _) => ok = success);
        Frames(5);
        Assert.True(ok);
        Assert.Equal(2, RequestsFor("views"));
    }

    [Fact]
    public void UnloadingEverythingWithItsObjectsDropsTheManifestToo()
    {
        ServeSite();
        StartReady();
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json");
        Frames(5);

        // With true the loaded objects go as well, and so does the manifest bundle. The next load
        // has to fetch the manifest and the bundle again, hence the counts of 2.
        Loader.UnloadAllAsset(true);
        Assert.Null(Loader.Manifest);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json");
        Frames(5);

        Assert.Equal(2, RequestsFor("AssetBundles"));
        Assert.Equal(2, RequestsFor("views"));
    }

    [Fact]
    public void ThreeInstancesReleasedOnePerFrameUnloadTheBundleWhenTheThirdIsFoundGone()
    {
        ServeSite();
        StartReady();
        var instances = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            // Each call must give an object of its own, not the shared template, while all three
            // count on one reference kept under the asset's path.
            Loader.InstantiateAsync<SceneObject>("Assets/Views/Menu.json", (ok, instance) => instances.Add(instance!));
        }

        Frames(5);
        Assert.Equal(3, instances.Count);
        Assert.Equal(3, instances.Distinct().Count());
        var reference = Main.Refer!.Get<ResourceReference>("Assets/Views/Menu.json")!;
        var counts = new List<int> { reference.Count };
        // Taken while the bundle is still loaded, so that the end of the test can check that
        // unloading the bundle destroyed the template too.
        var template = Loader.LoadedBundles["views"].LoadAsset<SceneObject>("Menu")!;

        // Each instance costs two frames, and the bundle must survive the first of them each time.
        // The counts therefore fall 3, 2, 1, 0, and only the last step removes the bundle.
        foreach (var instance in instances)
        {
            EngineObject.Destroy(instance);
            Frames(1); // destroyed at the end of this frame
            Assert.True(Loader.LoadedBundles.ContainsKey("views"));
            Frames(1); // found gone by the next frame's walk
            counts.Add(reference.Count);
        }

        Assert.Equal([3, 2, 1, 0], counts);
        Assert.False(Loader.LoadedBundles.ContainsKey("views"));
        Assert.False(template.IsAlive());
    }

    [Fact]
    public void ALoadedSceneIsRefusedUntilItIsUnloadedAndThenLoadsAgain()
    {
        ServeSite();
        StartReady();
        var results = new List<bool>();
        var progress = new List<float>();

        Loader.LoadSceneAsync("Assets/Levels/Harbour.json", results.Add, progress.Add);
        Frames(6);
        Assert.Equal([true], results);
        Assert.NotNull(SceneManager.GetSceneByName("Harbour"));
        Assert.Equal([0f, 0f, 0.9f, 1f], progress); // the download's frame, then the scene load's own, then 1

        // A repeated load is refused inside the call itself: false is in the list before any frame
        // has run, together with a warning and not an error.
        Loader.LoadSceneAsync("Assets/Levels/Harbour.json", results.Add);
        Assert.Equal([true, false], results);
        Assert.Contains(LogOf(LogType.Warning), m => m.Contains("场景Assets/Levels/Harbour.json已加载"));

        Assert.True(Loader.UnloadScene("Assets/Levels/Harbour.json"));
        // The scene disappears from the scene manager only as a frame runs, so the check for null
        // needs this one.
        Frames(1);
        Assert.Null(SceneManager.GetSceneByName("Harbour"));
        Loader.LoadSceneAsync("Assets/Levels/Harbour.json", results.Add);
        Frames(6);
        Assert.Equal([true, false, true], results);
        // Unloading the scene leaves its bundle loaded, so loading it again needs no second
        // download.
        Assert.Equal(1, RequestsFor("levels"));
    }

    [Fact]
    public void UnloadSceneWhileItLoadsIsRefusedAndNoSecondCopyIsMade()
    {
        ServeSite();
        StartReady();
        var results = new List<bool>();

        Loader.LoadSceneAsync("Assets/Levels/Harbour.json", results.Add);
        // One frame is enough to get the load going but not to finish it, which the empty result
        // list confirms.
        Frames(1);
        Assert.Empty(results);
        Assert.False(Loader.UnloadScene("Assets/Levels/Harbour.json"));
        Assert.Contains(LogOf(LogType.Warning), m => m.Contains("while it is loading", StringComparison.Ordinal));
        Loader.LoadSceneAsync("Assets/Levels/Harbour.json", results.Add);
        Frames(6);

        // The false belongs to the second call, which is refused straight away; the true comes
        // later from the first call. The refused unload did not disturb the load under way.
        Assert.Equal([false, true], results);
        Assert.Single(SceneManager.LoadedScenes, s => s.Name == "Harbour");
        Assert.True(Loader.UnloadScene("Assets/Levels/Harbour.json"));
    }

    /// <summary>
    /// Neither a path the map does not know nor a known scene that was never loaded is treated as
    /// an exception; the return value is the whole answer.
    /// </summary>
    [Fact]
    public void UnloadSceneOfAPathNotInTheMapOrNotLoadedIsFalse()
    {
        ServeSite();
        StartReady();

        Assert.False(Loader.UnloadScene("Assets/Levels/Unknown.json"));
        Assert.False(Loader.UnloadScene("Assets/Levels/Harbour.json"));
    }

    [Fact]
    public void APathNotInTheMapIsLoggedAndNeverCalledBack()
    {
        ServeSite();
        StartReady();
        int calls = 0;

        // For an unknown path the error log is the only sign: the callback is not run at all. Code
        // that waits for it would wait for ever, unlike with a bundle that fails, which reports
        // false.
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Nothing.json", (_, _) => calls++);
        Loader.LoadSceneAsync("Assets/Levels/Nothing.json", _ => calls++);
        Frames(3);

        Assert.Equal(0, calls);
        Assert.Contains(Errors, m => m.Contains("加载资源失败：Assets/Views/Nothing.json"));
        Assert.Contains(Errors, m => m.Contains("加载场景失败：Assets/Levels/Nothing.json"));
    }

    [Fact]
    public void AnAssetMissingFromItsBundleOrOfAnotherTypeFailsWithBundleAndName()
    {
        // The map lists Ghost in views, but the bundle served below does not contain it. The path
        // is therefore accepted and the bundle fetched, and the failure comes only when the asset
        // is taken out of it.
        ServeMap(("Assets/Views/Menu.json", "views"), ("Assets/Views/Ghost.json", "views"));
        ServeManifest(("views", []));
        ServeBundle("views", ("Assets/Views/Menu.json", AssetKind.Template, Template("Menu")));
        StartReady();
        var results = new List<bool>();

        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Ghost.json", (ok, _) => results.Add(ok));
        // Menu exists but is a template, so asking for it as a texture must fail in the same way
        // as an absent asset, with false and a line giving bundle and name.
        Loader.LoadAssetAsync<Engine.Resources.Texture2D>("Assets/Views/Menu.json", (ok, _) => results.Add(ok));
        Frames(5);

        Assert.Equal([false, false], results);
        Assert.Contains(Errors, m => m.Contains("加载资源失败：views Ghost"));
        Assert.Contains(Errors, m => m.Contains("加载资源失败：views Menu"));
    }

    [Fact]
    public void ADestroyedLoaderCallsNothingBackAndCancelsItsDownloads()
    {
        ServeSite();
        Transport.Hold(Base + "/views");
        StartReady();
        int calls = 0;
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (_, _) => calls++);
        // Lets the manifest come in and the request for views go out, so that a download is under
        // way when the loader is destroyed.
        Frames(3);

        EngineObject.Destroy(Loader.SceneObject);
        Frames(2);
        // The answer is let through only after the loader is gone, to show that a late arrival
        // neither runs the callback nor registers a bundle.
        Transport.Release(Base + "/views");
        Frames(3);

        Assert.Equal(0, calls);
        Assert.All(Transport.Transfers, t => Assert.True(t.IsDone));
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    /// <summary>
    /// Adds a further loader on an object outside the framework root and runs frames until its map
    /// is read. Mode and address are set before the first frame, which is when a loader starts on
    /// its map. After 100 frames it returns even if the map is not in yet.
    /// </summary>
    private ResourceComponent SecondLoader()
    {
        var second = new SceneObject("AnotherResource").AddComponent<ResourceComponent>();
        second.mode = ResourceComponent.MODE.REALITY;
        second.assetBundleUrl = Base;
        for (int i = 0; i < 100 && second.IsMapLoading; i++)
        {
            Frames(1);
        }

        return second;
    }

    /// <summary>
    /// Tells apart the loader that loaded a bundle, which unloads it, from loaders that merely use
    /// it and only forget it. The steps build on each other: second and third come and go while the
    /// first holds the bundles, then the first goes and second has to load for itself.
    /// </summary>
    [Fact]
    public void ASecondLoaderUsesTheBundlesTheFirstHoldsAndLoadsThemItselfOnceTheyAreGone()
    {
        ServeSite();
        StartReady();
        Loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json");
        Frames(5);
        var second = SecondLoader();

        bool? ok = null;
        second.LoadAssetAsync<SceneObject>("Assets/Views/Dialog.json", (success, _) => ok = success);
        Frames(5);
        Assert.True(ok, string.Join("\n", Errors));
        Assert.Same(Loader.LoadedBundles["views"], second.LoadedBundles["views"]);
        // One request each for manifest and views in total, so the second loader took over both
        // from what the engine already had loaded.
        Assert.Equal((1, 1), (RequestsFor("AssetBundles"), RequestsFor("views")));

        second.UnloadAsset("Assets/Views/Dialog.json", true); // forgets it; the first loader's bundle stays
        Assert.True(Loader.LoadedBundles["views"].IsLoaded);
        var third = SecondLoader();
        third.LoadAssetAsync<SceneObject>("Assets/Views/Dialog.json");
        Frames(5);
        EngineObject.Destroy(third.SceneObject); // a loader that goes leaves what it only used
        Frames(1);
        Assert.True(Loader.LoadedBundles["views"].IsLoaded);
        Assert.True(Loader.Manifest is not null && AssetBundle.GetAllLoadedAssetBundles().Any(b => b.Name == "AssetBundles"));

        // Makes the second loader use the first one's bundle again, so that it holds an entry for
        // views at the moment that bundle is unloaded by its owner.
        second.LoadAssetAsync<SceneObject>("Assets/Views/Dialog.json");
        Frames(5);
        EngineObject.Destroy(Loader.SceneObject); // the holder goes and unloads what it loaded
        Frames(2);
        ok = null;
        // The bundle that the second loader knew is gone by now. It has to notice this and
        // download views itself, the second request in total, without logging an error on the way.
        second.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", (success, _) => ok = success);
        Frames(5);
        Assert.True(ok, string.Join("\n", Errors));
        Assert.Equal(2, RequestsFor("views"));
        Assert.Empty(Errors);

        // The second loader has loaded views itself by now and so is its owner, which means that
        // destroying it must unload the bundle.
        EngineObject.Destroy(second.SceneObject);
        Frames(1);
        Assert.DoesNotContain(AssetBundle.GetAllLoadedAssetBundles(), b => b.Name == "views");
    }
}
