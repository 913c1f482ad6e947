using System.Diagnostics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Bundles;
using Engine.Core;
using Engine.Networking;
using Engine.Resources;
using Zarn.Framework.Resource;

namespace Benchmarks.Bundles;

/// <summary>
/// The asset loader's speed goals: a map of 100,000 entries read over frames (the main thread's work and
/// the longest frame are printed after the run) and one 1 MiB asset read from a bundle.
/// </summary>
[MemoryDiagnoser]
public class AssetLoaderBenchmarks
{
    private const string Base = "http://bench/ab";
    private const int MapEntries = 100_000;

    private static double _longestFrameMs;
    private static double _longestFrameWithoutCollectorMs;
    private static int _longestFrame;
    private static double _mainThreadMs;
    private static int _mapFrames;

    private readonly MemoryTransport _transport = new();
    private byte[] _bundle = [];
    private string _dataFolder = "";

    /// <summary>Builds the 100,000-entry map and a bundle holding one 1 MiB text.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = LoaderSetup.UseTemporaryDataFolder();
        _transport.Files[Base + "/map.dat"] = AssetMapFile.Write(new AssetsInfo
        {
            list = Enumerable.Range(0, MapEntries).Select(i => (AssetInfo?)new AssetInfo { path = $"Assets/Level{i / 1000}/Prop{i}.json", abName = $"level{i / 1000}" }).ToList(),
        });
        var text = new StringBuilder();
        for (int i = 0; text.Length < 1024 * 1024; i++)
        {
            text.Append("{ \"id\": ").Append(i).Append(", \"line\": \"the ferry stopped twenty metres from the shore\" },\n");
        }

        _bundle = new AssetBundleBuilder("big").Add("Assets/Big/Text.txt", AssetKind.Text, Encoding.UTF8.GetBytes(text.ToString()[..(1024 * 1024)])).Build();
    }

    /// <summary>Prints the map's frame figures of the last run and drops the data folder.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        if (_mapFrames > 0)
        {
            Console.WriteLine($"// map of {MapEntries} entries, last run: {_mapFrames} frames, {_mainThreadMs:F1} ms of main-thread work; "
                + $"longest frame #{_longestFrame}: {_longestFrameMs:F3} ms, {_longestFrameWithoutCollectorMs:F3} ms without the collector's pauses");
        }
        LoaderSetup.Finish(_dataFolder);
    }

    // Frames are stepped back to back; while the worker decodes (nothing entered yet) the loop sleeps a
    // little between frames instead of spinning, as a real frame would.
    /// <summary>A loader started and stepped until its map of 100,000 entries is read.</summary>
    [Benchmark]
    public int ReadMapOf100000Entries()
    {
        var loader = StartLoader();
        int frames = 0;
        double work = 0;
        _longestFrameMs = 0;
        _longestFrameWithoutCollectorMs = 0;
        while (loader.IsMapLoading && loader.MapError is null)
        {
            var pausedBefore = GC.GetTotalPauseDuration();
            long start = Stopwatch.GetTimestamp();
            EngineLoop.Step(1.0 / 60.0);
            double frame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
            if (frame > _longestFrameMs)
            {
                _longestFrameMs = frame;
                _longestFrame = frames;
            }

            _longestFrameWithoutCollectorMs = Math.Max(_longestFrameWithoutCollectorMs, frame - paused);
            work += frame;
            frames++;
            if (loader.Map.Count == 0)
            {
                Thread.Sleep(1);
            }
        }

        _mapFrames = frames;
        _mainThreadMs = work;
        return loader.Map.Count;
    }

    /// <summary>A bundle opened, its 1 MiB asset read, the bundle unloaded.</summary>
    [Benchmark]
    public int ReadOneMiBAssetFromABundle()
    {
        var bundle = AssetBundle.LoadFromMemory(_bundle, "big")!;
        int length = bundle.LoadAsset<TextAsset>("Text")!.Bytes.Length;
        bundle.Unload(true);
        return length;
    }

    private ResourceComponent StartLoader() => LoaderSetup.Start(_transport, Base);
}
