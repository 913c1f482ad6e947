using BenchmarkDotNet.Attributes;
using Zarn.Framework.Utility;

namespace Benchmarks;

/// <summary>
/// The address pattern on an ordinary address and on inputs that make a backtracking engine try every way of
/// splitting the spaces ("aa.bb/", then spaces, then "!": over a minute at 26 spaces there). The match must
/// stay linear in the input's length.
/// </summary>
[MemoryDiagnoser]
public class UrlPatternBenchmarks
{
    private const string Address = "https://www.example.com/path/to/page.html";

    [Params(26, 10_000)]
    public int Spaces { get; set; }

    private string _pathological = "";

    [GlobalSetup]
    public void Setup() => _pathological = "aa.bb/" + new string(' ', Spaces) + "!";

    [Benchmark(Baseline = true)]
    public bool OrdinaryAddress() => StringUtility.IsMatchURL(Address);

    [Benchmark]
    public bool SpacesThenABang() => StringUtility.IsMatchURL(_pathological);
}
