namespace Pell.Tools.PackageCheck;

/// <summary>
/// Checks published packages as a player's system would see them: <c>PackageCheck windows DIR</c> (DIR/pell.exe
/// is a windowed program) and <c>PackageCheck macos DIR</c> (DIR/Pell.app is an application bundle). Prints each
/// problem; exit 0 when there is none, 1 when there are, 2 on a bad command line.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("windows" or "macos"))
        {
            Console.Error.WriteLine("usage: PackageCheck windows|macos PUBLISH_DIR");
            return 2;
        }

        var problems = args[0] == "windows"
            ? WindowsPackage.Check(Path.Combine(args[1], "pell.exe"))
            : MacBundle.Check(Path.Combine(args[1], "Pell.app"));
        foreach (string problem in problems)
        {
            Console.Error.WriteLine($"{args[0]} package: {problem}");
        }

        return problems.Count == 0 ? 0 : 1;
    }
}
