using Engine.Core;

namespace Zarn.Framework.Networking;

/// <summary>The framework's web request front, reached through Main.WebRequest.</summary>
[ComponentMenu("ZarnFramework/Web Request")]
[DisallowMultipleComponent]
public class WebRequestComponent : Behaviour
{
}
