namespace Engine.UI;

/// <summary>
/// Something that sets sizes and positions during layout: its own (fitters) or its children's (groups). Parents run
/// before children; on one object the <see cref="ContentSizeFitter"/> runs before the others. Only active, enabled
/// behaviours are called.
/// </summary>
public interface ILayoutController
{
    /// <summary>Sets widths and x positions; in the width pass, after every element's horizontal input is calculated.</summary>
    void SetLayoutHorizontal();

    /// <summary>Sets heights and y positions; in the height pass, after every width is set and every vertical input calculated.</summary>
    void SetLayoutVertical();
}
