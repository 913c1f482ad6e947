using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Bundles;
using Engine.Core;
using Zarn.Framework.Resource;

namespace Benchmarks.Bundles;

/// <summary>One frame while an asset load waits on its bundle's download (reporting progress each frame): it should allocate nothing.</summary>
[MemoryDiagnoser]
public class WaitingFrameBenchmark
{
    private const string Base = "http://bench/ab";
    private readonly MemoryTransport _transport = new();
    private string _dataFolder = "";
    private float _progress;

    /// <summary>Starts a loader and an asset load whose bundle download never ends.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = LoaderSetup.UseTemporaryDataFolder();
        _transport.Files[Base + "/map.dat"] = AssetMapFile.Write(new AssetsInfo { list = [new AssetInfo { path = "Assets/Views/Menu.json", abName = "views" }] });
        _transport.Files[Base + "/AssetBundles"] = new AssetBundleBuilder("AssetBundles")
            .Add("AssetBundleManifest", AssetKind.Manifest, Encoding.UTF8.GetBytes("""{ "bundles": [ { "name": "views" } ] }""")).Build();
        _transport.Held.Add(Base + "/views");
        var loader = LoaderSetup.Start(_transport, Base);
        for (int i = 0; i < 5; i++)
        {
            Frame();
        }

        loader.LoadAssetAsync<SceneObject>("Assets/Views/Menu.json", null, value => _progress = value);
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }

        if (!loader.LoadingBundles.Contains("views") || _progress != 0)
        {
            throw new InvalidOperationException("The load is not waiting on its download.");
        }
    }

    /// <summary>Drops the engine's state and the data folder.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        LoaderSetup.Finish(_dataFolder);
    }

    /// <summary>One engine frame while the load waits.</summary>
    [Benchmark]
    public void Frame() => EngineLoop.Step(1.0 / 60.0);
}
