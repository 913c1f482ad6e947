using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>The background view: opened once at start-up on the bottom layer and never closed.</summary>
public sealed class UIBase : UIView
{
}
