// Resources: the built-in resources folder (Application.ContentRoot/Resources) and folders put in
// front of it. Load<T>(path) with a '/' separated path without extension:
// - SceneObject: a template, "path.json" in the object-tree format; the parsed dormant template is kept
//   and Instantiate copies it. A component type gives that component of the template's root.
// - Texture2D (.png, .jpg, .jpeg), Sprite (the whole texture), TextAsset (.txt, .json, .html, ...) and
//   types with a registered loader (audio clips): kept once loaded.
// - Any other class: a data asset, "path.json" filled by member name. Read afresh on every call, so
//   each caller gets its own object to change and an edited file is picked up.
// A missing path or a wrong type gives null without a message; a malformed file gives null and an
// error naming the file and the reason; a path that would leave the folder is refused with a warning.
// EngineLoop.Reset drops the kept assets and the extra folders (registered loaders stay).
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Serialization;

namespace Engine.Resources;

/// <summary>
/// Loads built-in resources by a '/' separated path without extension ("Sounds/Click"), searching the extra folders
/// and then the built-in one. A missing file or an unsuitable type gives null without a message; a malformed file
/// gives null and a logged error naming it; a path that would leave the folder gives null and a warning.
/// </summary>
public static class Resources
{
    private static readonly string[] TextureExtensions = { ".png", ".jpg", ".jpeg" };
    private static readonly string[] TextExtensions = { ".txt", ".json", ".html", ".htm", ".xml", ".csv", ".md", ".yaml", ".yml", ".bytes" };
    private static readonly string[] JsonExtension = { ".json" };

    private static readonly Dictionary<Type, ResourceLoader> Loaders = new();
    private static readonly Dictionary<(Type, string), object> Kept = new();
    private static readonly List<string> ExtraRoots = new();
    private static readonly HashSet<string> TemplatesBeingRead = new(StringComparer.Ordinal);
    private static ConditionalWeakTable<object, string> _paths = new();

    // Pictures being decoded on a worker ahead of their first load, by resource path, with the file they are decoded from.
    private static readonly Dictionary<string, (string File, Task<Texture2D> Decode)> Preloads = new(StringComparer.Ordinal);

    // Pictures decoded to cover an area (LoadCover), by resource path: the copy kept and whether it is the picture's own size.
    private static readonly Dictionary<string, (Sprite Sprite, bool Full)> Covers = new(StringComparer.Ordinal);

    // Covers being decoded on a worker ahead of their first load, with the file and the area they were asked for.
    private static readonly Dictionary<string, (string File, int Width, int Height, Task<(Texture2D Texture, bool Full)> Decode)> CoverPreloads = new(StringComparer.Ordinal);

    static Resources()
    {
        RegisterLoader(typeof(Texture2D), TextureExtensions, file => TextureDecoder.Decode(file.ReadAllBytes(), file.Name));
        RegisterLoader(typeof(Sprite), TextureExtensions, file =>
            Load<Texture2D>(file.Path) is { } texture ? new Sprite(texture, name: texture.Name) : null);
        RegisterLoader(typeof(TextAsset), TextExtensions, file => new TextAsset(file.Name, file.ReadAllBytes()));
    }

    /// <summary>The built-in resources folder: "Resources" inside <see cref="Application.ContentRoot"/>.</summary>
    public static string Root => Path.Combine(Application.ContentRoot, "Resources");

    /// <summary>The folders searched, in order: the extra ones (last added first), then <see cref="Root"/>.</summary>
    public static IReadOnlyList<string> SearchRoots
    {
        get
        {
            var roots = new List<string>(ExtraRoots.Count + 1);
            for (int i = ExtraRoots.Count - 1; i >= 0; i--)
            {
                roots.Add(ExtraRoots[i]);
            }

            roots.Add(Root);
            return roots;
        }
    }

    /// <summary>
    /// Puts a folder in front of the built-in one: "DIR/Story/1.json" then replaces "Story/1".
    /// Extra folders are dropped by EngineLoop.Reset, so hosts add them after it.
    /// </summary>
    public static void AddSearchRoot(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        string full = Path.GetFullPath(directory);
        if (!Directory.Exists(full))
        {
            EngineLog.Warning($"Resources folder '{full}' does not exist; it is searched anyway in case it appears.");
        }

        ExtraRoots.Remove(full);
        ExtraRoots.Add(full);
        Kept.Clear();
        Covers.Clear();
    }

    /// <summary>Takes an extra folder out of the search again and drops the kept assets; false when it was not searched.</summary>
    public static bool RemoveSearchRoot(string directory)
    {
        bool removed = ExtraRoots.Remove(Path.GetFullPath(directory));
        if (removed)
        {
            Kept.Clear();
            Covers.Clear();
        }

        return removed;
    }

