// AssetBundle: a container of named assets, read from bytes. The container is a zip archive holding an
// index, "bundle.json" ({ "format": "pell-asset-bundle", "version": 1, "name": "views", "assets":
// [ { "path": "Assets/Views/Menu.json", "kind": "Template", "entry": "assets/Assets/Views/Menu.json" } ] }),
// and one entry per asset in the format the engine already reads (object-tree JSON, PNG/JPEG, WAV/OGG,
// any text, JSON data, a manifest). AssetBundleBuilder writes it.
//
// Loading checks the whole index before anything is used: every zip entry name and asset path passes
// BundlePath, entries and paths are unique, each indexed entry exists and is within the size cap. An asset
// is found by its path or its name (the path's file name without the last extension) and decoded on first
// use; templates, textures, clips and text are kept, data assets are read afresh on every call. Scenes in
// a loaded bundle are loadable by name through the scene manager, and templates read from any file can
// point at a loaded bundle's assets by asset path ({ "asset": "Assets/Art/Logo.png" }).
using System.IO.Compression;
using Engine.Audio;
using Engine.Core;
using Engine.Resources;
using Engine.Serialization;

namespace Engine.Bundles;

/// <summary>
/// A loaded asset bundle: assets by path or name and type, its scenes by name through the scene manager, until
/// it is unloaded. No two loaded bundles share a name. Main thread only; an engine reset unloads every bundle
/// (keeping what was loaded from them).
/// </summary>
public sealed class AssetBundle
{
    /// <summary>The largest asset (uncompressed) a bundle may hold: 256 MiB.</summary>
    public const long MaxAssetBytes = 256L * 1024 * 1024;

    /// <summary>The largest asset read as text (a text or data asset, a template, the manifest): 64 MiB; a larger one is refused with an error.</summary>
    public const long MaxTextAssetBytes = 64L * 1024 * 1024;

    private static readonly List<AssetBundle> Loaded = new();
    private static readonly HashSet<(AssetBundle, string)> TemplatesBeingRead = new();

