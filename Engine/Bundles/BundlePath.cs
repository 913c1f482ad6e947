namespace Engine.Bundles;

/// <summary>
/// The check every name read from a bundle, a manifest or an asset map passes before it becomes part of
/// a path or an address: a relative, '/' separated name that cannot leave its folder or change an address.
/// </summary>
public static class BundlePath
{
    /// <summary>The longest name accepted, in characters.</summary>
    public const int MaxLength = 1024;

    private static readonly string[] Devices = ["CON", "PRN", "AUX", "NUL"];

    /// <summary>
    /// True when <paramref name="name"/> is safe: not empty, not rooted, no drive or ':', no backslash, no
    /// control character (NUL included), no '?', '#' or '%', no empty, "." or ".." part, no part ending in a
    /// dot or a space, and no device name (CON, NUL, COM1 …). Otherwise false with the reason.
    /// </summary>
    public static bool IsSafe(string? name, out string reason)
    {
        reason = Check(name) ?? "";
        return reason.Length == 0;
    }

    /// <summary>An asset's name from its path: the file name without its last extension ("Assets/Views/Dialog.old.asset" → "Dialog.old"). Does not check the path; null throws.</summary>
    public static string NameOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Path.GetFileNameWithoutExtension(path.AsSpan(path.LastIndexOf('/') + 1)).ToString();
    }

    private static string? Check(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "it is empty";
        }

        if (name.Length > MaxLength)
        {
            return $"it is longer than {MaxLength} characters";
        }

        foreach (char c in name)
        {
            switch (c)
            {
                case < ' ' or '\u007f':
                    return c == '\0' ? "it contains NUL" : "it contains a control character";
                case '\\':
                    return "it contains a backslash (use '/' between folders)";
                case ':':
                    return "it contains ':' (a drive letter or a stream name)";
                case '?' or '#' or '%':
                    return $"it contains '{c}', which would change an address";
            }
        }

        if (name[0] == '/' || Path.IsPathRooted(name))
        {
            return "it is rooted (it must be relative)";
        }

        // Part by part without splitting: the map checks every one of its entries with this.
        foreach (var range in name.AsSpan().Split('/'))
        {
            var part = name.AsSpan(range);
            if (part.Length == 0)
            {
                return "it has an empty part ('//' or a '/' at the end)";
            }

            if (part is "." or "..")
            {
                return $"it has a '{part}' part";
            }

            if (part[^1] is '.' or ' ')
            {
                return $"its part '{part}' ends in a dot or a space";
            }

            if (IsDevice(part))
            {
                return $"its part '{part}' is a device name";
            }
        }

        return null;
    }

    private static bool IsDevice(ReadOnlySpan<char> part)
    {
        int dot = part.IndexOf('.');
        var stem = (dot < 0 ? part : part[..dot]).TrimEnd();
        foreach (string device in Devices)
        {
            if (stem.Equals(device, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return stem.Length == 4
            && (stem.StartsWith("COM", StringComparison.OrdinalIgnoreCase) || stem.StartsWith("LPT", StringComparison.OrdinalIgnoreCase))
            && (char.IsAsciiDigit(stem[3]) || stem[3] is '¹' or '²' or '³');
    }
}
