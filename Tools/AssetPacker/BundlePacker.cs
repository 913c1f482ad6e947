// BundlePacker: a source folder → one asset bundle per folder (or as "bundles.json" says), the manifest
// bundle (holding "AssetBundleManifest") and map.dat, all written to the output folder.
//
//  1. plan: bundle names and folders, every file of each folder (sub-folders included, hidden files left
//     out) in ordinal order of its path; asset path = prefix + "/" + the path below the source;
//  2. kinds: .png/.jpg/.jpeg textures, .wav/.ogg sounds, .json scenes ("roots"), templates ("components",
//     "children" or "rectTransform") or data, anything else text;
//  3. dependencies: a template or scene naming another bundle's asset path needs that bundle; naming an
//     asset path under the prefix that is not packed is a problem;
//  4. check: every bundle is read back with the engine's own readers and every asset loaded as its kind;
//     any warning or error the engine logs on the way is a problem, with the asset's path;
//  5. write, only when there was no problem. The same input always gives the same bytes.
using System.Reflection;
using System.Text;
using System.Text.Json;
using Engine.Audio;
using Engine.Bundles;
using Engine.Core;
using Engine.Resources;
using Engine.Serialization;
using Zarn.Framework.Resource;

namespace Pell.Tools.AssetPacker;

/// <summary>Packs a source folder into asset bundles, their manifest and the asset map.</summary>
public static class BundlePacker
{
    /// <summary>The default name of the manifest bundle.</summary>
    public const string DefaultManifestName = "AssetBundles";

    /// <summary>
    /// The name under which the manifest is stored inside its bundle: Pack writes it with this name
    /// and Check loads it by the same one, so the two must stay equal.
    /// </summary>
    private const string ManifestObjectName = "AssetBundleManifest";

    /// <summary>
    /// Shared by KindOf and FindDependencies on purpose: the second parses templates and scenes
    /// again without catching JsonException, so it must accept whatever the first accepted,
    /// comments and trailing commas included.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Packs <paramref name="source"/> into <paramref name="output"/>; writes nothing when there is a problem.</summary>
    public static PackResult Pack(string source, string output)
    {
        var result = new PackResult();
        // Absolute paths from here on: a source of "." then still has a folder name to serve as
        // the default prefix, and bundle folders can be compared as full paths.
        source = Path.GetFullPath(source);
        output = Path.GetFullPath(output);
        if (!Directory.Exists(source))
        {
            result.Problems.Add($"{source}: the source folder does not exist");
            return result;
        }

        var plan = PlanBundles(source, result);
        // The plan is null only when bundles.json could not be read; other planning problems leave
        // a partial plan and are caught by the second test.
        if (plan is null || !result.Succeeded)
        {
            return result;
        }

        var (prefix, manifestName, bundles) = plan.Value;
        // Reading and the dependency search note their problems and carry on, so one run can
        // report many of them; the result is tested only after the manifest has been tried too.
        var assets = ReadAssets(source, prefix, bundles, result);
        var dependencies = FindDependencies(prefix, bundles, assets, result);
        AssetBundleManifest? manifest = null;
        try
        {
            manifest = AssetBundleManifest.Create(dependencies.Select(d => KeyValuePair.Create(d.Key, (IReadOnlyList<string>)d.Value)));
        }
        catch (ArgumentException failure)
        {
            result.Problems.Add($"{Path.Combine(source, PackDescription.FileName)}: {failure.Message}");
        }

        // Past this test the manifest is not null, because the catch above adds a problem whenever
        // Create throws; the "manifest!" further down relies on that.
        if (!result.Succeeded)
        {
            return result;
        }

        var files = new List<(string Name, byte[] Content)>();
        foreach (var (name, _) in bundles)
        {
            var builder = new AssetBundleBuilder(name);
            // The filter keeps the order ReadAssets gave, ordinal by path within a bundle, so the
            // assets are added in the same order on every run.
            foreach (var asset in assets.Where(a => a.Bundle == name))
            {
                try
                {
                    builder.Add(asset.Path, asset.Kind, asset.Content);
                }
                catch (ArgumentException failure)
                {
                    // A refused asset does not end the loop, so the others are still tried; the
                    // bundle built without it is dropped by the test after the manifest bundle is
                    // added.
                    result.Problems.Add($"{asset.File}: {failure.Message}");
                }
            }

            files.Add((name, builder.Build()));
        }

        var manifestBytes = Encoding.UTF8.GetBytes(manifest!.ToJson());
        files.Add((manifestName, new AssetBundleBuilder(manifestName).Add(ManifestObjectName, AssetKind.Manifest, manifestBytes).Build()));
        if (!result.Succeeded)
        {
            return result;
        }

        // Check must run before the map is added to the list: it opens every entry as an asset
        // bundle and looks the manifest up among them, and the map is not a bundle.
        Check(files, assets, manifestName, result);
        if (!result.Succeeded)
        {
            return result;
        }

        files.Add((AssetMapFile.FileName, AssetMapFile.Write(new AssetsInfo
        {
            list = assets.Select(a => (AssetInfo?)new AssetInfo { name = BundlePath.NameOf(a.Path), path = a.Path, abName = a.Bundle }).ToList(),
        })));
        // Nothing touches the disk before this point, so a pack with problems does not even create
        // the output folder. Files of the same name are replaced, and other files already in the
        // folder are left alone.
        Directory.CreateDirectory(output);
        foreach (var (name, content) in files)
        {
            File.WriteAllBytes(Path.Combine(output, name), content);
            result.Written.Add(name);
        }

        return result;
    }

