using Engine.Core;

namespace Zarn.Framework.UI;

[ComponentMenu("ZarnFramework/UI")]
[DisallowMultipleComponent]
public class UIComponent : Behaviour
{
}
