// DoAnim: a staggered entrance for the children of its object. Each child, 0.2 seconds after the one
// before it, fades in and then moves, scales or fills in according to its name.
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

/// <summary>Plays a staggered entrance of its object's children whenever it is enabled.</summary>
public class DoAnim : Behaviour
{
    private const float Stagger = 0.2f;

    public List<Poss> Pos = new();
    public Vector3 _pos;

    /// <summary>Parent of a group of option buttons, for <see cref="OnBtn"/>.</summary>
    public Transform? Btn;

    protected override void OnCreate()
    {
        foreach (var child in Transform.Children)
        {
            var local = child.LocalPosition;
            Pos.Add(new Poss
            {
                tf = child,
                Name = child.SceneObject.Name,
                posx0 = new Vector3(local.X < 0 ? local.X - 200 : local.X + 200, local.Y, _pos.Z),
                posx1 = local,
                posScale = child.LocalScale,
                SetBool = child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<DoAnim>() is not null,
            });
        }
    }

    protected override void OnEnable() => AnimPlay();

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>Restarts the entrance.</summary>
    public void AnimPlay()
    {
        StopAllRoutines();
        StartRoutine(Playss());
    }

    public IEnumerator Playss()
    {
        for (int i = 0; i < Pos.Count; i++)
        {
            var record = Pos[i];
            if (record.Name == "Goooo" || !record.tf.IsAlive())
            {
                continue;
            }

            float delay = Stagger * i;
            var child = record.tf;
            child.SceneObject.SetActive(record.SetBool);
            if (child.SceneObject.GetComponent<CanvasGroup>() is { } group)
            {
                group.StopTweens();
                group.Alpha = 0f;
                group.TweenAlpha(1f, 0.6f).SetDelay(delay);
            }

            Animate(record, delay);
        }

        yield return Wait.Frame;
    }

    /// <summary>Shows the first child of the option named <paramref name="Name"/> under <see cref="Btn"/> and hides the others'.</summary>
    public void OnBtn(string Name)
    {
        if (!Btn.IsAlive())
        {
            return;
        }

        foreach (var option in Btn.Children)
        {
            if (option.ChildCount > 0)
            {
                option.GetChild(0).SceneObject.SetActive(option.SceneObject.Name == Name);
            }
        }
    }

    /// <summary>Hides the first child of "V1" and "V2" and scales both back to 1.</summary>
    public void CloseV()
    {
        foreach (var name in new[] { "V1", "V2" })
        {
            if (Transform.Find(name) is not { } child)
            {
                continue;
            }

            if (child.ChildCount > 0)
            {
                child.GetChild(0).SceneObject.SetActive(false);
            }

            child.TweenScale(Vector3.One, 0.5f);
        }
    }

    /// <summary>Resets "V1" and "V2" to scale 1 and moves every "V" record back to its x.</summary>
    public void OneScale()
    {
        foreach (var name in new[] { "V1", "V2" })
        {
            if (Transform.Find(name) is { } child)
            {
                child.StopTweens();
                child.LocalScale = Vector3.One;
            }
        }

        for (int i = 0; i < Pos.Count; i++)
        {
            if (!Pos[i].Name.Contains('V', StringComparison.Ordinal) || i >= Transform.ChildCount)
            {
                continue;
            }

            Transform.GetChild(i).TweenLocalPositionX(Pos[i].posx1.X, 0.8f).SetDelay(Stagger * i);
        }
    }

    private static void Animate(Poss record, float delay)
    {
        var child = record.tf;
        string name = record.Name;
        if (name == "Image")
        {
            if (child.SceneObject.GetComponent<Image>() is { } image)
            {
                image.StopTweens();
                image.FillAmount = 0f;
                image.TweenFillAmount(1f, 0.6f).SetDelay(delay);
            }
        }
        else if (name.Contains("scale", StringComparison.Ordinal))
        {
            ScaleFrom(child, Vector3.Zero, record.posScale, delay);
        }
        else if (name.Contains("FADE", StringComparison.Ordinal))
        {
            // Fading only.
        }
        else if (name.Contains("ScaleX", StringComparison.Ordinal))
        {
            ScaleFrom(child, new Vector3(0, 1, 1), record.posScale, delay);
        }
        else if (name.Contains("ScaleY", StringComparison.Ordinal))
        {
            ScaleFrom(child, new Vector3(1, 0, 1), record.posScale, delay);
        }
        else if (name == "1YUN1")
        {
            child.LocalPosition = new Vector3(644, -1734, 0);
            child.TweenLocalPosition(new Vector3(644, -108, 0), 0.3f).SetDelay(delay);
        }
        else if (name.Contains("MoveX", StringComparison.Ordinal))
        {
            child.LocalPosition = record.posx1 - new Vector3(200, 0, 0);
            child.TweenLocalPosition(record.posx1, 0.3f).SetDelay(delay);
        }
        else
        {
            child.LocalPosition = record.posx0;
            child.TweenLocalPositionX(record.posx1.X, 0.8f).SetDelay(delay);
        }
    }

    private static void ScaleFrom(Transform child, Vector3 start, Vector3 end, float delay)
    {
        child.StopTweens();
        child.LocalScale = start;
        child.TweenScale(end, 0.6f).SetDelay(delay);
    }
}
