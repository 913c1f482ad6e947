using Engine.Core;

namespace Zarn.Framework;

/// <summary>The empty component behind the custom service slot, <see cref="Main.Custom"/>; derive from it to fill the slot.</summary>
[ComponentMenu("ZarnFramework/Custom")]
[DisallowMultipleComponent]
public class CustomComponent : Behaviour
{
}
