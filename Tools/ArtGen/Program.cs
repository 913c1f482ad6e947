// ArtGen: paints the game's backgrounds from code (no bought or borrowed pictures), the same on every run.
//
//   dotnet run --project Tools/ArtGen -- [OUTPUT_DIR]     (default: Assets/Resources/Backgrounds)
namespace Pell.Tools.ArtGen;

internal static class Program
{
    /// <summary>Side of the square pictures in pixels; views show the part that fits their shape.</summary>
    private const int Size = 800;

    private static int Main(string[] args)
    {
        string output = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "Assets", "Resources", "Backgrounds");
        Directory.CreateDirectory(output);
        var pictures = new (string Name, Action<Picture> Paint)[]
        {
            ("Menu", MenuArt.Paint),
            ("Story1", LighthouseArt.Paint),
            ("Story2", TunnelArt.Paint),
            ("Story3", SnowWindowArt.Paint),
        };
        foreach (var (name, paint) in pictures)
        {
            var picture = new Picture(Size);
            paint(picture);
            string path = Path.Combine(output, name + ".png");
            picture.Save(path);
            Console.WriteLine($"{path}: {new FileInfo(path).Length / 1024} KiB");
        }

        return 0;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
            {
                return dir.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }
}
