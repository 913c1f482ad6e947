using Engine.Core;

namespace Zarn.Framework.ObjectPool;

/// <summary>The framework's object pools, reached through Main.ObjectPool.</summary>
[ComponentMenu("ZarnFramework/Object Pool")]
[DisallowMultipleComponent]
public class ObjectPoolComponent : Behaviour
{
}
