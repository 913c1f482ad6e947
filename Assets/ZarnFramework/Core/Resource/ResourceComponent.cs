using Engine.Core;

namespace Zarn.Framework.Resource;

/// <summary>The framework's asset loader, reached through Main.Resource.</summary>
[ComponentMenu("ZarnFramework/Resource")]
[DisallowMultipleComponent]
public class ResourceComponent : Behaviour
{
}