    /// <summary>
    /// Settles the prefix, the manifest's name and the bundles with full folder paths. Returns null
    /// only for an unreadable bundles.json; a refused entry is noted as a problem and left out, so
    /// the remaining entries are checked as well.
    /// </summary>
    private static (string Prefix, string ManifestName, List<(string Name, string Folder)> Bundles)? PlanBundles(string source, PackResult result)
    {
        string descriptionFile = Path.Combine(source, PackDescription.FileName);
        var description = new PackDescription();
        if (File.Exists(descriptionFile))
        {
            try
            {
                description = DataAsset.Load<PackDescription>(File.ReadAllText(descriptionFile), descriptionFile);
            }
            catch (Exception failure) when (failure is DataFileException or IOException or UnauthorizedAccessException)
            {
                result.Problems.Add(failure.Message);
                return null;
            }
        }

        // Without a pathPrefix only the last folder counts: the source "/work/Assets/Bundles"
        // gives the prefix "Bundles", not "Assets/Bundles".
        string prefix = description.pathPrefix ?? Path.GetFileName(source);
        string manifestName = description.manifestName ?? DefaultManifestName;
        foreach (var (what, value) in new[] { ("pathPrefix", prefix), ("manifestName", manifestName) })
        {
            if (!BundlePath.IsSafe(value, out string reason))
            {
                result.Problems.Add($"{descriptionFile}: the {what} '{value}' is refused: {reason}");
            }
        }

        // Listed bundles keep their order, while folders found on disk are sorted, as the file
        // system promises no order. An empty list is not the same as a missing one: it gives no
        // bundles at all, and every visible entry of the source is then reported below. A null
        // entry becomes a null name and folder, and goes through the same check as the rest.
        var listed = description.bundles?.Select(b => (Name: b?.name, Folder: b?.folder ?? b?.name)).ToList()
            ?? Directory.EnumerateDirectories(source).Select(Path.GetFileName).Where(n => !IsHidden(n!)).Order(StringComparer.Ordinal)
                .Select(n => ((string?)n, (string?)n)).ToList();
        var bundles = new List<(string Name, string Folder)>();
        foreach (var (name, folder) in listed)
        {
            if (!BundlePath.IsSafe(name, out string reason) || !BundlePath.IsSafe(folder, out reason))
            {
                // The folder is checked only when the name has passed, so the reason belongs to
                // whichever of the two was refused first.
                result.Problems.Add($"{descriptionFile}: the bundle '{name}' (folder '{folder}') is refused: {reason}");
                continue;
            }

            string full = Path.GetFullPath(Path.Combine(source, folder!));
            if (!Directory.Exists(full))
            {
                result.Problems.Add($"{full}: the folder of the bundle '{name}' does not exist");
            }
            else if (name == manifestName || name == AssetMapFile.FileName || bundles.Any(b => b.Name == name || b.Folder == full))
            {
                // Bundle names become file names in one output folder, so a repeated name, or that
                // of the manifest or the map, would overwrite another file. Giving the same folder
                // to two bundles is refused too.
                result.Problems.Add($"{full}: the bundle '{name}' clashes with the manifest, the map or another bundle");
            }
            else
            {
                bundles.Add((name!, full));
            }
        }

        // Goes over the direct entries of the source so that a file or folder which no bundle
        // takes is reported rather than silently left out.
        foreach (string entry in Directory.EnumerateFileSystemEntries(source).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(entry);
            // Containment is tested both ways: for a bundle with the folder "ui/menu", the entry
            // "ui" is covered because it holds that folder, though it is not inside it.
            bool covered = name == PackDescription.FileName || IsHidden(name) || bundles.Any(b => IsInside(b.Folder, entry) || IsInside(entry, b.Folder));
            if (!covered)
            {
                result.Problems.Add($"{entry}: it is in no bundle (put it in a bundle's folder, or list its folder in {PackDescription.FileName})");
            }
        }

        return (prefix, manifestName, bundles);
    }

