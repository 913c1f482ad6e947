namespace Engine.UI;

/// <summary>Places its children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>0: the row runs along x.</summary>
    protected override int MainAxis => 0;
}
