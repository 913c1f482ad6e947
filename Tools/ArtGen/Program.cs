// ArtGen: paints the game's backgrounds from code (no bought or borrowed pictures), the same on every run.
//
//   dotnet run --project Tools/ArtGen -- [OUTPUT_DIR]     (default: Assets/Resources/Backgrounds)
namespace Pell.Tools.ArtGen;

internal static class Program
{
    /// <summary>Side of the square pictures in pixels; views show the part that fits their shape.</summary>
    private const int Size = 1920;

    /// <summary>The menu's picture: as large as the stories', so that no window draws it at more than twice its size.</summary>
    private const int MenuSize = 1920;

    /// <summary>Width and height of a story's strip on its menu button: the middle band of its picture.</summary>
    private const int CoverWidth = 480, CoverHeight = 120;

    private static int Main(string[] args)
    {
        string output = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "Assets", "Resources", "Backgrounds");
        Directory.CreateDirectory(output);
        var menu = new Picture(MenuSize);
        MenuArt.Paint(menu);
        Save(output, "Menu.jpg", menu.Save);
        var stories = new (string Name, Action<Picture> Paint)[]
        {
            ("Story1", LighthouseArt.Paint),
            ("Story2", TunnelArt.Paint),
            ("Story3", SnowWindowArt.Paint),
            ("Story4", NightWardArt.Paint),
        };
        foreach (var (name, paint) in stories)
        {
            var picture = new Picture(Size);
            paint(picture);
            Save(output, name + ".jpg", picture.Save);
            // The menu shows every story at once: small strips keep its first frame quick.
            Save(output, name + "Cover.png", path => picture.SaveBand(path, CoverWidth, CoverHeight));
        }

        return 0;
    }

    private static void Save(string folder, string name, Action<string> save)
    {
        string path = Path.Combine(folder, name);
        save(path);
        Console.WriteLine($"{path}: {new FileInfo(path).Length / 1024} KiB");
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
