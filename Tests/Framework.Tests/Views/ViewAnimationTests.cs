/*
 * Checks a newly created UIViewAnimation without an engine or a scene: the default settings of its
 * four kinds, and how Duration and IsAny are derived from them.
 */
using System.Numerics;
using Engine.Tweening;
using Zarn.Framework.UI;

namespace Framework.Tests.Views;

public sealed class ViewAnimationTests
{
    [Fact]
    public void TheDefaultsAreTheDocumentedOnes()
    {
        var bundle = new UIViewAnimation();
        TweenAnimation[] kinds = [bundle.move, bundle.rotate, bundle.scale, bundle.fade];

        Assert.All(kinds, k => Assert.Equal((false, 1f, 0f, Ease.Linear, false), (k.toggle, k.duration, k.delay, k.ease, k.isCustom)));
        Assert.Equal((Direction.Left, MoveAnimation.MoveMode.MoveIn), (bundle.move.direction, bundle.move.moveMode));
        Assert.Equal((0f, 1f), (bundle.fade.startValue, bundle.fade.endValue));
        Assert.Equal((Vector3.Zero, Vector3.One), (bundle.scale.startValue, bundle.scale.endValue));
        Assert.Equal(RotateMode.Fast, bundle.rotate.rotateMode);
        Assert.False(bundle.IsAny);
    }

    [Fact]
    public void DurationCountsDisabledKindsToo()
    {
        var bundle = new UIViewAnimation();
        bundle.move.duration = 1f;
        bundle.move.delay = 0.5f;
        bundle.fade.toggle = true;
        bundle.fade.duration = 0.3f;
        bundle.rotate.duration = bundle.scale.duration = 0.2f;

        // Duration is the longest delay plus duration, not a sum. Move gives 0.5 + 1 = 1.5
        // although it is switched off, which outweighs the enabled fade at 0.3. IsAny, in
        // contrast, looks at the toggles and is true because of fade alone.
        Assert.Equal(1.5f, bundle.Duration);
        Assert.True(bundle.IsAny);
    }
}
