using System.Collections;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>
/// A short message that grows in, floats away and fades out; one at a time. A request for the text already
/// showing is dropped; a different text replaces the tip on screen, so an answer that comes quickly (no
/// advertisement after "loading") is never lost behind the message it answers.
/// </summary>
public sealed class UITip : UIView
{
    /// <summary>A tip is on screen.</summary>
    [NotSerialized]
    public bool isShowing;

    /// <summary>One tip: a transparency group at its root and a label below; its scale is the scale it grows from.</summary>
    public SceneObject? tipTemplate;

    /// <summary>The tip on screen.</summary>
    [NotSerialized]
    public SceneObject? curInstance;

    // The text ShowAfter keeps until the tip on screen has gone.
    private string? _following;

    public override void OnOpen(bool instant, object? data)
    {
        // A tip cut off by an earlier close (its routine ends with the view) must not block the next one.
        if (!IsOpened)
        {
            if (curInstance.IsAlive())
            {
                Destroy(curInstance);
            }

            curInstance = null;
            isShowing = false;
        }

        base.OnOpen(instant, data);
    }

    /// <summary>Shows <paramref name="text"/>, replacing a tip with another text; the same text while it shows is dropped.</summary>
    public void Show(string? text)
    {
        if (isShowing && curInstance.IsAlive() && curInstance.Name == text)
        {
            return;
        }

        if (string.IsNullOrEmpty(text))
        {
            EngineLog.Error("UITip text is null or empty");
            return;
        }

        if (curInstance.IsAlive())
        {
            curInstance.Transform.StopTweens();
            curInstance.GetComponent<CanvasGroup>()?.StopTweens();
            Destroy(curInstance);
        }

        if (tipTemplate is null)
        {
            EngineLog.Error("UITip has no tip template");
            return;
        }

        isShowing = true;
        var tip = Instantiate(tipTemplate, Transform);
        tip.SetActive(true);
        curInstance = tip;
        var label = tip.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Content = text;
        }

        tip.Name = text;
        Narrator.Tip(text);
        PlaceInFreeArea(tip);
        tip.Transform.TweenScale(1f, 0.3f).OnComplete(() => StartRoutine(Hide(tip)));
    }

    /// <summary>
    /// Shows <paramref name="text"/> once the tip on screen has gone, or at once when none is showing: for news the
    /// player must not miss (progress that could not be saved), which a tip requested meanwhile would otherwise replace
    /// or be dropped for. One text waits at a time; a later one takes its place.
    /// </summary>
    public void ShowAfter(string text)
    {
        if (isShowing && curInstance.IsAlive() && curInstance.Name != text)
        {
            _following = text;
            return;
        }

        Show(text);
    }

    /// <summary>Routine: after a short pause the tip floats up and fades out, then is destroyed.</summary>
    public IEnumerator Hide(SceneObject Instance)
    {
        yield return Wait.Seconds(0.25f);
        if (!Instance.IsAlive())
        {
            // Replaced by a newer tip (which owns isShowing now) or destroyed with the view.
            isShowing &= curInstance.IsAlive();
            yield break;
        }

        if (GameSettings.ReducedMotion)
        {
            // Without the float and the long fade the tip would be gone before it is read: it stays as long, still.
            yield return Wait.Seconds(1.3f);
            if (!Instance.IsAlive())
            {
                isShowing &= curInstance.IsAlive();
                yield break;
            }
        }

        Instance.Transform.TweenLocalPositionY(-400f, 1f);
        var group = Instance.GetComponent<CanvasGroup>();
        if (group is null)
        {
            Finish(Instance);
            yield break;
        }

        group.StopTweens();
        group.Alpha = 1f;
        group.TweenAlpha(0f, 1f).OnComplete(() => Finish(Instance));
    }

    // Where the view below leaves room, the tip shows there, so that it covers nothing one reads or presses.
    private void PlaceInFreeArea(SceneObject tip)
    {
        if (tip.Transform is not RectTransform rect || Transform is not RectTransform parent || !ViewLayout.TryFindFreeArea(out var world))
        {
            return;
        }

        var inverse = parent.WorldToLocalMatrix;
        var min = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(world.Min, 0f), inverse);
        var max = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(world.Max, 0f), inverse);
        var centre = new System.Numerics.Vector2((min.X + max.X) / 2f, (min.Y + max.Y) / 2f);
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centre - parent.Rect.Center;
        rect.SizeDelta = new System.Numerics.Vector2(MathF.Min(rect.SizeDelta.X, MathF.Abs(max.X - min.X)), MathF.Min(rect.SizeDelta.Y, MathF.Abs(max.Y - min.Y)));
    }

    private void Finish(SceneObject instance)
    {
        Destroy(instance);
        if (instance == curInstance)
        {
            isShowing = false;
            if (_following is { } next)
            {
                _following = null;
                Show(next);
            }
        }
    }
}
