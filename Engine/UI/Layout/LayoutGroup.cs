using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The base of layout groups: places the active children (those not marked to ignore layout) inside the
/// padded rectangle and reports the size the children need. Children placed by a group get top-left anchors.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutController
{
    private readonly float[] _min = new float[2];
    private readonly float[] _preferred = new float[2];
    private readonly float[] _flexible = new float[2];
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    /// <summary>The children this group places, refreshed at every layout pass.</summary>
    protected readonly List<RectTransform> RectChildren = new();

    public RectOffset Padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            MarkLayoutDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            MarkLayoutDirty();
        }
    }

    public float MinWidth => _min[0];

    public float PreferredWidth => _preferred[0];

    public float FlexibleWidth => _flexible[0];

    public float MinHeight => _min[1];

    public float PreferredHeight => _preferred[1];

    public float FlexibleHeight => _flexible[1];

    public int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        CollectChildren();
        CalculateAxis(0);
    }

    public virtual void CalculateLayoutInputVertical() => CalculateAxis(1);

    public void SetLayoutHorizontal() => SetChildren(0);

    public void SetLayoutVertical() => SetChildren(1);

    /// <summary>Computes <see cref="SetLayoutInput"/> for one axis.</summary>
    protected abstract void CalculateAxis(int axis);

    /// <summary>Places the children along one axis.</summary>
    protected abstract void SetChildren(int axis);

    protected void SetLayoutInput(int axis, float min, float preferred, float flexible)
    {
        _min[axis] = min;
        _preferred[axis] = preferred;
        _flexible[axis] = flexible;
    }

    protected float SizeOf(int axis) => axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;

    /// <summary>The offset from the padded start at which a block of <paramref name="required"/> size begins, by the child alignment.</summary>
    protected float StartOffset(int axis, float required)
    {
        float available = SizeOf(axis) - (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float surplus = available - required;
        float alignment = AlignmentOnAxis(axis);
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * alignment;
    }

    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Places a child along an axis: <paramref name="position"/> from the left (x) or from the top (y), optionally with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size)
    {
        if (child.AnchorMin != new Vector2(0, 1))
        {
            child.AnchorMin = new Vector2(0, 1);
        }

        if (child.AnchorMax != new Vector2(0, 1))
        {
            child.AnchorMax = new Vector2(0, 1);
        }

        var sizeDelta = child.SizeDelta;
        float length = size ?? (axis == 0 ? sizeDelta.X : sizeDelta.Y);
        if (size is { } newSize)
        {
            var wanted = axis == 0 ? sizeDelta with { X = newSize } : sizeDelta with { Y = newSize };
            if (MathF.Abs(wanted.X - sizeDelta.X) > 0.0001f || MathF.Abs(wanted.Y - sizeDelta.Y) > 0.0001f)
            {
                child.SizeDelta = wanted;
            }
        }

        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        var target = axis == 0
            ? anchored with { X = position + length * pivot.X }
            : anchored with { Y = -position - length * (1 - pivot.Y) };
        if (MathF.Abs(target.X - anchored.X) > 0.0001f || MathF.Abs(target.Y - anchored.Y) > 0.0001f)
        {
            child.AnchoredPosition = target;
        }
    }

    private void CollectChildren()
    {
        RectChildren.Clear();
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(child))
            {
                RectChildren.Add(child);
            }
        }
    }
}
