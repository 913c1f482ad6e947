namespace Engine.UI;

/// <summary>
/// Places children in a row or a column, with spacing, optional control of their sizes and expansion into free space.
/// Along the line each child gets its minimum size, its preferred size when there is room, and a share of what is
/// left by its flexible size; with no flexible child the line sits in the padded rectangle by the child alignment.
/// Across it, a flexible child fills the padded size; another takes its preferred size, or less when the padded size
/// is smaller, never less than its minimum (so a child whose minimum is larger than the group overhangs it).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;

    /// <summary>The gap between neighbours along the line, in canvas units (0 by default; a negative one overlaps them). Setting it marks the layout out of date.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>
    /// Whether the group sets the children's widths from their layout sizes (true by default). When false, a child
    /// keeps its own width, which counts as its minimum and preferred width, and is only moved.
    /// </summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set
        {
            _childControlWidth = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>
    /// Whether the group sets the children's heights from their layout sizes (true by default). When false, a child
    /// keeps its own height, which counts as its minimum and preferred height, and is only moved.
    /// </summary>
    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set
        {
            _childControlHeight = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>
    /// Whether children share the free width, each counted as at least 1 flexible (true by default). An uncontrolled
    /// child keeps its width; its slot grows and the child sits in it by the child alignment.
    /// </summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set
        {
            _childForceExpandWidth = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>
    /// Whether children share the free height, each counted as at least 1 flexible (true by default). An uncontrolled
    /// child keeps its height; its slot grows and the child sits in it by the child alignment.
    /// </summary>
    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set
        {
            _childForceExpandHeight = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The axis the children are lined up along: 0 for a row (x), 1 for a column (y).</summary>
    protected abstract int MainAxis { get; }

    /// <summary>Along the line: the children's sizes plus spacing and padding, summed. Across: the largest child plus padding.</summary>
    protected override void CalculateAxis(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool along = axis == MainAxis;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        for (int i = 0; i < RectChildren.Count; i++)
        {
            ChildSizes(RectChildren[i], axis, out float min, out float preferred, out float flexible);
            if (along)
            {
                float gap = i > 0 ? _spacing : 0;
                totalMin += min + gap;
                totalPreferred += preferred + gap;
                totalFlexible += flexible;
            }
            else
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
        }

        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInput(axis, totalMin, totalPreferred, totalFlexible);
    }

    /// <summary>Sizes (when controlled) and places the children along one axis, in child order.</summary>
    protected override void SetChildren(int axis)
    {
        float size = SizeOf(axis);
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float alignment = AlignmentOnAxis(axis);
        if (axis != MainAxis)
        {
            float inner = size - padding;
            foreach (var child in RectChildren)
            {
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // The minimum is a floor even above the most the line offers (Math.Clamp would throw there).
                float required = MathF.Max(min, MathF.Min(inner, flexible > 0 ? size : preferred));
                float start = StartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment, null);
                }
            }

            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        float groupMin = axis == 0 ? MinWidth : MinHeight;
        float groupPreferred = axis == 0 ? PreferredWidth : PreferredHeight;
        float groupFlexible = axis == 0 ? FlexibleWidth : FlexibleHeight;
        float flexibleMultiplier = 0;
        float surplus = size - groupPreferred;
        if (surplus > 0)
        {
            if (groupFlexible == 0)
            {
                position = StartOffset(axis, groupPreferred - padding);
            }
            else
            {
                flexibleMultiplier = surplus / groupFlexible;
            }
        }

        float minMaxLerp = groupMin != groupPreferred ? Math.Clamp((size - groupMin) / (groupPreferred - groupMin), 0f, 1f) : 0f;
        foreach (var child in RectChildren)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = float.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, position + (childSize - own) * alignment, null);
            }

            position += childSize + _spacing;
        }
    }

    private void ChildSizes(Engine.Core.RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        bool expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (expand)
        {
            flexible = MathF.Max(flexible, 1);
        }
    }
}