    /// <summary>
    /// Returns the assets bundle by bundle, in the plan's order. A file with a problem is noted and
    /// skipped, and the rest are still read.
    /// </summary>
    private static List<PackedAsset> ReadAssets(string source, string prefix, List<(string Name, string Folder)> bundles, PackResult result)
    {
        var assets = new List<PackedAsset>();
        foreach (var (bundle, folder) in bundles)
        {
            // Paths are taken relative to the source, not the bundle's folder, and use "/" on
            // Windows as well, so asset paths do not depend on the platform. Every part is tested
            // for a leading dot: "views/.cache/a.png" is left out although its file name is not
            // hidden.
            var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                .Select(f => (Full: f, Relative: Path.GetRelativePath(source, f).Replace('\\', '/')))
                .Where(f => !f.Relative.Split('/').Any(IsHidden))
                .OrderBy(f => f.Relative, StringComparer.Ordinal);
            foreach (var (file, relative) in files)
            {
                string path = prefix + "/" + relative;
                if (!BundlePath.IsSafe(path, out string reason))
                {
                    result.Problems.Add($"{file}: its asset path '{path}' is refused: {reason}");
                    continue;
                }

                byte[] content;
                try
                {
                    // The length is tested before reading, so an oversized file is never brought
                    // into memory; one of exactly the maximum size passes.
                    if (new FileInfo(file).Length > AssetBundle.MaxAssetBytes)
                    {
                        result.Problems.Add($"{file}: larger than {AssetBundle.MaxAssetBytes} bytes, the most a bundle asset may be");
                        continue;
                    }

                    content = File.ReadAllBytes(file);
                }
                catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
                {
                    result.Problems.Add($"{file}: cannot be read: {failure.Message}");
                    continue;
                }

                if (KindOf(file, content, out string? problem) is { } kind)
                {
                    assets.Add(new PackedAsset(bundle, path, file, kind, content));
                }
                else
                {
                    result.Problems.Add($"{file}: {problem}");
                }
            }
        }

        return assets;
    }

