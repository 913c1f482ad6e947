/*
 * Runs the game as a separate process on machines set up to fail and checks what the player gets:
 * the exit code and exactly one line on the error output. Each test prepares a folder or
 * environment variables, starts the game through PellProcess and reads back code, output and
 * error. A data folder that cannot be used must give exit code 2, a display that cannot be reached
 * exit code 1.
 */
namespace EndToEnd;

/// <summary>Machines the game cannot run on as asked: one line saying what to do, and the exit code, never a crash.</summary>
public sealed class HostileMachineTests
{
    /// <summary>
    /// The rows are only names, because the paths themselves depend on the temporary folder that
    /// the test creates.
    /// </summary>
    public static TheoryData<string> UnusableFolders() => new()
    {
        "under-a-file",
        "name-too-long",
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void ADataFolderThatCannotBeCreatedIsOneLineAndExitTwo(string kind)
    {
        string dir = Directory.CreateTempSubdirectory("pell-folder").FullName;
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        // Neither folder can be created: the first would lie below a regular file, and the second
        // has a name of 300 characters, where common file systems allow 255.
        string folder = kind == "under-a-file" ? Path.Combine(file, "data") : Path.Combine(dir, new string('n', 300));

        var (code, output, error) = PellProcess.Run(["--headless", "--data-dir", folder, "--script", file], timeoutSeconds: 60);

        Assert.Equal(2, code);
        // Empty entries are dropped, so the line break at the end does not count as a second line.
        // A stack trace would add lines and fail here.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"pell: cannot create the data folder '{folder}'", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", output + error, StringComparison.Ordinal);
    }

    [LinuxFact("XDG_DATA_HOME places the default folder on Linux only")]
    public void ADefaultDataFolderThatCannotBeCreatedSaysWhichAndHowToChooseAnother()
    {
        string dir = Directory.CreateTempSubdirectory("pell-folder").FullName;
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");

        // Without --data-dir the game falls back to its default folder. XDG_DATA_HOME names a
        // regular file here, so the "pell" folder below it cannot be created.
        var (code, _, error) = PellProcess.Run(["--headless", "--script", file], timeoutSeconds: 60, environment: new Dictionary<string, string?> { ["XDG_DATA_HOME"] = file });

        Assert.Equal(2, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{Path.Combine(file, "pell")}'", line, StringComparison.Ordinal);
        // TrimEnd removes a carriage return that splitting at the line feed would leave behind.
        Assert.EndsWith("Choose another with --data-dir DIR.", line.TrimEnd(), StringComparison.Ordinal);
    }

    [UnixFact("the home variable places the default folder on Linux and macOS only")]
    public void ARelativeHomeFolderIsRefusedInsteadOfWritingWherePellWasStarted()
    {
        string dir = Directory.CreateTempSubdirectory("pell-home").FullName;
        string script = Path.Combine(dir, "empty.txt");
        File.WriteAllText(script, "");

        // XDG_DATA_HOME would take part in placing the default folder, so it is given as null to
        // let HOME decide alone.
        var (code, _, error) = PellProcess.Run(["--headless", "--script", script], timeoutSeconds: 60,
            environment: new Dictionary<string, string?> { ["HOME"] = "nowhere", ["XDG_DATA_HOME"] = null });

        Assert.Equal(2, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The closing quote is left out on purpose, as the reported path may go on below the home
        // folder.
        Assert.Contains("'nowhere", line, StringComparison.Ordinal);
        Assert.Contains("not an absolute path", line, StringComparison.Ordinal);
        Assert.EndsWith("Choose another with --data-dir DIR.", line.TrimEnd(), StringComparison.Ordinal);
    }

    public static TheoryData<string?, string?> MissingDisplays() => new()
    {
        { null, null },
        { null, "wayland-0" },      // a Wayland session without Xwayland: the window needs X
        { ":4321", "wayland-0" },   // an X display that is named but is not there
    };

    [LinuxTheory("the display variables mean nothing elsewhere")]
    [MemberData(nameof(MissingDisplays))]
    public void WithoutADisplayTheWindowIsNotTriedAndThePlayerIsToldWhatToDo(string? x11, string? wayland)
    {
        string dir = Directory.CreateTempSubdirectory("pell-nodisplay").FullName;
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland };

        // There is no --headless here, so the game has to look for a display.
        var (code, output, error) = PellProcess.Run(["--data-dir", dir], timeoutSeconds: 60, environment: noDisplay);

        Assert.Equal(1, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message depends on the X display alone: with x11 null the second row expects the
        // same words as the first, although a Wayland display is named.
        Assert.Contains(x11 is null ? "there is no display" : $"the display '{x11}' cannot be reached", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
        // The window library's name in the output would mean that its own error had reached the
        // player instead of the game's advice.
        Assert.DoesNotContain("GLFW", output + error, StringComparison.Ordinal);
    }
}
