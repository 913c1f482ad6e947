namespace TestSupport;

/// <summary>Where the checkout is, for tests that read shipped files (fonts, stories) from their source.</summary>
public static class RepositoryPaths
{
    /// <summary>The folder holding Pell.slnx above the test's output folder.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>A path below the checkout.</summary>
    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pell.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Pell.slnx not found above the test folder.");
    }
}
