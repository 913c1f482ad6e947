using Engine.Core;
using Pell.UI;
using TestSupport;

namespace Pell.Tests.UI;

public sealed class ViewKeysTests : EngineTestBase
{
    private static void Press(Key key)
    {
        Input.QueueKey(key, down: true);
        Input.QueueKey(key, down: false);
        Frames();
    }

    [Fact]
    public void APanelClosingOnEscapeKeepsTheViewBeneathFromActingOnTheSamePress()
    {
        // The panel is made first, so it is updated first: by the time the view beneath asks, it has closed.
        var panel = new SceneObject("Panel").AddComponent<ClosesOnEscape>();
        var beneath = new SceneObject("View").AddComponent<BacksOnEscape>();
        Frames();

        Press(Key.Escape);

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(0, beneath.Backs);

        // The next press, with the panel gone, is the view's.
        Press(Key.Escape);
        Assert.Equal(1, beneath.Backs);
    }

    private sealed class ClosesOnEscape : Behaviour
    {
        protected override void OnUpdate()
        {
            if (ViewKeys.Take(Key.Escape))
            {
                SceneObject.SetActive(false);
            }
        }
    }

    private sealed class BacksOnEscape : Behaviour
    {
        public int Backs;

        protected override void OnUpdate()
        {
            if (ViewKeys.Down(Key.Escape))
            {
                Backs++;
            }
        }
    }
}