    private readonly ZipArchive _archive;
    private readonly List<BundleAsset> _assets;
    private readonly Dictionary<string, BundleAsset> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BundleAsset> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), object> _kept = new();

    static AssetBundle() => EngineLoop.AfterReset += () => UnloadAllAssetBundles(false);

    private AssetBundle(string name, string source, ZipArchive archive, List<BundleAsset> assets)
    {
        Name = name;
        Source = source;
        _archive = archive;
        _assets = assets;
        foreach (var asset in assets)
        {
            _byPath[asset.Path] = asset;
            _byName[asset.Name] = asset;
        }
    }

    /// <summary>The bundle's name, from its index.</summary>
    public string Name { get; }

    /// <summary>Where the bytes came from (a file or an address), for messages.</summary>
    public string Source { get; }

    /// <summary>True until <see cref="Unload"/>; never true again after it.</summary>
    public bool IsLoaded { get; private set; } = true;

    /// <summary>
    /// Reads a bundle from <paramref name="data"/>; <paramref name="source"/> names it in messages. Null,
    /// with an error naming the source and the reason, when the bytes are not a valid bundle or a bundle
    /// of the same name is loaded already. The bundle reads its assets from <paramref name="data"/> on demand,
    /// so it keeps the array until it is unloaded: do not change it meanwhile. Null data throws.
    /// </summary>
    public static AssetBundle? LoadFromMemory(byte[] data, string source)
    {
        ArgumentNullException.ThrowIfNull(data);
        source ??= "(memory)";
        if (BundleArchive.TryOpen(data, out var archive, out var name, out var assets, out string reason))
        {
            if (Loaded.Any(b => b.Name == name))
            {
                archive.Dispose();
                reason = $"a bundle named '{name}' is loaded already; unload it first";
            }
            else
            {
                var bundle = new AssetBundle(name, source, archive, assets);
                Loaded.Add(bundle);
                return bundle;
            }
        }

        EngineLog.Error($"Asset bundle {source} not loaded: {reason}");
        return null;
    }

    /// <summary>Every loaded bundle, in load order (a copy: unloading while walking it is safe).</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() => Loaded.ToArray();

    /// <summary>Unloads every loaded bundle, each as <see cref="Unload"/> does with the same flag.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllLoadedObjects)
    {
        foreach (var bundle in Loaded.ToArray())
        {
            bundle.Unload(unloadAllLoadedObjects);
        }
    }

    /// <summary>The asset paths the bundle holds, in index order (scenes included); a new array each call.</summary>
    public string[] GetAllAssetNames() => _assets.Select(a => a.Path).ToArray();

    /// <summary>The asset paths of the bundle's scenes, in index order.</summary>
    public string[] GetAllScenePaths() => _assets.Where(a => a.Kind == AssetKind.Scene).Select(a => a.Path).ToArray();

    /// <summary>Whether the bundle holds an asset (or scene) of that exact path or name; a null name throws.</summary>
    public bool Contains(string name) => Find(name) is not null;

    /// <summary>The asset of that path or name as a <typeparamref name="T"/>; see <see cref="LoadAsset(string, Type)"/>.</summary>
    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>
    /// The asset of that path or name as <paramref name="type"/>: a template as SceneObject (or a component
    /// of its root), a texture as Texture2D or Sprite, a sound as AudioClip, anything as TextAsset, a
    /// manifest as AssetBundleManifest, a data asset as any record type; object gives the asset's own type.
    /// Null when there is no such asset (a null name included) or it cannot be had as that type (a scene only as
    /// TextAsset); null with an error naming the bundle and the asset when its content cannot be read or the bundle
    /// was unloaded. What is decoded is kept and the same object returned on later calls (a template that has been
    /// destroyed is read again), except a data asset read as a record, which is read afresh on every call.
    /// </summary>
    public object? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsLoaded)
        {
            EngineLog.Error($"Cannot load '{name}' from the asset bundle '{Name}': it has been unloaded.");
            return null;
        }

        var asset = name is null ? null : Find(name);
        if (asset is null)
        {
            return null;
        }

        if (type == typeof(object))
        {
            type = NaturalType(asset.Kind);
            if (type == typeof(object))
            {
                return null;
            }
        }

        try
        {
            return Read(asset, type);
        }
        catch (Exception failure) when (failure is DataFileException or InvalidDataException or AudioFormatException or IOException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            EngineLog.Error($"Asset '{asset.Path}' of the bundle {Source} cannot be read: {failure.Message}");
            return null;
        }
    }

    /// <summary>
    /// Takes the bundle out of use at once; its name is free again. With <paramref name="unloadAllLoadedObjects"/>
    /// the templates loaded from it are destroyed at once and its manifest is marked invalid; textures, sprites,
    /// clips and text already handed out stay usable either way, as do scenes loaded from it. Does nothing when
    /// it is unloaded already.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsLoaded)
        {
            return;
        }

        IsLoaded = false;
        Loaded.Remove(this);
        if (unloadAllLoadedObjects)
        {
            foreach (var kept in _kept.Values)
            {
                switch (kept)
                {
                    case SceneObject template:
                        Destroyer.DestroyNow(template);
                        break;
                    case AssetBundleManifest manifest:
                        manifest.Invalidate();
                        break;
                }
            }
        }

        _kept.Clear();
        _archive.Dispose();
    }

    /// <summary>The name and the number of assets, for messages ("views (3 assets)").</summary>
    public override string ToString() => $"{Name} ({_assets.Count} assets)";

    /// <summary>The asset at an asset path in any loaded bundle, for references inside data files; false when no loaded bundle has the path.</summary>
    internal static bool TryLoadReferenced(string path, Type type, out object? asset)
    {
        foreach (var bundle in Loaded)
        {
            if (bundle._byPath.ContainsKey(path))
            {
                asset = bundle.LoadAsset(path, type);
                return true;
            }
        }

        asset = null;
        return false;
    }

    /// <summary>The loaded bundle holding a scene of that name (or path), first in load order.</summary>
    internal static bool TryFindScene(string sceneName, out AssetBundle? bundle, out string scenePath)
    {
        foreach (var candidate in Loaded)
        {
            if (candidate.Find(sceneName) is { Kind: AssetKind.Scene } scene)
            {
                bundle = candidate;
                scenePath = scene.Path;
                return true;
            }
        }

        bundle = null;
        scenePath = "";
        return false;
    }

    /// <summary>The roots of one of the bundle's scenes, dormant; empty with an error when it cannot be read.</summary>
    internal IReadOnlyList<SceneObject> ReadScene(string scenePath)
    {
        if (!IsLoaded || !_byPath.TryGetValue(scenePath, out var scene) || scene.Kind != AssetKind.Scene)
        {
            EngineLog.Error($"Scene '{scenePath}' is not in the loaded asset bundle '{Name}'.");
            return Array.Empty<SceneObject>();
        }

        try
        {
            return ObjectTreeSerializer.DeserializeScene(ReadText(scene), SourceOf(scene));
        }
        catch (Exception failure) when (failure is DataFileException or InvalidDataException or IOException)
        {
            EngineLog.Error($"Scene not loaded: {failure.Message}");
            return Array.Empty<SceneObject>();
        }
    }

    private BundleAsset? Find(string name) =>
        _byPath.TryGetValue(name, out var byPath) ? byPath : _byName.GetValueOrDefault(name);

    private static Type NaturalType(AssetKind kind) => kind switch
    {
        AssetKind.Template => typeof(SceneObject),
        AssetKind.Texture => typeof(Texture2D),
        AssetKind.Audio => typeof(AudioClip),
        AssetKind.Text or AssetKind.Data => typeof(TextAsset),
        AssetKind.Manifest => typeof(AssetBundleManifest),
        _ => typeof(object),
    };

    private object? Read(BundleAsset asset, Type type)
    {
        if (type == typeof(TextAsset))
        {
            return Keep(asset, type, () => new TextAsset(asset.Name, ReadBytes(asset, MaxTextAssetBytes)));
        }

        switch (asset.Kind)
        {
            case AssetKind.Template when type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type):
                var template = (SceneObject?)Keep(asset, typeof(SceneObject), () => ReadTemplate(asset));
                return type == typeof(SceneObject) ? template : template?.GetComponent(type);
            case AssetKind.Texture when type == typeof(Texture2D):
                return Keep(asset, type, () => TextureDecoder.Decode(ReadBytes(asset), asset.Name));
            case AssetKind.Texture when type == typeof(Sprite):
                return Keep(asset, type, () => new Sprite((Texture2D)Read(asset, typeof(Texture2D))!, name: asset.Name));
            case AssetKind.Audio when type == typeof(AudioClip):
                return Keep(asset, type, () => ReadClip(asset));
            case AssetKind.Manifest when type == typeof(AssetBundleManifest):
                return Keep(asset, type, () => AssetBundleManifest.Parse(ReadText(asset), SourceOf(asset)));
            case AssetKind.Data when type.IsClass && !type.IsAbstract && !typeof(EngineObject).IsAssignableFrom(type) && type != typeof(string):
                return DataAsset.Load(ReadText(asset), type, SourceOf(asset));
            default:
                return null;
        }
    }

    private object? Keep(BundleAsset asset, Type type, Func<object?> read)
    {
        if (_kept.TryGetValue((asset.Path, type), out var kept) && (kept is not SceneObject template || template.IsAlive()))
        {
            return kept;
        }

        var value = read();
        if (value is not null)
        {
            _kept[(asset.Path, type)] = value;
        }

        return value;
    }

    private SceneObject? ReadTemplate(BundleAsset asset)
    {
        if (!TemplatesBeingRead.Add((this, asset.Path)))
        {
            EngineLog.Error($"Template '{asset.Path}' of the bundle {Source} refers to itself (directly or through other templates); the reference is left empty.");
            return null;
        }

        try
        {
            return ObjectTreeSerializer.Deserialize(ReadText(asset), SourceOf(asset));
        }
        finally
        {
            TemplatesBeingRead.Remove((this, asset.Path));
        }
    }

    private AudioClip ReadClip(BundleAsset asset)
    {
        var clip = AudioClipLoader.Decode(ReadBytes(asset), asset.Entry, out string? warning);
        if (warning is not null)
        {
            EngineLog.Warning(warning);
        }

        return clip;
    }

    private string SourceOf(BundleAsset asset) => $"{Source}:{asset.Path}";

    private string ReadText(BundleAsset asset) => new TextAsset(asset.Name, ReadBytes(asset, MaxTextAssetBytes)).Text;

    // The entry's own length may lie, so the read is bounded by the cap whatever it says.
    private byte[] ReadBytes(BundleAsset asset, long cap = MaxAssetBytes)
    {
        var entry = _archive.GetEntry(asset.Entry) ?? throw new InvalidDataException($"the entry '{asset.Entry}' has gone from the archive");
        return BundleArchive.ReadBounded(entry, cap);
    }

}
