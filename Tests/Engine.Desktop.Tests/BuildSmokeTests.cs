/*
 * Passes whenever this test project compiles and its runner starts.
 */
namespace Engine.Desktop.Tests;

public sealed class BuildSmokeTests
{
    [Fact]
    public void TheProjectBuildsAndRuns() => Assert.True(true);
}
