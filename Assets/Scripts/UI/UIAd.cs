using Engine.UI;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>An advertisement prompt; declared, the game never opens it.</summary>
public sealed class UIAd : UIView
{
    public Button? btnClose;

    public Button? btnAgree;

    [Engine.Core.NotSerialized]
    public Action? action;
}
