/*
 * Checks the layer rules by reading project files as XML and C# sources as text, so nothing has to
 * be built or loaded. Each row of the Layers table feeds one theory, which first compares the
 * project's references with the allowed list and then searches its sources for forbidden
 * namespaces. SourceFiles decides which sources belong to a project, and UsingDirective takes the
 * namespace out of each directive. A separate fact searches the project files below the repository
 * root for the Raylib-cs package. Project paths are compared relative to that root and with
 * forward slashes.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using TestSupport;

namespace Engine.Tests.Architecture;

/// <summary>
/// The layers' rules, read from the project files and the using directives: a lower layer never
/// references a higher one, and only the desktop backend touches Raylib-cs.
/// </summary>
public sealed partial class LayeringTests
{
    // Each layer: its project, the projects it may reference, and the namespaces its code may not use.
    public static TheoryData<string, string[], string[]> Layers => new()
    {
        { "Engine/Engine.csproj", [], ["Engine.Desktop", "Engine.Testing", "Ads", "Zarn", "Pell", "Raylib_cs"] },
        { "Engine.Desktop/Engine.Desktop.csproj", ["Engine/Engine.csproj"], ["Engine.Testing", "Ads", "Zarn", "Pell"] },
        { "Ads/Ads.csproj", ["Engine/Engine.csproj"], ["Engine.Desktop", "Engine.Testing", "Zarn", "Pell", "Raylib_cs"] },
        { "Assets/ZarnFramework/Zarn.Framework.csproj", ["Engine/Engine.csproj"], ["Engine.Desktop", "Engine.Testing", "Ads", "Pell", "Raylib_cs"] },
        // The test helpers games reference from their tests: over the engine only, and nothing shipped uses them.
        { "Engine.Testing/Engine.Testing.csproj", ["Engine/Engine.csproj"], ["Engine.Desktop", "Ads", "Zarn", "Pell", "Raylib_cs"] },
        { "Assets/Pell.csproj", ["Assets/ZarnFramework/Zarn.Framework.csproj", "Ads/Ads.csproj"], ["Engine.Desktop", "Engine.Testing", "Raylib_cs"] },
        { "Samples/Samples.csproj", ["Engine/Engine.csproj"], ["Engine.Desktop", "Engine.Testing", "Ads", "Zarn", "Pell", "Raylib_cs"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void ALayerReferencesOnlyTheLayersBelowIt(string project, string[] allowed, string[] forbidden)
    {
        string projectFile = RepositoryPaths.Combine(project);
        var document = XDocument.Load(projectFile);
        string folder = Path.GetDirectoryName(projectFile)!;
        // An Include is relative to its own project's folder, so it is resolved there before it is
        // made relative to the root: "../Engine/Engine.csproj" in Engine.Desktop becomes
        // "Engine/Engine.csproj", the form used in the table.
        var references = document.Descendants("ProjectReference")
            .Select(r => Path.GetRelativePath(RepositoryPaths.Root, Path.GetFullPath(Path.Combine(folder, r.Attribute("Include")!.Value))).Replace('\\', '/'))
            .ToList();
        // The list is an upper bound: an allowed project may go unreferenced, while an empty list
        // permits no project reference.
        Assert.All(references, r => Assert.Contains(r, allowed));

        var violations = new List<string>();
        foreach (string file in SourceFiles(folder, document))
        {
            foreach (Match match in UsingDirective().Matches(File.ReadAllText(file)))
            {
                string used = match.Groups["ns"].Value;
                // The added dot keeps the match to whole name parts: with "Ads" forbidden, "Ads"
                // and "Ads.Banner" are caught but "Adsorption" is not.
                if (forbidden.Any(f => used == f || used.StartsWith(f + ".", StringComparison.Ordinal)))
                {
                    violations.Add($"{Path.GetRelativePath(RepositoryPaths.Root, file)}: using {used}");
                }
            }
        }

        Assert.Empty(violations);
    }

    [Fact]
    public void OnlyTheDesktopBackendReferencesRaylib()
    {
        var offenders = Directory.EnumerateFiles(RepositoryPaths.Root, "*.csproj", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(p => XDocument.Load(p).Descendants("PackageReference").Any(r => r.Attribute("Include")?.Value == "Raylib-cs"))
            .Select(p => Path.GetRelativePath(RepositoryPaths.Root, p).Replace('\\', '/'))
            .ToList();
        // Equality works both ways: the test fails when another project takes the package and also
        // when the desktop backend drops it.
        Assert.Equal(["Engine.Desktop/Engine.Desktop.csproj"], offenders);
    }

    // The game project lists its own source folders; the others compile everything below them.
    private static IEnumerable<string> SourceFiles(string folder, XDocument project)
    {
        // A Compile element without an Include yields null, which OfType drops.
        var includes = project.Descendants("Compile").Select(c => c.Attribute("Include")?.Value).OfType<string>().ToList();
        var roots = includes.Count == 0
            ? [folder]
            : includes.SelectMany(i => i.Split(';')).Select(i => Path.Combine(folder, i.Split('/')[0])).Distinct();
        return roots.Where(Directory.Exists)
            .SelectMany(r => Directory.EnumerateFiles(r, "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Alias and static forms give the target: "using A = B.C;" yields "B.C". A statement such as
    /// "using var x" matches too, but its "var" equals no forbidden name.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?<ns>[A-Za-z_][\w.]*)", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();
}
