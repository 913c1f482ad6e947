using Engine.Core;

namespace Zarn.Framework.FSM;

/// <summary>The framework's state machines, reached through Main.FSM.</summary>
[ComponentMenu("ZarnFramework/FSM")]
[DisallowMultipleComponent]
public class FSMComponent : Behaviour
{
}
