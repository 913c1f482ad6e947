namespace EndToEnd;

/// <summary>Machines the game cannot run on as asked: one line saying what to do, and the exit code, never a crash.</summary>
public sealed class HostileMachineTests
{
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
        string folder = kind == "under-a-file" ? Path.Combine(file, "data") : Path.Combine(dir, new string('n', 300));

        var (code, output, error) = PellProcess.Run(["--headless", "--data-dir", folder, "--script", file], timeoutSeconds: 60);

        Assert.Equal(2, code);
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

        var (code, _, error) = PellProcess.Run(["--headless", "--script", file], timeoutSeconds: 60, environment: new Dictionary<string, string?> { ["XDG_DATA_HOME"] = file });

        Assert.Equal(2, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{Path.Combine(file, "pell")}'", line, StringComparison.Ordinal);
        Assert.EndsWith("Choose another with --data-dir DIR.", line.TrimEnd(), StringComparison.Ordinal);
    }

    [LinuxFact("the display variables mean nothing elsewhere")]
    public void WithoutADisplayTheWindowIsNotTriedAndThePlayerIsToldWhatToDo()
    {
        string dir = Directory.CreateTempSubdirectory("pell-nodisplay").FullName;
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var (code, output, error) = PellProcess.Run(["--data-dir", dir], timeoutSeconds: 60, environment: noDisplay);

        Assert.Equal(1, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("there is no display", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
        Assert.DoesNotContain("GLFW", output + error, StringComparison.Ordinal);
    }
}
