/*
 * Tests the two package checkers, MacBundle and WindowsPackage, whose Check methods return a list
 * of problems that is empty for a good package. Bundle lays out a complete Pell.app in a temporary
 * folder, and the fault test then spoils one thing in it and looks for the matching message. The
 * Windows tests write a pell.exe into the same folder, either a patched copy of a real assembly or
 * a file that is no program at all.
 */
using System.Reflection.PortableExecutable;
using Pell.Tools.PackageCheck;
using TestSupport;

namespace Packages.Tests;

/// <summary>
/// The checks .ci/run makes of the published Windows program and macOS bundle, and the bundle's own files
/// (Info.plist and the icon in Launcher/Packaging) passing them.
/// </summary>
public sealed class DesktopPackageTests : IDisposable
{
    private static readonly string Packaging = RepositoryPaths.Combine("Launcher", "Packaging");
    /// <summary>
    /// xunit creates a new instance for each test case, so each gets its own folder and a spoiled
    /// bundle cannot reach the next case.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pell-package-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    // Pell.app as the publish lays it out, from the template and the icon in the repository.
    private string Bundle()
    {
        string app = Path.Combine(_folder, "Pell.app");
        Directory.CreateDirectory(Path.Combine(app, "Contents", "MacOS"));
        Directory.CreateDirectory(Path.Combine(app, "Contents", "Resources"));
        File.WriteAllText(Path.Combine(app, "Contents", "Info.plist"), File.ReadAllText(Path.Combine(Packaging, "Info.plist")).Replace("@VERSION@", "1.2.3"));
        string program = Path.Combine(app, "Contents", "MacOS", "pell");
        // An empty file is enough, since the intact bundle passes with it: the check does not look
        // for real program code.
        File.WriteAllText(program, "");
        // A newly written file has no execute bit, which the check asks for. The call is guarded
        // because SetUnixFileMode throws on Windows.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        File.Copy(Path.Combine(Packaging, "pell.icns"), Path.Combine(app, "Contents", "Resources", "pell.icns"));
        return app;
    }

    [Fact]
    public void TheBundlesInfoAndIconPassAndNameTheProgramTheLauncherBuilds()
    {
        string app = Bundle();
        Assert.Empty(MacBundle.Check(app));
        var info = MacBundle.ReadPropertyList(Path.Combine(app, "Contents", "Info.plist"));
        Assert.Equal("org.pell.Pell", info["CFBundleIdentifier"]);
        Assert.Equal("1.2.3", info["CFBundleShortVersionString"]);
        // macOS starts the file that CFBundleExecutable names, so it must equal the assembly name
        // the launcher builds. Single throws if the project has no AssemblyName or more than one.
        string assemblyName = System.Xml.Linq.XDocument.Load(RepositoryPaths.Combine("Launcher", "Launcher.csproj")).Descendants("AssemblyName").Single().Value;
        Assert.Equal(assemblyName, info["CFBundleExecutable"]);
    }

    /// <summary>
    /// Each row names a case of the switch below and a piece of the expected message. A name
    /// without a case would leave the bundle intact, and the row would fail because nothing is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("no-icon", "the icon")]
    [InlineData("cut-icon", "not an .icns file")]
    [InlineData("damaged-icon-entry", "damaged entry")]
    [InlineData("no-program", "the program")]
    [InlineData("program-not-executable", "is not executable")]
    [InlineData("no-identifier", "has no CFBundleIdentifier")]
    [InlineData("version-left-unfilled", "is not a version number")]
    [InlineData("not-xml", "is not a property list")]
    [InlineData("key-without-value", "is not a property list")]
    [InlineData("no-plist", "Info.plist is missing")]
    public void ABrokenBundleIsReported(string fault, string expected)
    {
        string app = Bundle();
        string contents = Path.Combine(app, "Contents");
        string plist = Path.Combine(contents, "Info.plist");
        string icon = Path.Combine(contents, "Resources", "pell.icns");
        string program = Path.Combine(contents, "MacOS", "pell");
        switch (fault)
        {
            case "no-icon": File.Delete(icon); break;
            // The header survives in the first 100 bytes, but the total length it states no longer
            // fits the file.
            case "cut-icon": File.WriteAllBytes(icon, File.ReadAllBytes(icon)[..100]); break;
            case "damaged-icon-entry":
                var bytes = File.ReadAllBytes(icon);
                // An .icns file has an 8-byte header, then entries that start with a 4-byte type
                // and a 4-byte big-endian length. Byte 12 is the top byte of the first length, so
                // 0x7F makes it more than two billion.
                bytes[12] = 0x7F; // the first entry's length now runs past the file
                File.WriteAllBytes(icon, bytes);
                break;
            case "no-program": File.Delete(program); break;
            // This guarded case has to stand before the plain one of the same name. On Windows it
            // ends the row as passed.
            case "program-not-executable" when OperatingSystem.IsWindows(): return; // no execute bit to lose
            case "program-not-executable": File.SetUnixFileMode(program, UnixFileMode.UserRead); break;
            // Misspells the key instead of removing it, so the file stays a well-formed property
            // list that merely lacks the identifier.
            case "no-identifier": File.WriteAllText(plist, File.ReadAllText(plist).Replace("CFBundleIdentifier", "CFBundleIdentifer")); break;
            case "version-left-unfilled": File.WriteAllText(plist, File.ReadAllText(Path.Combine(Packaging, "Info.plist"))); break;
            case "not-xml": File.WriteAllText(plist, "{ \"CFBundleName\": \"Pell\" }"); break;
            // This is well-formed XML, so the XML parser accepts it and the property list reader
            // itself has to notice the key without a value.
            case "key-without-value": File.WriteAllText(plist, "<plist><dict><key>CFBundleName</key></dict></plist>"); break;
            case "no-plist": File.Delete(plist); break;
        }

        var problems = MacBundle.Check(app);
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Subsystem.WindowsGui, true)]
    [InlineData(Subsystem.WindowsCui, false)]
    public void OnlyAWindowedProgramPasses(Subsystem subsystem, bool passes)
    {
        // Any PE file built here will do: a copy of an assembly with its subsystem field set.
        byte[] image = File.ReadAllBytes(typeof(MacBundle).Assembly.Location);
        // Offset 0x3C holds the position of the PE signature. The signature takes 4 bytes and the
        // COFF header 20, and the two-byte subsystem field lies 68 bytes into the optional header,
        // in 32-bit and 64-bit images alike.
        int header = BitConverter.ToInt32(image, 0x3C);
        BitConverter.GetBytes((ushort)subsystem).CopyTo(image, header + 4 + 20 + 68);
        string exe = Path.Combine(_folder, "pell.exe");
        File.WriteAllBytes(exe, image);

        var problems = WindowsPackage.Check(exe);
        Assert.Equal(passes, problems.Count == 0);
        // Holds trivially for the windowed row, whose list is empty. For WindowsCui each message
        // must carry its number, 3.
        Assert.All(problems, p => Assert.Contains($"subsystem {(int)subsystem}", p, StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatIsNoProgramIsReportedNotThrown()
    {
        string exe = Path.Combine(_folder, "pell.exe");
        // The text starts with the MZ mark but is 19 bytes long, so it ends well before offset
        // 0x3C, where a reader would look for the PE header.
        File.WriteAllText(exe, "MZ but nothing else");
        Assert.Contains("is not a PE file", Assert.Single(WindowsPackage.Check(exe)), StringComparison.Ordinal);
    }
}
