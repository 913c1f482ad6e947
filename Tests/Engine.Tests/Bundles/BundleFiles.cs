using System.IO.Compression;
using System.Text;
using Engine.Bundles;
using Engine.Resources;
using Engine.Tests.Audio;

namespace Engine.Tests.Bundles;

/// <summary>Small bundle contents and hand-made archives for the bundle tests.</summary>
internal static class BundleFiles
{
    public const string Panel = "Assets/Views/Panel.json";
    public const string Logo = "Assets/Art/Logo.png";

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public static byte[] Png(byte red = 200) => Texture2D.Solid(4, 2, red, 10, 20, 255).EncodeToPng();

    public static byte[] Wav() => WavFiles.Silence(0.1);

    /// <summary>A template whose image shows the asset at <paramref name="sprite"/> (a bundle asset path or a resource path).</summary>
    public static byte[] Template(string name = "Panel", string? sprite = null) => Utf8($$"""
        { "name": "{{name}}", "rectTransform": {},
          "components": [ { "type": "Image"{{(sprite is null ? "" : $", \"Sprite\": \"{sprite}\"")}} } ] }
        """);

    public static byte[] Scene(string root) => Utf8($$"""{ "roots": [ { "name": "{{root}}" } ] }""");

    /// <summary>The views bundle: a template, a text, a data asset and a sound.</summary>
    public static byte[] Views(string? sprite = null) => new AssetBundleBuilder("views")
        .Add(Panel, AssetKind.Template, Template(sprite: sprite))
        .Add("Assets/Views/Notes.txt", AssetKind.Text, Utf8("notes"))
        .Add("Assets/Views/Settings.json", AssetKind.Data, Utf8("""{ "Volume": 3 }"""))
        .Add("Assets/Views/Click.wav", AssetKind.Audio, Wav())
        .Build();

    public static byte[] Art(byte red = 200) => new AssetBundleBuilder("art").Add(Logo, AssetKind.Texture, Png(red)).Build();

    /// <summary>A zip archive of the given entries, written as they are (to make bundles that lie).</summary>
    public static byte[] Zip(params (string Name, string Content)[] entries)
    {
        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                using var stream = archive.CreateEntry(name).Open();
                stream.Write(Utf8(content));
            }
        }

        return output.ToArray();
    }

    /// <summary>
    /// <paramref name="zip"/> with every entry's unpacked size in its headers set to <paramref name="claimed"/>:
    /// an archive that lies about how much its entries hold.
    /// </summary>
    public static byte[] ClaimingLength(byte[] zip, uint claimed)
    {
        var copy = (byte[])zip.Clone();
        for (int at = 0; at + 46 <= copy.Length; at++)
        {
            uint signature = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(copy.AsSpan(at));
            int field = signature switch { 0x04034b50 => 22, 0x02014b50 => 24, _ => -1 };
            if (field > 0)
            {
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(at + field), claimed);
            }
        }

        return copy;
    }

    public static string Index(string name, string assets) =>
        $$"""{ "format": "pell-asset-bundle", "version": 1, "name": "{{name}}", "assets": [ {{assets}} ] }""";
}

/// <summary>A data asset read from a bundle.</summary>
public sealed class VolumeSettings
{
    public int Volume;
}
