using Engine.UI;
using Zarn.Framework.UI;

namespace Pell.UI;

/// <summary>A tutorial view; declared, the game never opens it.</summary>
public sealed class UITutorial : UIView
{
    public Button? BtnBack;
}
