using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ads;

/// <summary>Serialiser metadata for the network's settings file, made at build time (it is read at start-up).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AdNetworkSettings))]
internal sealed partial class AdNetworkSettingsJson : JsonSerializerContext
{
}
