// GuiLayoutTree: the automatic layout of the immediate-mode GUI.
//
// The layout pass records a tree: each Begin… opens a group node, each control adds a leaf with the size
// its content asks for and its options. Solve then works in four sweeps, so that text can wrap at the width
// it is given: widths bottom-up (min, preferred, max, expand), widths top-down, heights bottom-up (wrapped
// text measured at its final width), heights top-down. The drawing pass walks the same tree again in call
// order and hands each control its rectangle; a call that does not match what the layout pass recorded
// (the GUI code branched differently) gets no rectangle and sets Mismatched, and the frame is laid out
// again.
//
// Along a group's axis: below the sum of minimums everything gets its minimum and the rest overflows;
// between minimums and preferred sizes every child shrinks by the same fraction of its give; above, the
// spare space goes to flexible spaces if the group has any, else to the children that expand, equally and
// up to their maximums. Across: an expanding child takes the whole width (or height), others their
// preferred size if it fits. Gaps: the larger of two neighbours' margins, and at an edge the larger of the
// group's padding and the child's margin. A group expands when an option says so, else when its style
// stretches or any child expands; a scroll view expands both ways unless an option says otherwise.
using System.Numerics;
using Engine.Core;

namespace Engine.Gui;

internal sealed class GuiLayoutTree
{
    private const float Tolerance = 0.01f;

    private GuiLayoutNode[] _nodes = new GuiLayoutNode[256];
    private int _count;

    public ref GuiLayoutNode this[int index] => ref _nodes[index];

    /// <summary>Set when the drawing pass asked for something the layout pass did not record.</summary>
    public bool Mismatched { get; set; }

    /// <summary>The width of a scroll view's vertical bar and the height of its horizontal one.</summary>
    public float BarWidth { get; set; } = 10f;

    public float BarHeight { get; set; } = 10f;

    public void Clear()
    {
        // Style and text references are dropped so that the tree keeps nothing alive.
        Array.Clear(_nodes, 0, _count);
        _count = 0;
        Mismatched = false;
    }

    // ---- recording (layout pass) ----

    /// <summary>A root: a vertical group of exactly <paramref name="area"/>, relative to the root's origin.</summary>
    public int AddRoot(Rect area)
    {
        int index = NewNode(GuiNodeKind.Root, -1, GuiStyle.None);
        ref var node = ref _nodes[index];
        node.Vertical = true;
        node.Rect = area;
        return index;
    }

    public int AddGroup(int parent, GuiNodeKind kind, bool vertical, GuiStyle style, in GuiOptionSet options)
    {
        int index = NewNode(kind, parent, style);
        ref var node = ref _nodes[index];
        node.Vertical = vertical;
        node.Options = options;
        return index;
    }

    public int AddControl(int parent, GuiStyle style, Vector2 min, Vector2 pref, string? wrapText, in GuiOptionSet options)
    {
        int index = NewNode(GuiNodeKind.Control, parent, style);
        ref var node = ref _nodes[index];
        node.IntrinsicMin = min;
        node.IntrinsicPref = pref;
        node.WrapText = wrapText;
        // Wrapped text is measured when the tree is solved, after the caller may have put its skin back.
        node.Skin = wrapText is null ? null : GuiLayout.Skin;
        node.Options = options;
        return index;
    }

    public int AddSpace(int parent, GuiNodeKind kind, float pixels)
    {
        int index = NewNode(kind, parent, GuiStyle.None);
        _nodes[index].Pixels = pixels;
        _nodes[index].Options = GuiOptionSet.From([]);
        return index;
    }

    // ---- replay (drawing pass) ----

    /// <summary>The child of <paramref name="parent"/> at <paramref name="cursor"/> if it is of <paramref name="kind"/> (the cursor then moves to the next one); else -1, and Mismatched unless the parent itself did not match.</summary>
    public int NextChild(int parent, ref int cursor, GuiNodeKind kind)
    {
        if (parent < 0)
        {
            return -1; // inside a group that already did not match
        }

        int candidate = cursor;
        if (candidate < 0 || _nodes[candidate].Kind != kind)
        {
            Mismatched = true;
            return -1;
        }

        cursor = _nodes[candidate].NextSibling;
        return candidate;
    }

    /// <summary>Whether a scroll view inside <paramref name="index"/> lies under <paramref name="point"/> (in the root's coordinates): the wheel goes to the innermost one.</summary>
    public bool HasScrollViewAt(int index, Vector2 point)
    {
        for (int c = _nodes[index].FirstChild; c >= 0; c = _nodes[c].NextSibling)
        {
            if ((_nodes[c].Kind == GuiNodeKind.ScrollView && _nodes[c].Rect.Contains(point)) || (_nodes[c].FirstChild >= 0 && _nodes[c].Kind != GuiNodeKind.ScrollView && HasScrollViewAt(c, point)))
            {
                return true;
            }
        }

        return false;
    }

