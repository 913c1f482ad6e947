using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

/// <summary>The consent panel's slide: in from <see cref="inPos"/> to <see cref="finalPos"/>, out to <see cref="outPos"/>.</summary>
public class PlotBehaviour : Behaviour
{
    public Text? locationText;
    public Text? scoreText;
    public RectTransform? plotTrans;
    public string defaultSoundName = "";
    public ScrollRect? scrollRect;
    public Vector2 inPos;
    public Vector2 outPos;
    public Vector2 finalPos;

    /// <summary>Slides the panel in over 0.6 seconds with a cubic ease-out.</summary>
    public void ShowAnimIn()
    {
        if (!plotTrans.IsAlive())
        {
            return;
        }

        plotTrans.StopTweens();
        plotTrans.AnchoredPosition = inPos;
        plotTrans.TweenAnchoredPosition(finalPos, 0.6f).SetEase(Ease.OutCubic).OnComplete(ShowContent);
    }

    /// <summary>Slides the panel out over 0.6 seconds with a back ease-in, then calls <paramref name="next"/>.</summary>
    public void ShowAnimOut(Action? next)
    {
        if (!plotTrans.IsAlive())
        {
            next?.Invoke();
            return;
        }

        plotTrans.StopTweens();
        plotTrans.AnchoredPosition = finalPos;
        plotTrans.TweenAnchoredPosition(outPos, 0.6f).SetEase(Ease.InBack).OnComplete(() => next?.Invoke());
    }

    /// <summary>Does nothing: the panel's content is static.</summary>
    public void ShowContent()
    {
    }
}
