using System.Text;
using Engine.Bundles;
using Engine.Core;
using Engine.Networking;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.Log;
using Zarn.Framework.Refer;
using Zarn.Framework.Resource;

namespace Framework.Tests.Resource;

/// <summary>
/// A framework root with a log, references and the asset loader in REALITY mode, reading from a fake
/// server at <see cref="Base"/>: the map, the manifest bundle and the bundles are served from tables.
/// </summary>
public abstract class LoaderTestBase : EngineTestBase
{
    protected const string Base = "http://cdn.test/ab";

    protected LoaderTestBase() => Transfer.Transport = Transport;

    protected FakeTransport Transport { get; } = new();

    protected ResourceComponent Loader { get; private set; } = null!;

    /// <summary>Brings the root up; its loader reads the map from its first frame on.</summary>
    protected ResourceComponent Start(ResourceComponent.MODE mode = ResourceComponent.MODE.REALITY)
    {
        var root = new SceneObject("ZarnFramework");
        new SceneObject("Log", root.Transform).AddComponent<LogComponent>();
        new SceneObject("Refer", root.Transform).AddComponent<ReferComponent>();
        Loader = new SceneObject("Resource", root.Transform).AddComponent<ResourceComponent>();
        Loader.mode = mode;
        Loader.assetBundleUrl = Base;
        root.AddComponent<Main>();
        return Loader;
    }

    /// <summary>Starts the loader and runs frames until its map is read.</summary>
    protected ResourceComponent StartReady()
    {
        Start();
        for (int i = 0; i < 100 && Loader.IsMapLoading; i++)
        {
            Frames(1);
        }

        Assert.False(Loader.IsMapLoading, string.Join("\n", Log.Select(e => e.Message)));
        return Loader;
    }

    protected static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A map file holding <paramref name="json"/> as it is, in the lone byte array record.</summary>
    protected static byte[] MapFile(string json) => WrapMap(Utf8(json));

    /// <summary>The NRBF stream of one byte array, laid out by hand.</summary>
    protected static byte[] WrapMap(byte[] payload) =>
        [0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 15, 1, 0, 0, 0, .. BitConverter.GetBytes(payload.Length), 2, .. payload, 11];

    protected void ServeMap(params (string Path, string Bundle)[] entries) =>
        Transport.Serve(Base + "/map.dat", AssetMapFile.Write(new AssetsInfo
        {
            list = entries.Select(e => (AssetInfo?)new AssetInfo { path = e.Path, abName = e.Bundle, name = "ignored" }).ToList(),
        }));

    protected void ServeManifest(params (string Name, string[] Needs)[] bundles) =>
        Transport.Serve(Base + "/AssetBundles", new AssetBundleBuilder("AssetBundles")
            .Add("AssetBundleManifest", AssetKind.Manifest, Utf8(AssetBundleManifest.Create(bundles.Select(b => KeyValuePair.Create(b.Name, (IReadOnlyList<string>)b.Needs))).ToJson()))
            .Build());

    protected void ServeBundle(string name, params (string Path, AssetKind Kind, byte[] Content)[] assets)
    {
        var builder = new AssetBundleBuilder(name);
        foreach (var (path, kind, content) in assets)
        {
            builder.Add(path, kind, content);
        }

        Transport.Serve(Base + "/" + name, builder.Build());
    }

    /// <summary>A template of one object with the given name.</summary>
    protected static byte[] Template(string name) => Utf8($$"""{ "name": "{{name}}" }""");

    /// <summary>A scene with one root object.</summary>
    protected static byte[] Scene(string root) => Utf8($$"""{ "roots": [ { "name": "{{root}}" } ] }""");

    /// <summary>The usual site: a views bundle with two templates, a levels bundle with a scene, and their map and manifest.</summary>
    protected void ServeSite()
    {
        ServeMap(("Assets/Views/Menu.json", "views"), ("Assets/Views/Dialog.json", "views"), ("Assets/Levels/Harbour.json", "levels"));
        ServeManifest(("views", []), ("levels", []));
        ServeBundle("views", ("Assets/Views/Menu.json", AssetKind.Template, Template("Menu")), ("Assets/Views/Dialog.json", AssetKind.Template, Template("Dialog")));
        ServeBundle("levels", ("Assets/Levels/Harbour.json", AssetKind.Scene, Scene("Boat")));
    }

    protected int RequestsFor(string name) => Transport.Requests.Count(r => r == Base + "/" + name);

    protected IEnumerable<string> Errors => LogOf(LogType.Error);
}
