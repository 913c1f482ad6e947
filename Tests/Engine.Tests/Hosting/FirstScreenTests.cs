using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class FirstScreenTests
{
    [Fact]
    public void TheWindowIsShownAfterTheFirstFrameDrawnOnceTheScreenIsReadyAndOnlyOnce()
    {
        var first = new FirstScreen(openedAt: 10.0);

        Assert.False(first.ShowAfterFrame(presented: true, now: 10.1)); // the opening frames, before the menu is built
        FirstScreen.Ready();
        Assert.False(first.ShowAfterFrame(presented: false, now: 10.2)); // nothing drawn yet with it
        Assert.True(first.ShowAfterFrame(presented: true, now: 10.3));
        Assert.False(first.ShowAfterFrame(presented: true, now: 10.4));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGameThatNeverSaysItsScreenIsReadyIsShownAtTheDeadline(bool presented)
    {
        FirstScreen.Ready();
        var first = new FirstScreen(openedAt: 5.0); // a new window forgets an earlier run's readiness

        Assert.False(first.ShowAfterFrame(presented, now: 5.0 + FirstScreen.DeadlineSeconds - 0.01));
        Assert.True(first.ShowAfterFrame(presented, now: 5.0 + FirstScreen.DeadlineSeconds));
    }
}