    /// <summary>
    /// Lets a module read an asset type from files (the audio module: AudioClip from ".wav" and ".ogg").
    /// Extensions are tried in order within each folder; the function may throw on a bad file (the error
    /// is logged with the file). A later registration for the same type replaces the earlier one.
    /// </summary>
    public static void RegisterLoader(Type type, IEnumerable<string> extensions, Func<ResourceFile, object?> load, bool cache = true)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(load);
        var normalized = extensions.Select(e => e.StartsWith('.') ? e.ToLowerInvariant() : "." + e.ToLowerInvariant()).ToArray();
        if (normalized.Length == 0)
        {
            throw new ArgumentException("A loader needs at least one file extension.", nameof(extensions));
        }

        Loaders[type] = new ResourceLoader(type, normalized, load, cache);
        if (type == typeof(Texture2D))
        {
            Preloads.Clear(); // decoded by the loader replaced
        }

        foreach (var key in Kept.Keys.Where(k => k.Item1 == type).ToList())
        {
            Kept.Remove(key);
        }

        // Members of this type are now written as resource paths.
        ValueModel.ClearCache();
    }

    /// <summary>The typed form of <see cref="RegisterLoader(Type, IEnumerable{string}, Func{ResourceFile, object?}, bool)"/>.</summary>
    public static void RegisterLoader<T>(IEnumerable<string> extensions, Func<ResourceFile, T?> load, bool cache = true) where T : class =>
        RegisterLoader(typeof(T), extensions, file => load(file), cache);

    /// <summary>
    /// The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null. Templates (<see cref="SceneObject"/>, or a
    /// component type for that component of the template's root), textures, sprites, text assets and registered types are
    /// kept once loaded, so each call returns the same object; any other class is a data asset read afresh on every call.
    /// </summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The asset at <paramref name="path"/> of the runtime type <paramref name="type"/>, or null; see <see cref="Load{T}"/>.</summary>
    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!ResourcePath.TryNormalize(path, out var normalized, out var problem))
        {
            EngineLog.Warning($"Resources.Load(\"{path}\") refused: {problem}");
            return null;
        }

        if (type == typeof(SceneObject))
        {
            return LoadTemplate(normalized);
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            return LoadTemplate(normalized)?.GetComponent(type);
        }

        if (Loaders.TryGetValue(type, out var loader))
        {
            return LoadWithLoader(loader, normalized);
        }

        if (!CanBeDataAsset(type))
        {
            return null;
        }

        return LoadDataAsset(normalized, type);
    }

    /// <summary>Whether a file exists for the path with any of the extensions the type is read from (".json" for templates and data assets); false for a path that is not valid. The file is not read.</summary>
    public static bool Exists(string path, Type type)
    {
        if (!ResourcePath.TryNormalize(path, out var normalized, out _))
        {
            return false;
        }

        return Find(normalized, ExtensionsFor(type)) is not null;
    }

    /// <summary>Whether <paramref name="path"/> is a resource path a load accepts ("Art/Cliff"); false with the reason otherwise. No file is looked at.</summary>
    public static bool IsValidPath(string path, out string normalized, out string problem) => ResourcePath.TryNormalize(path, out normalized, out problem);

    /// <summary>The resource path an asset or template was loaded from (until the next engine reset), or null for anything else and for null.</summary>
    public static string? GetPath(object asset) => asset is not null && _paths.TryGetValue(asset, out var path) ? path : null;

    /// <summary>
    /// Starts decoding the picture at <paramref name="path"/> on a worker, so that its first load (as a texture or a sprite)
    /// finds it decoded or waits only for the rest: for a host, the large pictures of its first screen, before it opens its
    /// window. A preload survives the engine's reset; a path without a file is ignored; a file that cannot be decoded is
    /// reported by the load that takes it, as without a preload. A load from another file (a folder added since that has
    /// the picture) decodes that file instead.
    /// </summary>
    public static void PreloadTexture(string path)
    {
        if (!ResourcePath.TryNormalize(path, out var normalized, out _) || Preloads.ContainsKey(normalized)
            || Find(normalized, TextureExtensions) is not { } file)
        {
            return;
        }

        string full = file.FullPath;
        string name = file.Name;
        Preloads[normalized] = (full, Task.Run(() => TextureDecoder.Decode(File.ReadAllBytes(full), name)));
    }

    /// <summary>
    /// The picture at <paramref name="path"/> as a sprite no larger than it takes to cover <paramref name="width"/> ×
    /// <paramref name="height"/> pixels with its proportions kept (a full-screen background: the window's size), or null as for
    /// <see cref="Load{T}"/>. The copy is kept: a later call for an area it covers returns it, one for a larger area decodes a
    /// sharper copy (up to the picture's own size) and keeps that. An area not positive asks for the picture's own size.
    /// </summary>
    public static Sprite? LoadCover(string path, int width, int height)
    {
        if (!ResourcePath.TryNormalize(path, out var normalized, out var problem))
        {
            EngineLog.Warning($"Resources.LoadCover(\"{path}\") refused: {problem}");
            return null;
        }

        if (Covers.TryGetValue(normalized, out var kept) && (kept.Full || Covered(kept.Sprite.Texture, width, height)))
        {
            return kept.Sprite;
        }

        if (Find(normalized, TextureExtensions) is not { } file)
        {
            return null;
        }

        Texture2D texture;
        bool full;
        try
        {
            if (CoverPreloads.Remove(normalized, out var preload) && preload.File == file.FullPath
                && (preload.Decode.GetAwaiter().GetResult() is var (decoded, decodedFull)) && (decodedFull || Covered(decoded, width, height)))
            {
                (texture, full) = (decoded, decodedFull);
            }
            else
            {
                texture = TextureDecoder.DecodeToCover(file.ReadAllBytes(), file.Name, width, height, out full);
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            EngineLog.Error($"Cannot load {nameof(Texture2D)} from '{file.FullPath}': {exception.Message}");
            return null;
        }

        var sprite = new Sprite(texture, name: texture.Name);
        Remember(sprite, normalized);
        Covers[normalized] = (sprite, full);
        return sprite;
    }

    /// <summary>
    /// For a sprite that <see cref="LoadCover"/> gave: the kept copy that covers <paramref name="width"/> × <paramref name="height"/>,
    /// decoding a sharper one when the area grew past it (a resized window). Any other sprite is given back as it is.
    /// </summary>
    public static Sprite SharperCover(Sprite cover, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(cover);
        if (GetPath(cover) is not { } path || !Covers.TryGetValue(path, out var kept) || kept.Sprite != cover
            || kept.Full || Covered(cover.Texture, width, height))
        {
            return cover;
        }

        return LoadCover(path, width, height) ?? cover;
    }

    /// <summary>
    /// As <see cref="SharperCover"/>, with the decode on a worker so that a window dragged larger re-lays at once:
    /// <paramref name="cover"/> is given back (with <paramref name="pending"/> true) until the sharper copy is
    /// decoded, then that copy. Call again while pending; a decode that failed is logged and leaves the cover as it is.
    /// </summary>
    public static Sprite SharperCoverInBackground(Sprite cover, int width, int height, out bool pending)
    {
        ArgumentNullException.ThrowIfNull(cover);
        pending = false;
        if (GetPath(cover) is not { } path || !Covers.TryGetValue(path, out var kept) || kept.Sprite != cover
            || kept.Full || Covered(cover.Texture, width, height))
        {
            return cover;
        }

        if (CoverPreloads.TryGetValue(path, out var decoding))
        {
            if (!decoding.Decode.IsCompleted)
            {
                pending = true;
                return cover;
            }

            // Decoded for a smaller window than the one now (it grew again meanwhile): decode again for this one.
            if (decoding.Decode.IsCompletedSuccessfully && decoding.Decode.Result is var (texture, full) && !full && !Covered(texture, width, height))
            {
                CoverPreloads.Remove(path);
                PreloadCover(path, width, height);
                pending = true;
                return cover;
            }

            return LoadCover(path, width, height) ?? cover;
        }

        PreloadCover(path, width, height);
        pending = CoverPreloads.ContainsKey(path);
        return cover;
    }

    /// <summary>
    /// Starts decoding the picture at <paramref name="path"/> on a worker for a <see cref="LoadCover"/> of <paramref name="width"/> ×
    /// <paramref name="height"/>, as <see cref="PreloadTexture"/> does for a plain load; a load for a larger area decodes again.
    /// </summary>
    public static void PreloadCover(string path, int width, int height)
    {
        if (!ResourcePath.TryNormalize(path, out var normalized, out _) || CoverPreloads.ContainsKey(normalized)
            || Find(normalized, TextureExtensions) is not { } file)
        {
            return;
        }

        string full = file.FullPath;
        string name = file.Name;
        CoverPreloads[normalized] = (full, width, height, Task.Run(() =>
        {
            var texture = TextureDecoder.DecodeToCover(File.ReadAllBytes(full), name, width, height, out bool whole);
            return (texture, whole);
        }));
    }

    /// <summary>Drops every kept asset (templates, textures, clips); the next Load reads the files again.</summary>
    public static void UnloadAll()
    {
        Kept.Clear();
        Covers.Clear();
    }

    // Whether the texture has the pixels to cover the area without being enlarged.
    private static bool Covered(Texture2D texture, int width, int height) =>
        width > 0 && height > 0 && Math.Max((double)width / texture.Width, (double)height / texture.Height) <= 1.0 + 1e-9;

    internal static bool IsAssetType(Type type) => Loaders.ContainsKey(type);

    internal static void Reset()
    {
        Kept.Clear();
        Covers.Clear();
        ExtraRoots.Clear();
        TemplatesBeingRead.Clear();
        _paths = new ConditionalWeakTable<object, string>();
    }

    private static string[] ExtensionsFor(Type type) =>
        Loaders.TryGetValue(type, out var loader) ? loader.Extensions : JsonExtension;

    private static bool CanBeDataAsset(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(object) && type != typeof(string)
        && !typeof(EngineObject).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type);

    private static ResourceFile? Find(string path, string[] extensions)
    {
        foreach (var root in SearchRoots)
        {
            foreach (var extension in extensions)
            {
                string full = Path.Combine(root, path + extension);
                if (!File.Exists(full))
                {
                    continue;
                }

                if (ResourcePath.IsInside(root, full))
                {
                    return new ResourceFile(path, full);
                }

                EngineLog.Warning($"Resources: '{full}' is not loaded: a symbolic link leads it out of '{root}'.");
            }
        }

        return null;
    }

    private static object? LoadWithLoader(ResourceLoader loader, string path)
    {
        if (loader.Cache && Kept.TryGetValue((loader.Type, path), out var kept))
        {
            return kept;
        }

        var file = Find(path, loader.Extensions);
        if (file is null)
        {
            return null;
        }

        object? asset;
        try
        {
            asset = loader.Type == typeof(Texture2D) && Preloads.Remove(path, out var preload) && preload.File == file.FullPath
                ? preload.Decode.GetAwaiter().GetResult()
                : loader.Load(file);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            EngineLog.Error($"Cannot load {loader.Type.Name} from '{file.FullPath}': {exception.Message}");
            return null;
        }

        if (asset is null || !loader.Type.IsInstanceOfType(asset))
        {
            return null;
        }

        Remember(asset, path);
        if (loader.Cache)
        {
            Kept[(loader.Type, path)] = asset;
        }

        return asset;
    }

    private static SceneObject? LoadTemplate(string path)
    {
        if (Kept.TryGetValue((typeof(SceneObject), path), out var kept))
        {
            var template = (SceneObject)kept;
            if (template.IsAlive())
            {
                return template;
            }
        }

        var file = Find(path, JsonExtension);
        if (file is null)
        {
            return null;
        }

        if (!TemplatesBeingRead.Add(path))
        {
            EngineLog.Error($"Template '{file.FullPath}' refers to itself (directly or through other templates); the reference is left empty.");
            return null;
        }

        try
        {
            var template = ReadDataFile(file, "Template", f => ObjectTreeSerializer.Deserialize(f.ReadAllText(), f.FullPath));
            if (template is not null)
            {
                Remember(template, path);
                Kept[(typeof(SceneObject), path)] = template;
            }

            return template;
        }
        finally
        {
            TemplatesBeingRead.Remove(path);
        }
    }

    private static object? LoadDataAsset(string path, Type type)
    {
        var file = Find(path, JsonExtension);
        if (file is null)
        {
            return null;
        }

        // From the bytes: a large story is not read into text first.
        var asset = ReadDataFile(file, "Data asset", f => DataAsset.LoadFile(ReadCapped(f, type), type, f.FullPath));
        if (asset is not null)
        {
            Remember(asset, path);
        }

        return asset;
    }

    private static byte[] ReadCapped(ResourceFile file, Type type)
    {
        using var stream = file.OpenRead();
        if (MaxFileBytesAttribute.Refusal(type, stream.Length) is { } refusal)
        {
            throw new DataFileException(file.FullPath, 0, 0, refusal);
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    // A broken data file or one that cannot be read is reported (kind names it: "Template", "Data asset") and gives null.
    private static T? ReadDataFile<T>(ResourceFile file, string kind, Func<ResourceFile, T> read)
        where T : class
    {
        try
        {
            return read(file);
        }
        catch (DataFileException exception)
        {
            EngineLog.Error($"{kind} not loaded: {exception.Message}");
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Cannot read {kind.ToLowerInvariant()} '{file.FullPath}': {exception.Message}");
            return null;
        }
    }

    private static void Remember(object asset, string path) => _paths.AddOrUpdate(asset, path);
}
