// AssetPacker: dotnet run --project Tools/AssetPacker -- SRC OUT
// Packs SRC into OUT (bundles, the manifest bundle, map.dat). Exit codes: 0 packed, 1 problems (each
// printed with its file; nothing written), 2 bad command line.
namespace Pell.Tools.AssetPacker;

/// <summary>The packer's command line.</summary>
public static class Program
{
    /// <summary>Packs the folder named first into the folder named second.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args.Any(a => a is "-h" or "--help"))
        {
            Console.Error.WriteLine("usage: AssetPacker SRC OUT   (pack the folder SRC into asset bundles, their manifest and map.dat in OUT)");
            return args.Any(a => a is "-h" or "--help") ? 0 : 2;
        }

        var result = BundlePacker.Pack(args[0], args[1]);
        if (!result.Succeeded)
        {
            foreach (string problem in result.Problems)
            {
                Console.Error.WriteLine($"AssetPacker: {problem}");
            }

            Console.Error.WriteLine($"AssetPacker: {result.Problems.Count} problem(s); nothing was written.");
            return 1;
        }

        Console.WriteLine($"AssetPacker: wrote {string.Join(", ", result.Written)} to {Path.GetFullPath(args[1])}");
        return 0;
    }
}
