/*
 * Checks that a scene held in a loaded bundle can be loaded and unloaded through SceneManager by
 * its short name. The operations are asynchronous and advance as the test runs frames, so results
 * are read after Frames has been called.
 */
using Engine.Bundles;
using Engine.Core;
using Engine.Scenes;
using TestSupport;
using static Engine.Tests.Bundles.BundleFiles;

namespace Engine.Tests.Bundles;

public sealed class BundleSceneTests : EngineTestBase
{
    private static AssetBundle LoadLevels() => AssetBundle.LoadFromMemory(new AssetBundleBuilder("levels")
        .Add("Assets/Levels/Harbour.json", AssetKind.Scene, Scene("Boat"))
        .Build(), "levels")!;

    [Fact]
    public void ABundleSceneLoadsByNameBesideTheLoadedOnesWithProgress()
    {
        // Gives the scene already loaded an object, so the additive load has something to sit
        // beside.
        _ = new SceneObject("Existing");
        var bundle = LoadLevels();
        Assert.Equal(["Assets/Levels/Harbour.json"], bundle.GetAllScenePaths());

        var operation = SceneManager.LoadSceneAsync("Harbour", LoadSceneMode.Additive)!;
        var progress = new List<float>();
        while (!operation.IsDone)
        {
            // Progress is sampled before each frame, so the expected list means the load is done
            // after two frames, standing at 0.9 in between.
            progress.Add(operation.Progress);
            Frames(1);
        }

        Assert.Equal([0f, 0.9f], progress);
        var scene = SceneManager.GetSceneByName("Harbour")!;
        // A build index of -1 marks a scene that came from a bundle, not the build list.
        Assert.Equal(("Assets/Levels/Harbour.json", -1, "Boat"), (scene.Path, scene.BuildIndex, scene.RootObjects.Single().Name));
        Assert.Equal(2, SceneManager.LoadedScenes.Count);

        var unload = SceneManager.UnloadSceneAsync("Harbour")!;
        Frames(1);
        Assert.True(unload.IsDone);
        Assert.Null(SceneManager.GetSceneByName("Harbour"));
        Assert.Single(SceneManager.LoadedScenes);
    }

    [Fact]
    public void ASceneOfAnUnloadedBundleOrAnUnknownNameIsReported()
    {
        // Unloading the bundle withdraws its scenes from lookup by name.
        LoadLevels().Unload(false);

        Assert.Null(SceneManager.LoadSceneAsync("Harbour", LoadSceneMode.Additive));
        Assert.Null(SceneManager.UnloadSceneAsync("Harbour"));

        // A failed load is an error, but unloading something that is not loaded is just a warning.
        Assert.Contains("Cannot load the scene 'Harbour': it is neither in a loaded asset bundle nor in the build list", Assert.Single(LogOf(LogType.Error)));
        Assert.Contains("no loaded scene has that name", Assert.Single(LogOf(LogType.Warning)));
    }
}
