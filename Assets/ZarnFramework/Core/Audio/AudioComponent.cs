using Engine.Core;

namespace Zarn.Framework.Audio;

/// <summary>The framework's music and sound-effect service, reached through Main.Audio.</summary>
[ComponentMenu("ZarnFramework/Audio")]
[DisallowMultipleComponent]
public class AudioComponent : Behaviour
{
}
