using Engine.Core;
using TestSupport;

namespace Pell.Tests.Opening;

public sealed class SecondGameTests : EngineTestBase
{
    [Fact]
    public void ASecondGameDestroysItselfAndLeavesTheFirstInCharge()
    {
        var first = new SceneObject("Game").AddComponent<Game>();
        first.IsTesting = true;
        var second = new SceneObject("Game 2").AddComponent<Game>();
        Frames();
        Assert.Same(first, Game.instance);
        Assert.False(second.SceneObject.IsAlive());
    }
}
