// EngineJson: the engine's own files (bundle manifests and indexes, mixer groups) described at build time.
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Engine.Audio;
using Engine.Bundles;

namespace Engine.Serialization;

[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(ManifestFile))]
[JsonSerializable(typeof(BundleIndexFile))]
[JsonSerializable(typeof(AudioMixerGroupFile))]
[JsonSerializable(typeof(string))]
internal sealed partial class EngineJson : JsonSerializerContext
{
#pragma warning disable CA2255 // The engine's own module: its metadata must be in place before any of its files is read.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AddToChain() => JsonMetadata.Add(Default);
}
