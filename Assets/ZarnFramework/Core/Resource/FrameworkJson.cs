// FrameworkJson: the framework's own records (the asset map, a JSON form) described at build time.
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Zarn.Framework.Resource;

[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AssetsInfo))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class FrameworkJson : JsonSerializerContext
{
#pragma warning disable CA2255 // The framework's own module: its metadata must be in place before any of its records is written.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AddToEngine() => Engine.Serialization.JsonMetadata.Add(Default);
}
