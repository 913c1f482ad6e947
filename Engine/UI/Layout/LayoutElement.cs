namespace Engine.UI;

/// <summary>
/// Overrides the sizes an object reports to layout groups and fitters; -1 (every value's default, as is any negative
/// value) leaves a value to the other elements. Its priority of 1 beats the images, labels and groups (priority 0).
/// Every setter marks the layout out of date.
/// </summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement
{
    private bool _ignoreLayout;
    private float _minWidth = -1;
    private float _minHeight = -1;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _flexibleWidth = -1;
    private float _flexibleHeight = -1;
    private int _layoutPriority = 1;

    /// <summary>When set (false by default), the parent's layout group neither places this object nor counts it.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            _ignoreLayout = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The width the object must have at least, or negative for no opinion.</summary>
    public float MinWidth
    {
        get => _minWidth;
        set
        {
            _minWidth = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The height the object must have at least, or negative for no opinion.</summary>
    public float MinHeight
    {
        get => _minHeight;
        set
        {
            _minHeight = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The width the object would like, or negative for no opinion; a value below the minimum counts as the minimum.</summary>
    public float PreferredWidth
    {
        get => _preferredWidth;
        set
        {
            _preferredWidth = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The height the object would like, or negative for no opinion; a value below the minimum counts as the minimum.</summary>
    public float PreferredHeight
    {
        get => _preferredHeight;
        set
        {
            _preferredHeight = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The object's relative share of extra width, or negative for no opinion.</summary>
    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set
        {
            _flexibleWidth = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The object's relative share of extra height, or negative for no opinion.</summary>
    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set
        {
            _flexibleHeight = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>Which element of the object wins where several have an opinion: the highest (1 by default).</summary>
    public int LayoutPriority
    {
        get => _layoutPriority;
        set
        {
            _layoutPriority = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>Does nothing: the values are the ones set.</summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    /// <summary>Does nothing: the values are the ones set.</summary>
    public void CalculateLayoutInputVertical()
    {
    }
}
