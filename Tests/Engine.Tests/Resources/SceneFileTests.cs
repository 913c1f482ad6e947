/*
 * Checks the way from numbered files in the Scenes folder to a live scene. Tests write scene
 * files, call DiscoverBuildList to publish them in SceneManager.BuildList, then load by index and
 * inspect the active scene. Discovery has to come first, as LoadScene looks the number up in that
 * list. Tracker components record their callbacks in a static list, which the constructor clears.
 */
using Engine.Core;
using Engine.Scenes;
using Engine.Tests.Serialization;

namespace Engine.Tests.Resources;

public sealed class SceneFileTests : ContentFolder
{
    public SceneFileTests() => Tracker.Calls.Clear();

    [Fact]
    public void TheBuildListComesFromTheSceneFolderInOrderOfNumber()
    {
        // Sorted as text, 10_Late would come before 2_Game; the expected order shows that the
        // prefix is compared as a number. A file without a number is left out of the list.
        Write("Scenes/10_Late.json", "{ \"roots\": [] }");
        Write("Scenes/2_Game.json", "{ \"roots\": [] }");
        Write("Scenes/0_Launch.json", "{ \"roots\": [] }");
        Write("Scenes/notes.json", "{}");

        var list = EngineSetup.DiscoverBuildList();

        Assert.Equal(new[] { "0_Launch.json", "2_Game.json", "10_Late.json" }, list.Select(Path.GetFileName));
        Assert.Equal(list, SceneManager.BuildList);
        Assert.Equal(3, LogOf(LogType.Warning).Count());
    }

    [Fact]
    public void ASceneFileLoadsThroughTheSceneManagerWithItsObjectsLive()
    {
        Write("Scenes/0_Launch.json", "{ \"roots\": [ { \"name\": \"Launch\" } ] }");
        Write("Scenes/1_Main.json", """
            { "roots": [
                { "name": "Canvas", "layer": "UI", "rectTransform": {},
                  "children": [ { "name": "Skip", "rectTransform": { "sizeDelta": [80, 30] }, "components": [ { "type": "Tracker" } ] } ] },
                { "name": "Logic", "components": [ { "type": "Tracker", "Peer": { "ref": "Canvas/Skip" } } ] },
                { "name": "Off", "active": false, "components": [ { "type": "Tracker" } ] } ] }
            """);
        EngineSetup.DiscoverBuildList();

        // The objects are checked straight afterwards, with no frame run in between, so the load
        // must complete within this call.
        SceneManager.LoadScene(1);

        var scene = SceneManager.ActiveScene!;
        Assert.Equal(("1_Main", 1), (scene.Name, scene.BuildIndex));
        Assert.Equal(new[] { "Canvas", "Logic", "Off" }, scene.RootObjects.Select(r => r.Name));
        var logic = scene.RootObjects[1].GetComponent<Tracker>()!;
        Assert.True(logic.IsActiveAndEnabled);
        // The reference names a path that starts at another root, so it has to be resolved across
        // the whole scene.
        Assert.Same(scene, logic.Peer!.Scene);
        Assert.True(logic.Peer.IsActiveAndEnabled);
        // Creation finishes for all active roots before enabling begins. The inactive root "Off"
        // gets neither call.
        Assert.Equal(new[] { "Skip.OnCreate", "Logic.OnCreate", "Skip.OnEnable", "Logic.OnEnable" }, Tracker.Calls);
        Assert.Empty(LogOf(LogType.Warning).Concat(LogOf(LogType.Error)));
    }

    [Fact]
    public void ABrokenSceneFileIsReportedAndLoadsEmpty()
    {
        // The JSON is well formed, but Peer needs a reference object and gets a number.
        string file = Write("Scenes/0_Broken.json", "{ \"roots\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Tracker\", \"Peer\": 3 } ] } ] }");
        EngineSetup.DiscoverBuildList();

        SceneManager.LoadScene(0);

        // A fault in one component discards the whole scene: root "A" is missing too, and no
        // Tracker callback has run.
        Assert.Empty(SceneManager.ActiveScene!.RootObjects);
        Assert.Contains(file + " (line 1", Assert.Single(LogOf(LogType.Error)));
        Assert.Empty(Tracker.Calls);
    }
}
