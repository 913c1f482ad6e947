namespace Engine.UI;

/// <summary>Overrides the sizes an object reports to layout groups; -1 leaves a value to the other elements.</summary>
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

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            _ignoreLayout = value;
            MarkLayoutDirty();
        }
    }

    public float MinWidth
    {
        get => _minWidth;
        set
        {
            _minWidth = value;
            MarkLayoutDirty();
        }
    }

    public float MinHeight
    {
        get => _minHeight;
        set
        {
            _minHeight = value;
            MarkLayoutDirty();
        }
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set
        {
            _preferredWidth = value;
            MarkLayoutDirty();
        }
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set
        {
            _preferredHeight = value;
            MarkLayoutDirty();
        }
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set
        {
            _flexibleWidth = value;
            MarkLayoutDirty();
        }
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set
        {
            _flexibleHeight = value;
            MarkLayoutDirty();
        }
    }

    public int LayoutPriority
    {
        get => _layoutPriority;
        set
        {
            _layoutPriority = value;
            MarkLayoutDirty();
        }
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}
