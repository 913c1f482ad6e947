/*
 * Turns each C# block of the guide into a test case of its own. CodeBlocks cuts the blocks out of
 * the Markdown, and TheExampleCompiles hands each one alone to GameCompiler.Problems, so a block
 * cannot lean on a declaration in another.
 */
using System.Text.RegularExpressions;
using TestSupport;

namespace Packages.Tests;

/// <summary>Every C# block of the guide compiles on its own, as a file of a game on the packages.</summary>
public sealed partial class GuideTests
{
    private const string Guide = "docs/building-a-game.md";

    public static TheoryData<int, string> CodeBlocks()
    {
        var data = new TheoryData<int, string>();
        // The pattern and the line count below look only for \n, so a checkout with Windows line
        // endings has to be normalised first.
        string text = File.ReadAllText(RepositoryPaths.Combine(Guide)).ReplaceLineEndings("\n");
        foreach (Match block in CSharpBlock().Matches(text))
        {
            int line = text.AsSpan(0, block.Index).Count('\n') + 1;
            data.Add(line, block.Groups["code"].Value);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CodeBlocks))]
    public void TheExampleCompiles(int line, string code)
    {
        var problems = GameCompiler.Problems([($"{Guide}:{line}", code)]);
        Assert.True(problems.Count == 0, $"The block at {Guide}:{line} does not compile:\n{string.Join("\n", problems)}");
    }

    [Fact]
    public void ABrokenExampleIsCaught()
    {
        // Shows that the check can fail at all.
        var problems = GameCompiler.Problems([("broken.cs", "using Zarn.Framework;\npublic static class A { public static void B() => Main.Events.Publish(1); }")]);
        Assert.Contains(problems, p => p.Contains("CS8602", StringComparison.Ordinal)); // Main.Events may be null: a warning counts
    }

    /// <summary>
    /// Multiline lets ^ match at each line start, and Singleline lets the dot cross lines. The lazy
    /// .*? stops at the first closing fence, so neighbouring blocks do not merge. An indented
    /// fence, or one with another language tag, is not picked up.
    /// </summary>
    [GeneratedRegex(@"^```csharp\n(?<code>.*?)^```", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex CSharpBlock();
}
