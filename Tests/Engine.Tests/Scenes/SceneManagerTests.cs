/*
 * Drives the static SceneManager through loads, unloads, scene choice and component searches, with
 * FakeSceneLoader in place of real scene files. Loader, build list and event handlers are
 * installed before a test body runs, and Dispose takes the loader and the list away again. Two
 * logs carry the evidence: Probe.Calls for component callbacks and _events for scene events, both
 * in the order they happened. Plain calls made outside a frame take effect at once, while
 * asynchronous ones and those made from inside an Update wait for a frame to end, which Frames
 * brings about.
 */
using Engine.Core;
using Engine.Scenes;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests : CoreTestBase
{
    private readonly FakeSceneLoader _loader = new();
    private readonly List<string> _events = new();

    public SceneManagerTests()
    {
        // A scene's build index is its position in this list and its name is the file name without
        // folder or extension, so index 1 is "1_Main". The tests rely on there being three
        // entries.
        SceneManager.SetBuildList(["Assets/Scenes/0_Open.json", "Assets/Scenes/1_Main.json", "Assets/Scenes/2_Extra.json"]);
        SceneManager.Loader = _loader;
        SceneManager.SceneLoaded += (scene, mode) => _events.Add($"loaded {scene.Name} {mode}");
        SceneManager.SceneUnloaded += scene => _events.Add($"unloaded {scene.Name}");
    }

    public override void Dispose()
    {
        // SceneManager is static, so its loader and build list would outlive this test object.
        // They are cleared before the base class tears down the rest.
        SceneManager.Loader = null;
        SceneManager.SetBuildList([]);
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void ALoadedSceneGoesLiveWithEveryBehaviourCreatedBeforeAnyIsEnabled()
    {
        SceneManager.LoadScene(0);

        var scene = Assert.Single(SceneManager.LoadedScenes);
        Assert.Equal(("0_Open", 0), (scene.Name, scene.BuildIndex));
        Assert.Same(scene, SceneManager.ActiveScene);
        Assert.Equal(["0_Open/Root", "0_Open/Other"], scene.RootObjects.Select(r => r.Name));
        // Two passes over the whole scene: Create runs for both roots and the child, parent first,
        // before the first Enable. An Enable between two Creates would mean that a behaviour could
        // wake while a later one was not yet set up.
        Assert.Equal(
            ["0_Open/Root:Create", "0_Open/Child:Create", "0_Open/Other:Create", "0_Open/Root:Enable", "0_Open/Child:Enable", "0_Open/Other:Enable"],
            Probe.Calls);
        // The loader hands over roots only, so the child must get its scene through its parent.
        Assert.Same(scene, scene.RootObjects[0].Transform.GetChild(0).SceneObject.Scene);
        Assert.Equal(["loaded 0_Open Single"], _events);
    }

    [Fact]
    public void AReplacingLoadDestroysTheOldSceneAndAnAdditiveOneKeepsIt()
    {
        SceneManager.LoadScene(0);
        var first = SceneManager.ActiveScene!;
        var oldRoot = first.RootObjects[0];
        SceneManager.LoadScene(2, LoadSceneMode.Additive);

        Assert.Equal(["0_Open", "2_Extra"], SceneManager.LoadedScenes.Select(s => s.Name));
        // An additive load leaves the active scene as it was.
        Assert.Same(first, SceneManager.ActiveScene);
        Assert.True(oldRoot.IsAlive());

        // Emptied so that the calls looked up below come from the replacing load and not from the
        // two before it.
        Probe.Calls.Clear();
        SceneManager.LoadScene(1);

        Assert.Equal(["1_Main"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.False(first.IsLoaded);
        Assert.False(oldRoot.IsAlive());
        Assert.Contains("0_Open/Child:Destroy", Probe.Calls);
        Assert.Contains("2_Extra/Root:Destroy", Probe.Calls);
        Assert.True(Probe.Calls.IndexOf("0_Open/Root:Destroy") < Probe.Calls.IndexOf("1_Main/Root:Create"));
        Assert.Equal(1, SceneManager.GetSceneByBuildIndex(1)?.BuildIndex);
        Assert.Null(SceneManager.GetSceneByBuildIndex(0));
        // The replacing load unloads both scenes, in the order they were loaded, before it
        // announces its own.
        Assert.Equal(["loaded 0_Open Single", "loaded 2_Extra Additive", "unloaded 0_Open", "unloaded 2_Extra", "loaded 1_Main Single"], _events);
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveWithTheirChildrenAndStayEnabled()
    {
        SceneManager.LoadScene(0);
        var root = SceneManager.ActiveScene!.RootObjects[0];
        var child = root.Transform.GetChild(0).SceneObject;
        SceneManager.DontDestroyOnLoad(child); // keeps the whole root
        // This frame runs before the log is emptied, so callbacks that belong to the first load do
        // not count below.
        Frames(1);
        Probe.Calls.Clear();

        SceneManager.LoadScene(1);
        SceneManager.LoadScene(2);
        Frames(1);

        Assert.True(root.IsAlive() && child.IsAlive());
        Assert.True(child.ActiveInHierarchy);
        Assert.Same(SceneManager.PersistentScene, child.Scene);
        Assert.Equal([root], SceneManager.PersistentScene.RootObjects);
        Assert.DoesNotContain(SceneManager.PersistentScene, SceneManager.LoadedScenes);
        // The prefix picks the root's own calls. Names ending in Update or Gui are what running
        // frames bring; a Disable, a Destroy or a second Create or Enable would show that a load
        // had torn down or restarted the root.
        Assert.DoesNotContain(Probe.Calls, c => c.StartsWith("0_Open/Root:", StringComparison.Ordinal) && !c.EndsWith("Update", StringComparison.Ordinal) && !c.EndsWith("Gui", StringComparison.Ordinal));
        // The log was emptied before the two loads, so this entry shows that the child still gets
        // frames after them.
        Assert.Contains("0_Open/Child:Update", Probe.Calls);
    }

    [Fact]
    public void ObjectsMadeWhileASceneUnloadsGoDownWithIt()
    {
        SceneManager.LoadScene(0);
        var old = SceneManager.ActiveScene!;
        Probe? spawned = null;
        // Runs while the old scene is being destroyed, so the new object appears after teardown
        // has begun. It must be caught as well: no root stays in the old scene and the spawned
        // probe gets no Update.
        Probe.Hooks["0_Open/Other:Destroy"] = _ => spawned = ProbeOn("Spawned");

        SceneManager.LoadScene(1);
        Frames(1);

        Assert.NotNull(spawned);
        Assert.False(spawned.SceneObject.IsAlive());
        Assert.Equal(0, old.RootCount);
        Assert.Equal(0, spawned.Updates);
    }

    [Fact]
    public void ALoadAskedForInsideAFrameHappensAtItsEndAfterDestruction()
    {
        SceneManager.LoadScene(0);
        Frames(1);
        var doomed = ProbeOn("Doomed");
        Probe.Hooks["0_Open/Other:Update"] = _ =>
        {
            // Removed first, so the request is made only once.
            Probe.Hooks.Remove("0_Open/Other:Update");
            SceneManager.LoadScene(1);
            EngineObject.Destroy(doomed.SceneObject);
            // Records which scene is active right after the request; 0_Open here shows that the
            // load was put off.
            _events.Add($"asked while {SceneManager.ActiveScene!.Name} is active");
        };

        Frames(1);

        // Entry 0 is the event of the first load, so the line from the hook is entry 1.
        Assert.Equal("asked while 0_Open is active", _events[1]);
        Assert.Equal("1_Main", SceneManager.ActiveScene!.Name);
        // The load was requested before the Destroy call, yet the destruction has to come first.
        Assert.True(Probe.Calls.IndexOf("Doomed:Destroy") < Probe.Calls.IndexOf("1_Main/Root:Create"));
    }

    [Fact]
    public void AnAsynchronousLoadReportsProgressThenCompletesOnce()
    {
        SceneManager.LoadScene(0);
        int completed = 0;
        var operation = SceneManager.LoadSceneAsync(1);
        operation.Completed += _ => completed++;
        // Progress goes from 0 to 0.9 after one frame, with the old scene still active, and to 1
        // after the second frame, when the switch happens.
        Assert.Equal((0f, false), (operation.Progress, operation.IsDone));

        Frames(1);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Equal("0_Open", SceneManager.ActiveScene!.Name);

        Frames(1);
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("1_Main", SceneManager.ActiveScene!.Name);
        // Two further frames would expose a second completion.
        Frames(2);
        Assert.Equal(1, completed);

        bool late = false;
        // A handler added after completion is called during the subscription itself, so no frame
        // is needed before the check.
        operation.Completed += _ => late = true;
        Assert.True(late);
    }

    [Fact]
    public void AScheduledLoadByNameFindsTheBuildListsFileAndUnloadsByNameToo()
    {
        SceneManager.LoadScene(0);

        Assert.True(SceneManager.LoadScene("2_Extra", LoadSceneMode.Additive));
        Assert.Equal(["0_Open", "2_Extra"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal(2, SceneManager.GetSceneByName("2_Extra")!.BuildIndex);
        // Even outside a frame the asynchronous form waits: IsDone stays false until a frame has
        // run.
        var unload = SceneManager.UnloadSceneAsync("2_Extra")!;
        Assert.False(unload.IsDone);
        Frames(1);

        Assert.True(unload.IsDone);
        Assert.Equal(["0_Open"], SceneManager.LoadedScenes.Select(s => s.Name));
        // An unknown name gives false and one logged error, whereas a number outside the list
        // throws.
        Assert.False(SceneManager.LoadScene("3_Missing"));
        Assert.Contains("Cannot load the scene '3_Missing'", Assert.Single(LogOf(LogType.Error)));
    }

    [Fact]
    public void UnloadingASceneDestroysItsObjects()
    {
        SceneManager.LoadScene(0);
        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        var main = SceneManager.GetSceneByBuildIndex(1)!;
        // Copied now because an unload takes the roots out of the scene; the copy lets their state
        // be checked afterwards.
        var roots = main.RootObjects.ToArray();

        Assert.True(SceneManager.UnloadScene(main));

        Assert.All(roots, r => Assert.False(r.IsAlive()));
        Assert.Equal(["0_Open"], SceneManager.LoadedScenes.Select(s => s.Name));
        // A scene that is already unloaded and the persistent scene are both refused with false.
        Assert.False(SceneManager.UnloadScene(main));
        Assert.False(SceneManager.UnloadScene(SceneManager.PersistentScene));
        Assert.Contains("1_Main/Root:Destroy", Probe.Calls);
    }

    [Fact]
    public void UnloadingInsideAFrameWaitsForItsEnd()
    {
        SceneManager.LoadScene(0);
        var scene = SceneManager.ActiveScene!;
        bool aliveAfterAsking = false;
        Probe.Hooks["0_Open/Other:Update"] = p =>
        {
            Probe.Hooks.Remove("0_Open/Other:Update");
            SceneManager.UnloadScene(scene);
            // Read inside the frame, since the scene is gone once the frame has ended.
            aliveAfterAsking = p.IsAlive() && scene.IsLoaded;
        };

        Frames(1);

        Assert.True(aliveAfterAsking);
        Assert.False(scene.IsLoaded);
    }

    [Fact]
    public void NewObjectsGoIntoTheActiveScene()
    {
        SceneManager.LoadScene(0);
        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        var main = SceneManager.GetSceneByBuildIndex(1)!;

        // The additive load left 0_Open active, so without this call the new object would land
        // there.
        SceneManager.SetActiveScene(main);
        var created = new SceneObject("New");

        Assert.Same(main, created.Scene);
    }

    /// <summary>
    /// With three entries the valid numbers are 0 to 2, so -1 and 3 lie just outside each end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void ASceneNumberOutsideTheBuildListIsRefused(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadSceneAsync(index));
    }

    [Fact]
    public void WithoutALoaderALoadLogsAnErrorAndGivesAnEmptyScene()
    {
        // The load still goes through: an empty scene becomes active, and the log names the file
        // that had no loader.
        SceneManager.Loader = null;
        SceneManager.LoadScene(1);

        Assert.Equal(0, SceneManager.ActiveScene!.RootCount);
        Assert.Contains(LogOf(LogType.Error), e => e.Contains("1_Main.json") && e.Contains("no scene loader"));
    }

    [Fact]
    public void ExceptionsInSceneHandlersAndLoadersAreLoggedAndTheFrameLoopGoesOn()
    {
        bool laterHandlerRan = false;
        // Throws ahead of the next handler, so laterHandlerRan can only become true if a failing
        // handler does not stop those after it. The two Completed handlers below test the same
        // rule for operations.
        SceneManager.SceneLoaded += (_, _) => throw new InvalidOperationException("loaded handler broke");
        SceneManager.SceneLoaded += (_, _) => laterHandlerRan = true;
        SceneManager.SceneUnloaded += _ => throw new InvalidOperationException("unloaded handler broke");
        var operation = SceneManager.LoadSceneAsync(0);
        operation.Completed += _ => throw new InvalidOperationException("completed handler broke");
        bool completed = false;
        operation.Completed += _ => completed = true;

        Frames(2);
        Assert.True(operation.IsDone && completed && laterHandlerRan);
        Assert.Equal("0_Open", SceneManager.ActiveScene!.Name);

        // From here on the loader throws. The scene still becomes active, only without roots, and
        // replacing 0_Open is what sets off the unloaded handler.
        _loader.Failure = new InvalidDataException("scene file broke");
        SceneManager.LoadSceneAsync(1);
        Frames(3);

        Assert.Equal("1_Main", SceneManager.ActiveScene!.Name);
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
        var messages = Log.Where(e => e.Type == LogType.Exception).Select(e => e.Message).ToList();
        Assert.Contains("InvalidOperationException: loaded handler broke", messages);
        Assert.Contains("InvalidOperationException: completed handler broke", messages);
        Assert.Contains("InvalidOperationException: unloaded handler broke", messages);
        Assert.Contains("InvalidDataException: scene file broke", messages);
        // Two frames and then three: no exception kept a frame from being counted.
        Assert.Equal(5, Time.FrameCount);
    }

    [Fact]
    public void TheComponentSearchWalksTheLoadedScenesInOrderThenThePersistentOne()
    {
        // Made before a scene is loaded and then moved to the persistent scene, yet expected last
        // in the search: the order of scenes decides, not the order of creation.
        var kept = ProbeOn("Kept");
        SceneManager.DontDestroyOnLoad(kept.SceneObject);
        SceneManager.LoadScene(0);
        SceneManager.LoadScene(2, LoadSceneMode.Additive);
        var root = SceneManager.GetSceneByBuildIndex(0)!.RootObjects[0];

        Assert.Equal(
            ["0_Open/Root", "0_Open/Child", "0_Open/Other", "2_Extra/Root", "2_Extra/Child", "2_Extra/Other", "Kept"],
            SceneManager.FindComponents<Probe>().Select(p => p.Name));
        // Asking for the base class Behaviour matches derived components too, and the first one in
        // search order is returned.
        Assert.Same(root.GetComponent<Probe>(), SceneManager.FindComponent<Behaviour>());

        // Switching the root off hides its child as well, so the default search drops two of the
        // seven probes and starts at Other.
        root.SetActive(false);
        Assert.Equal("0_Open/Other", SceneManager.FindComponent<Probe>()!.Name);
        Assert.Same(root.GetComponent<Probe>(), SceneManager.FindComponent<Probe>(includeInactive: true));
        Assert.Equal(5, SceneManager.FindComponents<Probe>().Count);
        Assert.Equal(7, SceneManager.FindComponents<Probe>(includeInactive: true).Count);

        SceneManager.UnloadScene(SceneManager.GetSceneByBuildIndex(0)!);
        SceneManager.UnloadScene(SceneManager.GetSceneByBuildIndex(2)!);
        Assert.Same(kept, SceneManager.FindComponent<Probe>());
        // No object here carries this type, so the result is null even with inactive objects
        // included.
        Assert.Null(SceneManager.FindComponent<Engine.Audio.AudioListener>(includeInactive: true));
    }

    /// <summary>Builds each scene as dormant roots: "Root" with a "Child", and "Other", each with a probe named after the scene.</summary>
    private sealed class FakeSceneLoader : ISceneLoader
    {
        /// <summary>
        /// When set, Load throws it instead of building a scene; null means normal loading.
        /// </summary>
        public Exception? Failure { get; set; }

        public IReadOnlyList<SceneObject> Load(string path)
        {
            if (Failure is not null)
            {
                throw Failure;
            }

            // "Assets/Scenes/0_Open.json" becomes "0_Open", the prefix that tells apart the probes
            // of scenes with the same layout.
            string scene = Path.GetFileNameWithoutExtension(path);
            // A dormant root holds back the callbacks until the manager wakes the scene. With live
            // objects Create and Enable would run here, object by object, and the two-pass order
            // could not hold.
            var root = SceneObject.CreateDormant($"{scene}/Root");
            root.AddComponent<Probe>();
            new SceneObject($"{scene}/Child", root.Transform).AddComponent<Probe>();
            var other = SceneObject.CreateDormant($"{scene}/Other");
            other.AddComponent<Probe>();
            // The child is left out because it is reached through its parent.
            return [root, other];
        }
    }
}
