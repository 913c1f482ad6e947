using System.Collections;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>A short message that grows in, floats up and fades out; one at a time, later requests are dropped.</summary>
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

    /// <summary>Shows <paramref name="text"/> unless a tip is already showing.</summary>
    public void Show(string? text)
    {
        if (isShowing)
        {
            return;
        }

        if (string.IsNullOrEmpty(text))
        {
            EngineLog.Error("UITip text is null or empty");
            return;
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
        tip.Transform.TweenScale(1f, 0.3f).OnComplete(() => StartRoutine(Hide(tip)));
    }

    /// <summary>Routine: after a short pause the tip floats up and fades out, then is destroyed.</summary>
    public IEnumerator Hide(SceneObject Instance)
    {
        yield return Wait.Seconds(0.25f);
        if (!Instance.IsAlive())
        {
            isShowing = false;
            yield break;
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

    private void Finish(SceneObject instance)
    {
        Destroy(instance);
        isShowing = false;
    }
}
