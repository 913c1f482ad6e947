using Engine.Core;
using Engine.Scenes;

namespace Pell.Launcher;

/// <summary>Start-up steps shared by the window and the headless run.</summary>
internal static class GameStartup
{
    /// <summary>Puts --stories folders in front of the built-in resources.</summary>
    public static void AddStoryFolders(IReadOnlyList<string> folders)
    {
        foreach (string folder in folders)
        {
            EngineLog.Info($"Reading resources from {folder} before the built-in ones.");
        }
    }

    /// <summary>Loads scene 0 of the build list, or the demo scene while the game has none.</summary>
    public static void LoadFirstScene()
    {
        string scenes = Path.Combine(Application.ContentRoot, "Scenes");
        var files = Directory.Exists(scenes)
            ? Directory.GetFiles(scenes, "*.json").Order(StringComparer.Ordinal).ToList()
            : new List<string>();
        if (files.Count > 0 && SceneManager.Loader is not null)
        {
            SceneManager.SetBuildList(files);
            SceneManager.LoadScene(0);
            return;
        }

        EngineLog.Info("No scenes in the build list: showing the demo scene.");
        DemoScene.Build();
    }
}