    // ---- solving ----

    public void Solve(int root)
    {
        ref var node = ref _nodes[root];
        var area = node.Rect;
        CalcWidth(root);
        SetHorizontal(root, area.X, area.Width);
        CalcHeight(root);
        SetVertical(root, area.Y, area.Height);
    }

    private int NewNode(GuiNodeKind kind, int parent, GuiStyle style)
    {
        if (_count == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        int index = _count++;
        _nodes[index] = new GuiLayoutNode
        {
            Kind = kind,
            Parent = parent,
            FirstChild = -1,
            LastChild = -1,
            NextSibling = -1,
            Style = style,
        };
        if (parent >= 0)
        {
            ref var p = ref _nodes[parent];
            if (p.LastChild >= 0)
            {
                _nodes[p.LastChild].NextSibling = index;
            }
            else
            {
                p.FirstChild = index;
            }

            p.LastChild = index;
        }

        return index;
    }

    private bool ParentVertical(int index) => _nodes[index].Parent < 0 || _nodes[_nodes[index].Parent].Vertical;

    private void CalcWidth(int index) => Measure(index, vertical: false);

    private void CalcHeight(int index) => Measure(index, vertical: true);

    // The sizes of a node along one axis from its children (or its content), then its style's and options' say.
    // Heights are measured after widths are set, so wrapped text is measured at its width.
    private void Measure(int index, bool vertical)
    {
        ref var node = ref _nodes[index];
        ref var axis = ref vertical ? ref node.Y : ref node.X;
        bool along = ParentVertical(index) == vertical;
        switch (node.Kind)
        {
            case GuiNodeKind.Control when vertical:
                float pref = node.WrapText is { } text ? node.Style.CalcHeight(text, node.Rect.Width, node.Skin) : node.IntrinsicPref.Y;
                axis = new GuiAxis { Min = node.WrapText is null ? node.IntrinsicMin.Y : pref, Pref = pref, Max = float.PositiveInfinity, Expand = node.Style.StretchHeight };
                break;
            case GuiNodeKind.Control:
                axis = new GuiAxis { Min = node.IntrinsicMin.X, Pref = node.IntrinsicPref.X, Max = float.PositiveInfinity, Expand = node.Style.StretchWidth };
                break;
            case GuiNodeKind.Space:
                float space = along ? node.Pixels : 0;
                axis = new GuiAxis { Min = space, Pref = space, Max = space };
                break;
            case GuiNodeKind.FlexibleSpace:
                axis = new GuiAxis { Max = along ? float.PositiveInfinity : 0, Expand = along, Flexible = along };
                break;
            case GuiNodeKind.ScrollView:
                Measure(node.FirstChild, vertical);
                ref var content = ref _nodes[node.FirstChild];
                float padding = vertical ? node.Style.Padding.Vertical : node.Style.Padding.Horizontal;
                float bar = vertical ? BarHeight : BarWidth;
                axis = new GuiAxis
                {
                    Min = padding + 2 * bar,
                    Pref = (vertical ? content.Y.Pref : content.X.Pref) + padding + (vertical && node.BarH ? bar : 0),
                    Max = float.PositiveInfinity,
                    Expand = true,
                };
                break;
            default:
                for (int c = node.FirstChild; c >= 0; c = _nodes[c].NextSibling)
                {
                    Measure(c, vertical);
                }

                axis = SumOrMax(index, vertical);
                if (node.Kind == GuiNodeKind.Root)
                {
                    return;
                }

                break;
        }

        var options = node.Options;
        if (vertical)
        {
            Apply(ref axis, node.Style.FixedHeight, options.Height, options.MinHeight, options.MaxHeight, options.ExpandHeight);
        }
        else
        {
            Apply(ref axis, node.Style.FixedWidth, options.Width, options.MinWidth, options.MaxWidth, options.ExpandWidth);
        }
    }

    private static void Apply(ref GuiAxis axis, float styleFixed, float size, float min, float max, sbyte expand)
    {
        if (styleFixed > 0)
        {
            axis = new GuiAxis { Min = styleFixed, Pref = styleFixed, Max = styleFixed };
        }

        if (!float.IsNaN(size))
        {
            axis = new GuiAxis { Min = size, Pref = size, Max = size };
        }

        if (!float.IsNaN(min))
        {
            axis.Min = min;
            axis.Pref = MathF.Max(axis.Pref, min);
            axis.Max = MathF.Max(axis.Max, min);
        }

        if (!float.IsNaN(max))
        {
            axis.Max = max;
            axis.Pref = MathF.Min(axis.Pref, max);
            axis.Min = MathF.Min(axis.Min, max);
        }

        if (expand >= 0)
        {
            axis.Expand = expand == 1;
        }
    }

    // A group's sizes from its children: summed with the gaps along its axis, the largest across.
    private GuiAxis SumOrMax(int index, bool vertical)
    {
        ref var node = ref _nodes[index];
        var padding = node.Style.Padding;
        bool along = node.Vertical == vertical;
        float leadPadding = vertical ? padding.Top : padding.Left;
        float trailPadding = vertical ? padding.Bottom : padding.Right;
        var result = new GuiAxis { Max = float.PositiveInfinity, Expand = vertical ? node.Style.StretchHeight : node.Style.StretchWidth };
        if (node.FirstChild < 0)
        {
            result.Min = result.Pref = leadPadding + trailPadding;
            return result;
        }

        float previousTrail = leadPadding;
        for (int c = node.FirstChild; c >= 0; c = _nodes[c].NextSibling)
        {
            ref var child = ref _nodes[c];
            var axis = vertical ? child.Y : child.X;
            var (lead, trail) = Margins(child, vertical);
            result.Expand |= axis.Expand;
            if (along)
            {
                float gap = MathF.Max(previousTrail, lead);
                result.Min += gap + axis.Min;
                result.Pref += gap + axis.Pref;
                previousTrail = trail;
            }
            else
            {
                float edges = MathF.Max(leadPadding, lead) + MathF.Max(trailPadding, trail);
                result.Min = MathF.Max(result.Min, axis.Min + edges);
                result.Pref = MathF.Max(result.Pref, axis.Pref + edges);
            }
        }

        if (along)
        {
            float end = MathF.Max(trailPadding, previousTrail);
            result.Min += end;
            result.Pref += end;
        }

        return result;
    }

    private static (float Lead, float Trail) Margins(in GuiLayoutNode node, bool vertical)
    {
        var margin = node.Style.Margin;
        return vertical ? (margin.Top, margin.Bottom) : (margin.Left, margin.Right);
    }

    private void SetHorizontal(int index, float x, float width) => Place(index, vertical: false, x, width);

    private void SetVertical(int index, float y, float height) => Place(index, vertical: true, y, height);

    // Gives a node its place along one axis, then places what is inside it.
    private void Place(int index, bool vertical, float position, float size)
    {
        ref var node = ref _nodes[index];
        var rect = node.Rect;
        node.Rect = vertical ? new Rect(rect.X, position, rect.Width, size) : new Rect(position, rect.Y, size, rect.Height);
        switch (node.Kind)
        {
            case GuiNodeKind.Root:
            case GuiNodeKind.Group:
            case GuiNodeKind.ScrollContent:
                Arrange(index, vertical);
                break;
            case GuiNodeKind.ScrollView when vertical:
                FitScrollContentHeight(index);
                break;
            case GuiNodeKind.ScrollView:
                FitScrollContentWidth(index);
                break;
        }
    }

    // Places a group's children along one axis (distributing) or across it (aligning to the start).
    private void Arrange(int index, bool vertical)
    {
        ref var node = ref _nodes[index];
        var padding = node.Style.Padding;
        float leadPadding = vertical ? padding.Top : padding.Left;
        float trailPadding = vertical ? padding.Bottom : padding.Right;
        float start = vertical ? node.Rect.Y : node.Rect.X;
        float length = vertical ? node.Rect.Height : node.Rect.Width;
        if (node.Vertical != vertical)
        {
            for (int c = node.FirstChild; c >= 0; c = _nodes[c].NextSibling)
            {
                ref var child = ref _nodes[c];
                var axis = vertical ? child.Y : child.X;
                var (lead, trail) = Margins(child, vertical);
                float before = MathF.Max(leadPadding, lead);
                float available = length - before - MathF.Max(trailPadding, trail);
                float size = axis.Expand ? available : MathF.Min(axis.Pref, available);
                size = MathF.Min(MathF.Max(size, axis.Min), axis.Max);
                Place(c, vertical, start + before, MathF.Max(0, size));
            }

            return;
        }

        // Along the axis: first the gaps, then the sizes, then the positions.
        float gaps = 0;
        float previousTrail = leadPadding;
        for (int c = node.FirstChild; c >= 0; c = _nodes[c].NextSibling)
        {
            var (lead, trail) = Margins(_nodes[c], vertical);
            gaps += MathF.Max(previousTrail, lead);
            previousTrail = trail;
        }

        gaps += MathF.Max(trailPadding, previousTrail);
        Distribute(index, vertical, length - gaps);
        float position = start;
        previousTrail = leadPadding;
        for (int c = node.FirstChild; c >= 0; c = _nodes[c].NextSibling)
        {
            var (lead, trail) = Margins(_nodes[c], vertical);
            position += MathF.Max(previousTrail, lead);
            float size = _nodes[c].Size;
            Place(c, vertical, position, size);
            position += size;
            previousTrail = trail;
        }
    }

    // Sets Size of each child of a group along the group's axis so that they share `available`.
    private void Distribute(int index, bool vertical, float available)
    {
        ref var node = ref _nodes[index];
        float sumMin = 0, sumPref = 0;
        bool anyFlexible = false;
        for (int c = node.FirstChild; c >= 0; c = _nodes[c].NextSibling)
        {
            var axis = vertical ? _nodes[c].Y : _nodes[c].X;
            sumMin += axis.Min;
            sumPref += axis.Pref;
            anyFlexible |= axis.Flexible;
        }

        if (available <= sumMin + Tolerance || available < sumPref - Tolerance)
        {
            float t = sumPref - sumMin > Tolerance ? Math.Clamp((available - sumMin) / (sumPref - sumMin), 0f, 1f) : 0f;
            for (int c = node.FirstChild; c >= 0; c = _nodes[c].NextSibling)
            {
                var axis = vertical ? _nodes[c].Y : _nodes[c].X;
                _nodes[c].Size = axis.Min + (axis.Pref - axis.Min) * t;
            }

            return;
        }

        int receivers = 0;
        for (int c = node.FirstChild; c >= 0; c = _nodes[c].NextSibling)
        {
            ref var child = ref _nodes[c];
            var axis = vertical ? child.Y : child.X;
            child.Size = axis.Pref;
            child.Capped = !(anyFlexible ? axis.Flexible : axis.Expand) || axis.Max <= axis.Pref;
            if (!child.Capped)
            {
                receivers++;
            }
        }

        // Equal shares, capped at each child's maximum; what a capped child cannot take goes round again.
        float extra = available - sumPref;
        while (receivers > 0 && extra > Tolerance)
        {
            float share = extra / receivers;
            bool cappedAny = false;
            for (int c = node.FirstChild; c >= 0; c = _nodes[c].NextSibling)
            {
                ref var child = ref _nodes[c];
                float max = vertical ? child.Y.Max : child.X.Max;
                if (!child.Capped && max - child.Size <= share)
                {
                    extra -= max - child.Size;
                    child.Size = max;
                    child.Capped = true;
                    receivers--;
                    cappedAny = true;
                }
            }

            if (cappedAny)
            {
                continue;
            }

            for (int c = node.FirstChild; c >= 0; c = _nodes[c].NextSibling)
            {
                if (!_nodes[c].Capped)
                {
                    _nodes[c].Size += share;
                }
            }

            break;
        }
    }

    // A scroll view shows its content at least as wide as itself; content that cannot be that narrow
    // scrolls sideways. Whether the vertical bar is needed is known only with the heights (below).
    private void FitScrollContentWidth(int index)
    {
        ref var node = ref _nodes[index];
        var padding = node.Style.Padding;
        float viewWidth = MathF.Max(0, node.Rect.Width - padding.Horizontal - (node.BarV ? BarWidth : 0));
        ref var content = ref _nodes[node.FirstChild];
        node.BarH = content.X.Min > viewWidth + Tolerance;
        SetHorizontal(node.FirstChild, node.Rect.X + padding.Left, MathF.Max(viewWidth, content.X.Min));
    }

    private void FitScrollContentHeight(int index)
    {
        ref var node = ref _nodes[index];
        var padding = node.Style.Padding;
        int content = node.FirstChild;
        float viewHeight = ViewHeight(node);
        bool needV = _nodes[content].Y.Pref > viewHeight + Tolerance;
        if (needV != node.BarV)
        {
            // The bar takes width from the content: lay it out again at the narrower width.
            node.BarV = needV;
            FitScrollContentWidth(index);
            CalcHeight(content);
            viewHeight = ViewHeight(node);
        }

        float viewWidth = MathF.Max(0, node.Rect.Width - padding.Horizontal - (node.BarV ? BarWidth : 0));
        float contentHeight = MathF.Max(viewHeight, _nodes[content].Y.Pref);
        SetVertical(content, node.Rect.Y + padding.Top, contentHeight);
        node.View = new Rect(node.Rect.X + padding.Left, node.Rect.Y + padding.Top, viewWidth, viewHeight);
    }

    private float ViewHeight(in GuiLayoutNode node) =>
        MathF.Max(0, node.Rect.Height - node.Style.Padding.Vertical - (node.BarH ? BarHeight : 0));
}
