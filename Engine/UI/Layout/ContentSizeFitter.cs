namespace Engine.UI;

/// <summary>
/// Sizes its own object to the minimum or preferred size its layout elements report (a label's text, a group's
/// children), keeping its anchors. It runs in the layout pass after its parents are placed and before any layout
/// group on the same object, so that the group lays its children out in the fitted size.
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    /// <summary>How the width is fitted (<see cref="FitMode.Unconstrained"/>, left alone, by default). Setting it marks the layout out of date.</summary>
    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>How the height is fitted (<see cref="FitMode.Unconstrained"/>, left alone, by default). Setting it marks the layout out of date.</summary>
    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>Sets the width to the size <see cref="HorizontalFit"/> asks for, in the width pass; a change below 0.001 units is not written.</summary>
    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    /// <summary>Sets the height to the size <see cref="VerticalFit"/> asks for, in the height pass (after every width is set).</summary>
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
