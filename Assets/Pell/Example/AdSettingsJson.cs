using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Serialiser metadata for the advertising bridge's settings file, made at build time (it is read at start-up).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AdBridgeSettings))]
internal sealed partial class AdSettingsJson : JsonSerializerContext
{
}
