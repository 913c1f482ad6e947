// AssetMapFile: the asset map "map.dat": an MS-NRBF stream whose root object is one byte array holding
// UTF-8 JSON of the asset list, { "list": [ { "name": "Main", "path": "Assets/UI/Main.panel", "abName":
// "ui" } ] }. Written by our own small writer, read with System.Formats.Nrbf, which treats its input as
// hostile (no type loading, no buffers sized by what the stream claims).
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;
using System.Text.Json;

namespace Zarn.Framework.Resource;

/// <summary>Writes and reads the asset map file.</summary>
public static class AssetMapFile
{
    /// <summary>The map's file name beside the bundles and in the persistent data folder.</summary>
    public const string FileName = "map.dat";

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        IncludeFields = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = Engine.Serialization.JsonMetadata.Resolver,
    };

    /// <summary>The map file for <paramref name="assets"/>: its entries as JSON (the three members, in list order), in a lone NRBF byte array. Null throws.</summary>
    public static byte[] Write(AssetsInfo assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return NrbfByteArrayWriter.Write(JsonSerializer.SerializeToUtf8Bytes(assets, Engine.Serialization.JsonMetadata.For<AssetsInfo>(WriteOptions)));
    }

    /// <summary>
    /// Reads a map file. Throws <see cref="InvalidDataException"/> naming <paramref name="sourceName"/> and
    /// the fault when the stream is not MS-NRBF, its root is not a byte array, the array is empty or the
    /// JSON in it is broken or not of the map's shape (with the line). The entries come as stored: a null entry
    /// stays null and names are not set from paths (the loader does that).
    /// </summary>
    public static AssetsInfo Read(byte[] data, string sourceName)
    {
        var reader = Open(data, sourceName);
        var assets = new AssetsInfo { list = new List<AssetInfo?>(reader.Count) };
        while (reader.ReadNext(out var entry))
        {
            assets.list.Add(entry);
        }

        return assets;
    }

    /// <summary>Checks a map file whole and returns a reader of its entries; throws as <see cref="Read"/> does.</summary>
    internal static AssetMapReader Open(byte[] data, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(data);
        return AssetMapReader.Open(Unwrap(data, sourceName), sourceName);
    }

    private static byte[] Unwrap(byte[] data, string sourceName)
    {
        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            root = NrbfDecoder.Decode(stream);
        }
        catch (Exception failure) when (failure is SerializationException or NotSupportedException or IOException or ArgumentException or DecoderFallbackException or OverflowException)
        {
            throw new InvalidDataException($"{sourceName}: not an MS-NRBF stream ({failure.Message})", failure);
        }

        if (root is not SZArrayRecord<byte> array)
        {
            throw new InvalidDataException($"{sourceName}: the root object is {root.RecordType}, not a byte array");
        }

        byte[] payload = array.GetArray();
        return payload.Length > 0 ? payload : throw new InvalidDataException($"{sourceName}: the byte array is empty");
    }
}
