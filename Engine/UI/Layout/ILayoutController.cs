namespace Engine.UI;

/// <summary>Something that sets sizes and positions during layout: its own (fitters) or its children's (groups). Parents run before children.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
