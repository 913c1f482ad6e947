/*
 * Checks how AssemblyReferences decides whether an assembly builds on the engine library. Where an
 * assembly can list its references, those decide; where listing them throws, Of returns null and
 * BuildsOn judges by name, leaving out platform names. NativeAssembly imitates the second case, so
 * both paths run in an ordinary test process.
 */
using System.Reflection;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class AssemblyReferencesTests
{
    // An assembly as a program compiled ahead of time shows it: a name, and no references kept.
    private sealed class NativeAssembly(string name) : Assembly
    {
        public override AssemblyName GetName() => new(name);

        public override bool IsDynamic => false;

        /// <summary>
        /// The throw is what drives the name rule: Of has to turn it into null rather than let it
        /// escape.
        /// </summary>
        public override AssemblyName[] GetReferencedAssemblies() => throw new PlatformNotSupportedException();
    }

    [Theory]
    [InlineData("Pell.Game", true)]
    [InlineData("MyGame.Components", true)]
    [InlineData("System.Private.CoreLib", false)]
    [InlineData("Microsoft.Extensions.Logging", false)]
    [InlineData("netstandard", false)]
    public void WithoutReferencesEveryAssemblyNotOfThePlatformBuildsOnTheLibrary(string name, bool expected)
    {
        var engine = typeof(Component).Assembly;

        Assert.Null(AssemblyReferences.Of(new NativeAssembly(name)));
        Assert.Equal(expected, AssemblyReferences.BuildsOn(new NativeAssembly(name), engine));
    }

    [Fact]
    public void WithReferencesOnlyTheLibraryAndWhatReferencesItBuildOnIt()
    {
        var engine = typeof(Component).Assembly;

        // The library counts as building on itself, although an assembly does not list itself
        // among its references.
        Assert.True(AssemblyReferences.BuildsOn(engine, engine));
        // This assembly passes through its real reference to the engine, which using Component
        // gives it.
        Assert.True(AssemblyReferences.BuildsOn(typeof(AssemblyReferencesTests).Assembly, engine));
        Assert.False(AssemblyReferences.BuildsOn(typeof(Xunit.FactAttribute).Assembly, engine));
        Assert.False(AssemblyReferences.BuildsOn(typeof(object).Assembly, engine));
    }
}