    /// <summary>
    /// Decides by extension, in any letter case, and looks at the content only for .json. Null
    /// comes back only together with a problem, which ReadAssets reports.
    /// </summary>
    private static AssetKind? KindOf(string file, byte[] content, out string? problem)
    {
        problem = null;
        switch (Path.GetExtension(file).ToLowerInvariant())
        {
            case ".png" or ".jpg" or ".jpeg":
                return AssetKind.Texture;
            case ".wav" or ".ogg":
                return AssetKind.Audio;
            case ".json":
                try
                {
                    using var document = JsonDocument.Parse(content, JsonOptions);
                    var root = document.RootElement;
                    // TryGetProperty throws on anything but an object, so this is tested first; a
                    // file holding just [1, 2] is therefore data. "roots" is looked for before the
                    // template keys, so a file with both "roots" and "children" is a scene.
                    bool isObject = root.ValueKind == JsonValueKind.Object;
                    if (isObject && root.TryGetProperty("roots", out _))
                    {
                        return AssetKind.Scene;
                    }

                    return isObject && (root.TryGetProperty("components", out _) || root.TryGetProperty("children", out _) || root.TryGetProperty("rectTransform", out _))
                        ? AssetKind.Template
                        : AssetKind.Data;
                }
                catch (JsonException failure)
                {
                    problem = $"not valid JSON: {failure.Message}";
                    return null;
                }

            default:
                return AssetKind.Text;
        }
    }

    private static Dictionary<string, List<string>> FindDependencies(string prefix, List<(string Name, string Folder)> bundles, List<PackedAsset> assets, PackResult result)
    {
        var owner = assets.ToDictionary(a => a.Path, a => a.Bundle, StringComparer.Ordinal);
        // Every bundle gets a list, even an empty one, so the manifest also names bundles that
        // need nothing and the lookups below find their key.
        var dependencies = bundles.ToDictionary(b => b.Name, _ => new List<string>(), StringComparer.Ordinal);
        foreach (var asset in assets.Where(a => a.Kind is AssetKind.Template or AssetKind.Scene))
        {
            using var document = JsonDocument.Parse(asset.Content, JsonOptions);
            foreach (string text in Strings(document.RootElement))
            {
                // The whole string must equal an asset path, letter case included. If a template
                // in "views" holds "Assets/Bundles/art/Bg.png", packed in "art", then "art" is
                // added once to the list of "views"; references within a bundle add nothing.
                if (owner.TryGetValue(text, out string? needed))
                {
                    if (needed != asset.Bundle && !dependencies[asset.Bundle].Contains(needed))
                    {
                        dependencies[asset.Bundle].Add(needed);
                    }
                }
                else if (text.StartsWith(prefix + "/", StringComparison.Ordinal))
                {
                    result.Problems.Add($"{asset.File}: it refers to '{text}', which is not among the packed assets");
                }
            }
        }

        foreach (var list in dependencies.Values)
        {
            // Sorted so that the manifest does not depend on where in a file a reference stands.
            list.Sort(StringComparer.Ordinal);
        }

        return dependencies;
    }

    /// <summary>
    /// Yields every string value at any depth, but not property names. A stack replaces recursion,
    /// so the last child comes first: ["a", "b"] gives "b", then "a". The values are read lazily,
    /// so the document must stay open until the loop over them ends.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement element)
    {
        var pending = new Stack<JsonElement>();
        pending.Push(element);
        while (pending.Count > 0)
        {
            var current = pending.Pop();
            switch (current.ValueKind)
            {
                case JsonValueKind.String:
                    yield return current.GetString()!;
                    break;
                case JsonValueKind.Object:
                    foreach (var property in current.EnumerateObject())
                    {
                        pending.Push(property.Value);
                    }

                    break;
                case JsonValueKind.Array:
                    foreach (var item in current.EnumerateArray())
                    {
                        pending.Push(item);
                    }

                    break;
            }
        }
    }

