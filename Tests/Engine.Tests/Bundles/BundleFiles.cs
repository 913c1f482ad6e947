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
    /// <paramref name="zip"/> with the entry <paramref name="entryName"/> claiming to unpack to <paramref name="claimed"/> bytes
    /// (its local and central headers patched), whatever it really holds.
    /// </summary>
    public static byte[] WithClaimedLength(byte[] zip, string entryName, uint claimed)
    {
        byte[] patched = (byte[])zip.Clone();
        byte[] name = Utf8(entryName);
        for (int i = 0; i + 46 <= patched.Length; i++)
        {
            bool local = patched.AsSpan(i, 4).SequenceEqual(new byte[] { 0x50, 0x4B, 0x03, 0x04 });
            bool central = patched.AsSpan(i, 4).SequenceEqual(new byte[] { 0x50, 0x4B, 0x01, 0x02 });
            int nameAt = local ? 30 : 46;
            int lengthAt = local ? 26 : 28;
            if ((local || central) && BitConverter.ToUInt16(patched, i + lengthAt) == name.Length && patched.AsSpan(i + nameAt, name.Length).SequenceEqual(name))
            {
                BitConverter.GetBytes(claimed).CopyTo(patched, i + (local ? 22 : 24));
            }
        }

        return patched;
    }

    public static string Index(string name, string assets) =>
        $$"""{ "format": "pell-asset-bundle", "version": 1, "name": "{{name}}", "assets": [ {{assets}} ] }""";
}

/// <summary>A data asset read from a bundle.</summary>
public sealed class VolumeSettings
{
    public int Volume;
}
