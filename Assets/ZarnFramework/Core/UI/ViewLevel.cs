namespace Zarn.Framework.UI;

/// <summary>The layer a view is shown on, back to front; the value is also the layer object's position under the canvas.</summary>
public enum ViewLevel
{
    BOTTOM = 0,
    COMMON = 1,
    POP = 2,
    CONST = 3,
    TOP = 4,
}
