using Engine.Core;

namespace Zarn.Framework.Debugger;

/// <summary>The in-game debugger overlay, reached through Main.Debugger.</summary>
[ComponentMenu("ZarnFramework/Debugger")]
[DisallowMultipleComponent]
public class DebuggerComponent : Behaviour
{
}
