/*
 * Checks that a command is found only as an executable file in an absolute folder of the search
 * path, using real files in a temporary folder that is deleted afterwards.
 */
using Engine.Speech;

namespace Engine.Tests.Speech;

/// <summary>A synthesizer is looked up the way a shell would, without one: only executable files in absolute folders.</summary>
public sealed class CommandPathTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pell-path-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void OnlyAnExecutableFileInAnAbsoluteFolderOfThePathIsFound()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // no execute bits to tell apart there
        }

        string tool = Path.Combine(_folder, "speak-tool");
        File.WriteAllText(tool, "");
        File.WriteAllText(Path.Combine(_folder, "not-runnable"), "");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Directory.CreateDirectory(Path.Combine(_folder, "speak-folder"));
        // The unsuitable entries come first, so the lookup has to pass over them and go on.
        string path = string.Join(Path.PathSeparator, "relative/bin", "", _folder);

        Assert.Equal(tool, CommandPath.Find("speak-tool", path));
        Assert.Null(CommandPath.Find("not-runnable", path));
        // Folders carry execute bits too, so the permission alone is not enough.
        Assert.Null(CommandPath.Find("speak-folder", path));
        // This relative path does lead to the tool, so null means refused, not missing.
        Assert.Null(CommandPath.Find("speak-tool", "relative" + Path.PathSeparator + Path.GetRelativePath(Environment.CurrentDirectory, _folder)));
        Assert.Null(CommandPath.Find("speak-tool", ""));
    }
}