    // Reads every bundle back with the engine and loads each asset as its kind; whatever the engine
    // logs on the way is a problem of the asset being loaded.
    private static void Check(List<(string Name, byte[] Content)> files, List<PackedAsset> assets, string manifestName, PackResult result)
    {
        Engine.EngineSetup.Initialize();
        // Templates and scenes name component types, so the types are registered before anything
        // is loaded.
        RegisterComponentTypes();
        // Collect reads this variable at the moment a message arrives, so it must be set before
        // each load for the problem to carry the right name.
        string? current = null;
        void Collect(LogEntry entry)
        {
            if (entry.Type != LogType.Info)
            {
                result.Problems.Add($"{current}: {entry.Message}");
            }
        }

        var loaded = new List<AssetBundle>();
        EngineLog.MessageLogged += Collect;
        try
        {
            foreach (var (name, content) in files)
            {
                current = name;
                if (AssetBundle.LoadFromMemory(content, name) is { } bundle)
                {
                    loaded.Add(bundle);
                }
            }

            // The lookups by name below throw when a bundle is missing, so assets are tried only
            // if every bundle was opened.
            if (loaded.Count != files.Count)
            {
                return;
            }

            foreach (var asset in assets)
            {
                current = asset.File;
                var bundle = loaded.First(b => b.Name == asset.Bundle);
                if (!Loads(bundle, asset))
                {
                    result.Problems.Add($"{asset.File}: cannot be loaded as {asset.Kind}");
                }
            }

            current = manifestName;
            if (loaded.First(b => b.Name == manifestName).LoadAsset<AssetBundleManifest>(ManifestObjectName) is null)
            {
                result.Problems.Add($"{manifestName}: the manifest cannot be read back");
            }
        }
        finally
        {
            // Unsubscribed even after an exception, or later log entries would still be added to
            // this result; done before unloading, so messages logged by that are not counted.
            EngineLog.MessageLogged -= Collect;
            foreach (var bundle in loaded)
            {
                bundle.Unload(true);
            }
        }
    }

    private static bool Loads(AssetBundle bundle, PackedAsset asset)
    {
        switch (asset.Kind)
        {
            case AssetKind.Scene:
                try
                {
                    // The roots stay dormant (no callback runs) and are simply dropped.
                    ObjectTreeSerializer.DeserializeScene(Encoding.UTF8.GetString(asset.Content), asset.File);
                    return true;
                }
                catch (DataFileException failure)
                {
                    // Passes the reason to the log that Check is listening to; the false result
                    // then makes Check add the asset's kind as a problem of its own.
                    EngineLog.Error(failure.Message);
                    return false;
                }

            case AssetKind.Data:
                return bundle.LoadAsset<TextAsset>(asset.Path) is not null;
            default:
                var type = asset.Kind switch
                {
                    AssetKind.Template => typeof(SceneObject),
                    AssetKind.Texture => typeof(Texture2D),
                    AssetKind.Audio => typeof(AudioClip),
                    _ => typeof(TextAsset),
                };
                return bundle.LoadAsset(asset.Path, type) is not null;
        }
    }

    // The templates may name components of any program assembly beside the packer (the game's views).
    private static void RegisterComponentTypes()
    {
        foreach (string file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) || name.StartsWith("xunit", StringComparison.Ordinal))
            {
                continue;
            }

            try
            {
                // Loading by assembly name rather than by file path lets the runtime reuse an
                // assembly it has already loaded. GetAssemblyName throws BadImageFormatException
                // for a native library, which is then skipped.
                ComponentTypes.Register(Assembly.Load(AssemblyName.GetAssemblyName(file)));
            }
            catch (Exception failure) when (failure is BadImageFormatException or FileLoadException or FileNotFoundException)
            {
                // Not a .NET assembly of this program.
            }
        }
    }

    /// <summary>
    /// Judges a single name, so callers split a path into its parts first.
    /// </summary>
    private static bool IsHidden(string name) => name.StartsWith('.');

    /// <summary>
    /// The separator added to the folder keeps "ui" from matching "ui2/a.png"; since the folder
    /// itself then no longer matches, equality is tested separately.
    /// </summary>
    private static bool IsInside(string folder, string path) =>
        Path.GetFullPath(path).StartsWith(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar, StringComparison.Ordinal)
        || Path.GetFullPath(path) == Path.GetFullPath(folder);
}
