// EngineSetup: wires the engine's modules together once: the clone handler behind Instantiate, the
// scene-file loader and the bundle scenes behind SceneManager, and the built-in resource loaders (audio
// clips, mixer groups). Hosts call Initialize after EngineLoop.Reset; tests get it from EngineTestBase.
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine;

/// <summary>Installs the engine's default services and finds the build list of scene files; for hosts, after <see cref="EngineLoop.Reset"/>.</summary>
public static partial class EngineSetup
{
    private static bool _hooked;

    /// <summary>
    /// Installs the clone handler behind Instantiate, the scene-file loader, the loaded asset bundles as
    /// <see cref="SceneManager.NamedScenes"/> and the resource loaders (audio clips, mixer groups). Call it after
    /// <see cref="EngineLoop.Reset"/>, before the first scene loads. Safe to call again: nothing is added twice,
    /// and a scene loader or named-scene source the host installed itself is kept.
    /// </summary>
    public static void Initialize()
    {
        ObjectCloner.Handler = ObjectTreeSerializer.Clone;
        if (SceneManager.Loader is null or SceneFileLoader)
        {
            SceneManager.Loader = new SceneFileLoader();
        }

        SceneManager.NamedScenes ??= Bundles.BundleSceneSource.Instance;

        // Touching the type runs its static constructor, which registers the built-in loaders.
        _ = Resources.Resources.Root;
        if (!_hooked)
        {
            _hooked = true;
            EngineLoop.AfterReset += Resources.Resources.Reset;
            // Decoded under the full path, so that a bad file is reported with it; named like every other
            // asset after the last part of its resource path ("Click"), which is what lookups by name use.
            Resources.Resources.RegisterLoader<Audio.AudioClip>(Audio.AudioClipLoader.Extensions, file =>
                Audio.AudioClipLoader.Load(file.FullPath) is { } clip ? Named(clip, file.Name) : null);
            Resources.Resources.RegisterLoader<Audio.AudioMixerGroup>(Audio.AudioMixerGroupFile.Extensions, Audio.AudioMixerGroupFile.Load);
        }
    }

    private static Audio.AudioClip Named(Audio.AudioClip clip, string name)
    {
        clip.Name = name;
        return clip;
    }

    /// <summary>
    /// Makes the build list from the scene files in <see cref="Application.ContentRoot"/>/Scenes, as
    /// <see cref="DiscoverBuildList(string)"/> does, and returns it.
    /// </summary>
    public static IReadOnlyList<string> DiscoverBuildList() => DiscoverBuildList(Path.Combine(Application.ContentRoot, "Scenes"));

    /// <summary>
    /// Makes the build list from the files "N_Name.json" of <paramref name="folder"/>, in order of N, sets it on
    /// <see cref="SceneManager"/> and returns it (full paths). Scene N is the N-th file of that order. A missing
    /// folder (empty list), a JSON file not so named (left out) and gaps or repeated numbers (kept, in order) are
    /// logged as warnings, not thrown.
    /// </summary>
    public static IReadOnlyList<string> DiscoverBuildList(string folder)
    {
        var scenes = new List<(int Number, string Path)>();
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
            {
                var match = SceneFileName().Match(Path.GetFileName(file));
                if (match.Success && int.TryParse(match.Groups[1].Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number))
                {
                    scenes.Add((number, Path.GetFullPath(file)));
                }
                else
                {
                    EngineLog.Warning($"Scene file '{file}' is not named \"N_Name.json\" (N its build number); it is left out of the build list.");
                }
            }
        }
        else
        {
            EngineLog.Warning($"Scene folder '{folder}' does not exist; the build list is empty.");
        }

        scenes.Sort((a, b) => a.Number != b.Number ? a.Number.CompareTo(b.Number) : string.CompareOrdinal(a.Path, b.Path));
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Number != i)
            {
                EngineLog.Warning($"Scene file '{Path.GetFileName(scenes[i].Path)}' is number {scenes[i].Number} but stands at place {i} of the build list (numbers should run 0, 1, 2 ... without gaps or repeats).");
            }
        }

        var list = scenes.Select(s => s.Path).ToList();
        SceneManager.SetBuildList(list);
        return list;
    }

    [GeneratedRegex(@"^(\d+)_(.+)\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex SceneFileName();
}
