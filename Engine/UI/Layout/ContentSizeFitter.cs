namespace Engine.UI;

/// <summary>Sizes its own object to the minimum or preferred size its layout elements report (a label's text, a group's children).</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            MarkLayoutDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            MarkLayoutDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rect = RectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        float current = axis == 0 ? rect.Size.X : rect.Size.Y;
        if (MathF.Abs(current - size) > 0.001f)
        {
            rect.SetSizeWithCurrentAnchors(axis, size);
        }
    }
}
