using Engine.Core;

namespace Zarn.Framework.Refer;

/// <summary>The framework's counted named references, reached through Main.Refer.</summary>
[ComponentMenu("ZarnFramework/Refer")]
[DisallowMultipleComponent]
public class ReferComponent : Behaviour
{
}
