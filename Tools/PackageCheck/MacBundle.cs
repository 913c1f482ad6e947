/*
 * Checks a macOS application bundle on disk and returns each problem as a line of text, changing
 * nothing. Check first has ReadPropertyList turn Info.plist into a flat dictionary; a missing
 * plist, or an XML or format error in it, ends the check with that single problem, because the
 * later steps depend on its values. After that, problems add up in one list: required keys, then
 * their values, then the program and icon files they name. IconProblem follows the icon's entry
 * lengths without decoding the images.
 */
using System.Xml;
using System.Xml.Linq;

namespace Pell.Tools.PackageCheck;

/// <summary>
/// The macOS application bundle: Contents/Info.plist a property list naming the bundle, its version, its
/// program (in Contents/MacOS, executable) and its icon (an .icns file in Contents/Resources).
/// </summary>
internal static class MacBundle
{
    private static readonly string[] RequiredKeys =
    [
        "CFBundleIdentifier", "CFBundleName", "CFBundleExecutable", "CFBundleIconFile", "CFBundlePackageType",
        "CFBundleShortVersionString", "CFBundleVersion",
    ];

    /// <summary>What is wrong with the bundle at <paramref name="app"/>; empty when it opens as an application.</summary>
    public static List<string> Check(string app)
    {
        string plist = Path.Combine(app, "Contents", "Info.plist");
        if (!File.Exists(plist))
        {
            return [$"{plist} is missing"];
        }

        Dictionary<string, string> info;
        // Only parsing failures become a reported problem; an I/O error while reading goes on to
        // the caller.
        try
        {
            info = ReadPropertyList(plist);
        }
        catch (Exception failure) when (failure is XmlException or FormatException)
        {
            return [$"{plist} is not a property list: {failure.Message}"];
        }

        var problems = new List<string>();
        foreach (string key in RequiredKeys)
        {
            if (!info.TryGetValue(key, out string? value) || value.Length == 0)
            {
                problems.Add($"{plist} has no {key}");
            }
        }

        if (info.GetValueOrDefault("CFBundlePackageType") is { } type && type != "APPL")
        {
            problems.Add($"{plist}: CFBundlePackageType is {type}, not APPL");
        }

        // Absent or empty values were reported by the loop above, so the Length test avoids a
        // second message. Version.TryParse wants two to four numeric parts: "1.2" passes, "1" and
        // "1.2-beta" do not.
        if (info.GetValueOrDefault("CFBundleShortVersionString") is { Length: > 0 } version && !Version.TryParse(version, out _))
        {
            problems.Add($"{plist}: CFBundleShortVersionString \"{version}\" is not a version number");
        }

        if (info.GetValueOrDefault("CFBundleExecutable") is { Length: > 0 } program)
        {
            string path = Path.Combine(app, "Contents", "MacOS", program);
            // Unix file modes are not supported on Windows, so only the program's presence is
            // checked there. Elsewhere the owner's execute bit must be set.
            if (!File.Exists(path))
            {
                problems.Add($"the program {path} is missing");
            }
            else if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) == 0)
            {
                problems.Add($"the program {path} is not executable");
            }
        }

        if (info.GetValueOrDefault("CFBundleIconFile") is { Length: > 0 } icon)
        {
            // The plist may leave out the extension: "pell" is looked up as pell.icns, while
            // "pell.icns" is used unchanged.
            string path = Path.Combine(app, "Contents", "Resources", Path.HasExtension(icon) ? icon : icon + ".icns");
            if (IconProblem(path) is { } problem)
            {
                problems.Add(problem);
            }
        }

        return problems;
    }

    /// <summary>The string, integer and flag entries of a property list's top dictionary.</summary>
    public static Dictionary<string, string> ReadPropertyList(string path)
    {
        // Property lists commonly carry a DOCTYPE, which XmlReader rejects by default. Ignore
        // skips it, and the null resolver keeps external resources from being fetched.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        var root = XDocument.Load(reader).Root;
        if (root?.Name != "plist" || root.Elements().SingleOrDefault() is not { Name.LocalName: "dict" } dict)
        {
            throw new FormatException("the root is not a plist holding one dict");
        }

        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var children = dict.Elements().ToList();
        // Keys and values alternate, hence the step of two. With five children, the last key at
        // index 4 has no value and is reported as entry 3.
        for (int i = 0; i < children.Count; i += 2)
        {
            if (children[i].Name != "key" || i + 1 >= children.Count)
            {
                throw new FormatException($"entry {i / 2 + 1} is not a key followed by its value");
            }

            var value = children[i + 1];
            string key = children[i].Value;
            // A flag is an empty element, so its name serves as its value. Other elements give
            // their text, which for a nested array or dict is the joined text inside it.
            if (!entries.TryAdd(key, value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value))
            {
                throw new FormatException($"the key {key} appears twice");
            }
        }

        return entries;
    }

    // An .icns file: "icns", its length, then entries of a four-letter type and a length that add up to it.
    private static string? IconProblem(string path)
    {
        if (!File.Exists(path))
        {
            return $"the icon {path} is missing";
        }

        byte[] data = File.ReadAllBytes(path);
        // The length test comes first so that the indexing stays in range. The stored length must
        // equal the file's size, so a truncated file or trailing bytes fail here.
        if (data.Length < 8 || data[0] != 'i' || data[1] != 'c' || data[2] != 'n' || data[3] != 's' || BigEndian(data, 4) != data.Length)
        {
            return $"the icon {path} is not an .icns file";
        }

        int at = 8, entries = 0;
        while (at < data.Length)
        {
            // Fewer than 8 remaining bytes cannot hold an entry header, so 0 sends them to the
            // damaged case. The sum below is done in long, so a huge stored length cannot
            // overflow.
            long length = at + 8 <= data.Length ? BigEndian(data, at + 4) : 0;
            if (length < 8 || at + length > data.Length)
            {
                return $"the icon {path} has a damaged entry at byte {at}";
            }

            // Length is now at least 8 and within the file, so the cast loses nothing and the loop
            // always advances. Two 108-byte entries move it from 8 to 116 to 224, the file's end.
            at += (int)length;
            entries++;
        }

        return entries == 0 ? $"the icon {path} holds no image" : null;
    }

    /// <summary>
    /// Shifting a first byte of 0x80 or more by 24 makes the int negative; the uint cast restores
    /// the unsigned value before it widens to long.
    /// </summary>
    private static long BigEndian(byte[] data, int at) => (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);
}
