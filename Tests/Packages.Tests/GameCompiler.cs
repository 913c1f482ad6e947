// GameCompiler: compiles C# as a game project on the packages would (a console project's implicit usings,
// nullable on, warnings count), against the assemblies this test runs with: the engine, the desktop
// backend, the framework, the test helpers and xunit.
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Packages.Tests;

internal static class GameCompiler
{
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private static readonly Lazy<MetadataReference[]> References = new(() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => p.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToArray());

    /// <summary>The errors and warnings of compiling <paramref name="sources"/> (name, text) into one assembly; empty when it compiles cleanly.</summary>
    public static IReadOnlyList<string> Problems(IEnumerable<(string Name, string Text)> sources) =>
        Compile(sources).GetDiagnostics()
            .Where(d => d.Severity >= DiagnosticSeverity.Warning)
            .Select(d => d.ToString())
            .ToList();

    /// <summary>Compiles <paramref name="sources"/> and loads the result into this process; throws, listing the problems, when it does not compile.</summary>
    public static System.Reflection.Assembly Load(IEnumerable<(string Name, string Text)> sources)
    {
        using var image = new MemoryStream();
        var result = Compile(sources).Emit(image);
        if (!result.Success)
        {
            throw new InvalidOperationException(string.Join("\n", result.Diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error)));
        }

        return System.Reflection.Assembly.Load(image.ToArray());
    }

    private static CSharpCompilation Compile(IEnumerable<(string Name, string Text)> sources)
    {
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, options, s.Name))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, options, "ImplicitUsings.cs"))
            .ToList();
        // A file of top-level statements is a program; anything else a library.
        bool program = trees.Any(t => t.GetRoot().ChildNodes().OfType<GlobalStatementSyntax>().Any()
            || t.GetRoot().DescendantNodes().OfType<MethodDeclarationSyntax>().Any(m => m.Identifier.Text == "Main" && m.Modifiers.Any(SyntaxKind.StaticKeyword)));
        return CSharpCompilation.Create(
            "GameCode" + Guid.NewGuid().ToString("N"),
            trees,
            References.Value,
            new CSharpCompilationOptions(program ? OutputKind.ConsoleApplication : OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }
}
