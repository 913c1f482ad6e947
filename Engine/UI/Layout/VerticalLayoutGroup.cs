namespace Engine.UI;

/// <summary>Places its children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>1: the column runs along y, from the top.</summary>
    protected override int MainAxis => 1;
}
