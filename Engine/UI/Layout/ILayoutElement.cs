namespace Engine.UI;

/// <summary>
/// Something that reports the size it wants to layout groups and content-size fitters. Values below 0 mean
/// "no opinion". Calculate* is called for every element, children before parents, before the values are read.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Of several elements on one object, those with the highest priority that have an opinion win.</summary>
    int LayoutPriority { get; }
}
