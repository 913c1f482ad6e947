/*
 * Adds a second Game while one is alive and checks, a frame later, that Game.instance is still the
 * first and the newcomer's scene object is destroyed.
 */
using Engine.Core;
using TestSupport;

namespace Pell.Tests.Opening;

public sealed class SecondGameTests : EngineTestBase
{
    [Fact]
    public void ASecondGameDestroysItselfAndLeavesTheFirstInCharge()
    {
        var first = new SceneObject("Game").AddComponent<global::Game>();
        first.IsTesting = true;
        var second = new SceneObject("Game 2").AddComponent<global::Game>();
        Frames();
        Assert.Same(first, global::Game.instance);
        Assert.False(second.SceneObject.IsAlive());
    }
}
