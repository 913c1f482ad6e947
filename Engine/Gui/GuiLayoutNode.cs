using System.Numerics;
using Engine.Core;

namespace Engine.Gui;

internal enum GuiNodeKind : byte
{
    Root,
    Group,
    ScrollView,
    ScrollContent,
    Control,
    Space,
    FlexibleSpace,
}

// The sizes of one node along one axis. Min is a hard floor (a fixed size or a minimum option); a control
// with text has 0 and gives way before its neighbours overflow.
internal struct GuiAxis
{
    public float Min;
    public float Pref;
    public float Max;
    public bool Expand;
    public bool Flexible;
}

// One entry of the layout tree: what the layout pass recorded and what the solver made of it. Rects are
// relative to the origin of the root (a window's top-left corner, or the screen's).
internal struct GuiLayoutNode
{
    public GuiNodeKind Kind;
    public bool Vertical;
    public int Parent;
    public int FirstChild;
    public int LastChild;
    public int NextSibling;
    public GuiStyle Style;
    public string? WrapText;
    public GuiSkin? Skin;
    public Vector2 IntrinsicMin;
    public Vector2 IntrinsicPref;
    public float Pixels;
    public GuiOptionSet Options;
    public GuiAxis X;
    public GuiAxis Y;
    public Rect Rect;
    public Rect View;
    public bool BarV;
    public bool BarH;
    public float Size;
    public bool Capped;
}

// The layout options of one call, folded: NaN where not given, -1 for an expand flag not given.
internal struct GuiOptionSet
{
    public float Width;
    public float Height;
    public float MinWidth;
    public float MaxWidth;
    public float MinHeight;
    public float MaxHeight;
    public sbyte ExpandWidth;
    public sbyte ExpandHeight;

    public static GuiOptionSet From(ReadOnlySpan<GuiLayoutOption> options)
    {
        var set = new GuiOptionSet
        {
            Width = float.NaN,
            Height = float.NaN,
            MinWidth = float.NaN,
            MaxWidth = float.NaN,
            MinHeight = float.NaN,
            MaxHeight = float.NaN,
            ExpandWidth = -1,
            ExpandHeight = -1,
        };
        foreach (var option in options)
        {
            switch (option.Kind)
            {
                case GuiLayoutOption.Kinds.Width:
                    set.Width = option.Value;
                    break;
                case GuiLayoutOption.Kinds.Height:
                    set.Height = option.Value;
                    break;
                case GuiLayoutOption.Kinds.MinWidth:
                    set.MinWidth = option.Value;
                    break;
                case GuiLayoutOption.Kinds.MaxWidth:
                    set.MaxWidth = option.Value;
                    break;
                case GuiLayoutOption.Kinds.MinHeight:
                    set.MinHeight = option.Value;
                    break;
                case GuiLayoutOption.Kinds.MaxHeight:
                    set.MaxHeight = option.Value;
                    break;
                case GuiLayoutOption.Kinds.ExpandWidth:
                    set.ExpandWidth = (sbyte)(option.Value != 0 ? 1 : 0);
                    break;
                case GuiLayoutOption.Kinds.ExpandHeight:
                    set.ExpandHeight = (sbyte)(option.Value != 0 ? 1 : 0);
                    break;
            }
        }

        return set;
    }
}
