using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The base of layout groups: places the active children (those not marked to ignore layout) inside the
/// padded rectangle and reports the size the children need. Children placed by a group get top-left anchors.
/// The layout pass (pre-render phase, or an earlier raycast or draw-list build, only after a change) calls it:
/// widths first, then heights; sizes children before parents, places parents before children.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutController
{
    private readonly float[] _min = new float[2];
    private readonly float[] _preferred = new float[2];
    private readonly float[] _flexible = new float[2];
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    /// <summary>The children this group places, in child order; collected in <see cref="CalculateLayoutInputHorizontal"/> at every layout pass.</summary>
    protected readonly List<RectTransform> RectChildren = new();

    /// <summary>
    /// Space kept free inside the group's edges, in canvas units (0 on every side by default; null is stored as that).
    /// Assign a new offset to change it: editing the fields of the one in place is not noticed until something else
    /// marks the layout out of date.
    /// </summary>
    public RectOffset Padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            MarkLayoutDirty();
        }
    }

    /// <summary>Where children that do not fill the padded rectangle sit in it (<see cref="TextAnchor.UpperLeft"/> by default). Setting it marks the layout out of date.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The width the children need at least, padding included, as of the last layout pass (0 before one).</summary>
    public float MinWidth => _min[0];

    /// <summary>The width the children would like, padding included, as of the last layout pass (0 before one).</summary>
    public float PreferredWidth => _preferred[0];

    /// <summary>The group's share of extra width, from its children, as of the last layout pass; -1 (no opinion) for a grid.</summary>
    public float FlexibleWidth => _flexible[0];

    /// <summary>The height the children need at least, padding included, as of the last layout pass (0 before one).</summary>
    public float MinHeight => _min[1];

    /// <summary>The height the children would like, padding included, as of the last layout pass (0 before one).</summary>
    public float PreferredHeight => _preferred[1];

    /// <summary>The group's share of extra height, from its children, as of the last layout pass; -1 (no opinion) for a grid.</summary>
    public float FlexibleHeight => _flexible[1];

    /// <summary>Always 0, so a <see cref="LayoutElement"/> on the same object (priority 1 by default) overrides the values it sets.</summary>
    public int LayoutPriority => 0;

    /// <summary>Collects the children to place, then computes the horizontal sizes; the layout pass calls it after the children's.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        CollectChildren();
        CalculateAxis(0);
    }

    /// <summary>Computes the vertical sizes, after every width is placed; the layout pass calls it after the children's.</summary>
    public virtual void CalculateLayoutInputVertical() => CalculateAxis(1);

    /// <summary>Places the children along x (and sizes them, where the group controls sizes); after the parents and any fitter on this object.</summary>
    public void SetLayoutHorizontal() => SetChildren(0);

    /// <summary>Places the children along y (and sizes them, where the group controls sizes); after the parents and any fitter on this object.</summary>
    public void SetLayoutVertical() => SetChildren(1);

    /// <summary>Computes the sizes the group reports on one axis (0 x, 1 y) from <see cref="RectChildren"/> and passes them to <see cref="SetLayoutInput"/>.</summary>
    protected abstract void CalculateAxis(int axis);

    /// <summary>Places <see cref="RectChildren"/> along one axis (0 x, 1 y), usually through <see cref="SetChildAlongAxis"/>.</summary>
    protected abstract void SetChildren(int axis);

    /// <summary>Stores the minimum, preferred and flexible sizes the group reports on <paramref name="axis"/> (0 x, 1 y), in canvas units.</summary>
    protected void SetLayoutInput(int axis, float min, float preferred, float flexible)
    {
        _min[axis] = min;
        _preferred[axis] = preferred;
        _flexible[axis] = flexible;
    }

    /// <summary>The group's own current width (axis 0) or height (any other), in canvas units.</summary>
    protected float SizeOf(int axis) => axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;

    /// <summary>
    /// Where a block of <paramref name="required"/> size begins, measured from the group's left (x) or top (y) edge:
    /// the padding plus the room left over times the child alignment. Negative room moves the block out past the start.
    /// </summary>
    protected float StartOffset(int axis, float required)
    {
        float available = SizeOf(axis) - (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float surplus = available - required;
        float alignment = AlignmentOnAxis(axis);
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * alignment;
    }

    /// <summary>The child alignment on one axis as a fraction: 0 left or upper, 0.5 centre or middle, 1 right or lower.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>
    /// Places a child along an axis: its edge <paramref name="position"/> canvas units from the group's left (x) or top
    /// (y), whatever its pivot, and with <paramref name="size"/> when given (null keeps its size). Anchors the child to
    /// the top-left corner, and writes only values that change, so an unchanged layout does not mark the tree changed.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size)
    {
        UIGeometry.SetAnchors(child, new Vector2(0, 1), new Vector2(0, 1));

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
