using BenchmarkDotNet.Attributes;
using Engine.Bundles;
using Engine.Resources;

namespace Benchmarks.Bundles;

/// <summary>
/// The working memory of loading a large text asset from a bundle: a 60 MiB text (just under the 64 MiB cap) that
/// packs into a few hundred kilobytes. "Allocated" is the load's whole working set: the asset's bytes once, plus
/// its text (two bytes a character) for <see cref="ReadText"/>; the peak of one load is printed after the run.
/// </summary>
[MemoryDiagnoser]
public class LargeTextAssetBenchmarks
{
    private const int TextBytes = 60 * 1024 * 1024;
    private byte[] _bundle = [];
    private static long _peak;

    [GlobalSetup]
    public void Setup()
    {
        var text = new byte[TextBytes];
        Array.Fill(text, (byte)'a');
        _bundle = new AssetBundleBuilder("large").Add("Assets/Large.txt", AssetKind.Text, text).Build();
    }

    [Benchmark]
    public int ReadBytes() => Load(asset => asset.Bytes.Length);

    [Benchmark]
    public int ReadText() => Load(asset => asset.Text.Length);

    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// peak working memory of one load: {_peak / (1024 * 1024)} MiB for a {TextBytes / (1024 * 1024)} MiB asset");

    private int Load(Func<TextAsset, int> use)
    {
        long before = GC.GetTotalMemory(forceFullCollection: true);
        var bundle = AssetBundle.LoadFromMemory(_bundle, "large")!;
        int length = use(bundle.LoadAsset<TextAsset>("Large")!);
        _peak = Math.Max(_peak, GC.GetTotalMemory(forceFullCollection: false) - before);
        bundle.Unload(true);
        return length;
    }
}
