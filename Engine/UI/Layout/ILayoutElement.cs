namespace Engine.UI;

/// <summary>
/// Something that reports the size it wants to layout groups and content-size fitters, in canvas units. Values below
/// 0 mean "no opinion". Calculate* is called for every active, enabled element, children before parents, before the
/// values are read; <see cref="LayoutUtility"/> picks among the elements of one object.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Works out the horizontal values; in the width pass, after the children's and before any width is set.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Works out the vertical values; in the height pass, after every width is set, so wrapped text can measure.</summary>
    void CalculateLayoutInputVertical();

    /// <summary>The width the object must have at least.</summary>
    float MinWidth { get; }

    /// <summary>The width the object would like, when there is room.</summary>
    float PreferredWidth { get; }

    /// <summary>The object's relative share of width left over after preferred sizes (0: none).</summary>
    float FlexibleWidth { get; }

    /// <summary>The height the object must have at least.</summary>
    float MinHeight { get; }

    /// <summary>The height the object would like, when there is room.</summary>
    float PreferredHeight { get; }

    /// <summary>The object's relative share of height left over after preferred sizes (0: none).</summary>
    float FlexibleHeight { get; }

    /// <summary>Of several elements on one object, those with the highest priority that have an opinion win.</summary>
    int LayoutPriority { get; }
}
