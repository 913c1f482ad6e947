using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>The loading overlay, open while a story loads.</summary>
public sealed class UILoading : UIView
{
}
