namespace Engine.UI;

/// <summary>How a content-size fitter sizes its object along one axis.</summary>
public enum FitMode
{
    /// <summary>The fitter leaves the size alone (the default).</summary>
    Unconstrained,

    /// <summary>The minimum size the object's layout elements report (<see cref="LayoutUtility.GetMinSize"/>).</summary>
    MinSize,

    /// <summary>The preferred size the object's layout elements report (<see cref="LayoutUtility.GetPreferredSize"/>).</summary>
    PreferredSize,
}
