using Engine.Core;
using Engine.Samples;
using Engine.Scenes;

namespace Pell.Launcher;

/// <summary>Start-up steps shared by the window and the headless run.</summary>
internal static class GameStartup
{
    /// <summary>The game's fonts, relative to the content root: Chinese first, then Latin for what it lacks.</summary>
    public static readonly string[] FontFiles = { "Resources/Fonts/DroidSansFallbackFull.ttf", "Resources/Fonts/DejaVuSans.ttf" };

    /// <summary>
    /// Starts decoding the main menu's background (a large picture: its decode is the longest step of the menu's first
    /// frame) on a worker while the window opens, scaled to cover a window of <paramref name="width"/> × <paramref name="height"/>
    /// (not positive: full screen, whose size is not known yet, gets the picture's own size); the menu's load takes it from there.
    /// </summary>
    public static void PreloadMenu(int width, int height) => Engine.Resources.Resources.PreloadCover(Pell.UI.GameArt.MenuBackgroundPath, width, height);

    /// <summary>Puts --stories folders in front of the built-in resources.</summary>
    public static void AddStoryFolders(IReadOnlyList<string> folders)
    {
        foreach (string folder in folders)
        {
            Engine.Resources.Resources.AddSearchRoot(folder);
            EngineLog.Info($"Reading resources from {folder} before the built-in ones.");
        }
    }

    /// <summary>The resource folders in the order a load searches them: the last --stories folder first, the built-in one last.</summary>
    public static IReadOnlyList<string> ResourceRoots(IReadOnlyList<string> storyFolders) =>
        storyFolders.Reverse().Append(Engine.Resources.Resources.Root).ToList();

    /// <summary>Live reload (--watch): the open story is checked and reloaded when its file in one of <paramref name="folders"/> changes.</summary>
    public static void AddStoryWatcher(IReadOnlyList<string> folders) => StoryWatcher.Add(folders);

    /// <summary>Developer-only objects (--dev), kept across scene loads: F6 opens the tutorial view from the asset bundles, F7 plays and fades a tone through the framework's music controller.</summary>
    public static void AddDeveloperTools()
    {
        var tools = new SceneObject("DeveloperTools");
        SceneManager.DontDestroyOnLoad(tools);
        tools.AddComponent<BundleViewShortcut>();
        tools.AddComponent<MusicControllerCheck>();
    }

    /// <summary>Loads scene 0 of the build list, or the demo scene while the game has none.</summary>
    public static void LoadFirstScene(bool demo = false)
    {
        Engine.EngineSetup.Initialize();
        var files = Engine.EngineSetup.DiscoverBuildList();
        if (files.Count > 0 && !demo)
        {
            SceneManager.LoadScene(0);
            return;
        }

        EngineLog.Info(demo ? "Showing the demo scene." : "No scenes in the build list: showing the demo scene.");
        DemoScene.Build();
    }
}
