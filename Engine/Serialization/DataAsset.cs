// DataAsset: plain records (a story, the initial progress) read from hand-edited JSON.
// Members are matched by their C# names, case-sensitive; public fields count as well as properties;
// a member left out keeps the default its type gives it; comments and trailing commas are allowed;
// enums may be given by name. Keys the type does not have are ignored.
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Reads data assets and reports a bad one with its file, line, column and reason.</summary>
public static class DataAsset
{
    /// <summary>The options data assets are read and written with.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>Fills a <typeparamref name="T"/> from <paramref name="json"/>; throws <see cref="DataFileException"/> when it cannot.</summary>
    public static T Load<T>(string json, string sourceName) => (T)Load(json, typeof(T), sourceName);

    /// <summary>The same for a runtime type.</summary>
    public static object Load(string json, Type type, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Load(DataSource.FromText(sourceName, json), type);
    }

    /// <summary>The same from a file's bytes, read as its text would be; a large UTF-8 file is not copied into text first.</summary>
    public static object LoadFile(byte[] bytes, Type type, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Load(DataSource.FromFile(sourceName, bytes), type);
    }

    private static object Load(DataSource source, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        string sourceName = source.Name;
        object? value;
        try
        {
            value = JsonSerializer.Deserialize(source.Utf8, Options.GetTypeInfo(type));
        }
        catch (JsonException exception)
        {
            throw DataNodeParser.FromJsonException(source, exception);
        }
        catch (NotSupportedException exception)
        {
            throw new DataFileException(sourceName, 0, 0, $"a {type.Name} cannot be read from a data file: {exception.Message}", exception);
        }

        return value ?? throw new DataFileException(sourceName, 1, 1, $"the file holds null; it should hold a {type.Name} object {{ ... }}.");
    }

    /// <summary>Writes a record in the same form, indented, for people to read.</summary>
    public static string Save<T>(T value) => JsonSerializer.Serialize(value, JsonMetadata.For<T>(Options));

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = JsonMetadata.Resolver,
        };
        options.WithEnumNames().MakeReadOnly();
        return options;
    }
}
