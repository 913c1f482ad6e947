using Engine.Tweening;

namespace Zarn.Framework.Actions;

/// <summary>Appends tween-running actions to chains.</summary>
public static class TweenActionExtension
{
    /// <summary>Appends a <see cref="TweenAction"/> whose factory starts the tween when the chain reaches it, and returns the chain; a null chain throws <see cref="ArgumentNullException"/>.</summary>
    public static T Tween<T>(this T chain, Func<Tween?> tweenAction) where T : IActionChain
    {
        ArgumentNullException.ThrowIfNull(chain);
        chain.Append(new TweenAction(tweenAction));
        return chain;
    }
}
