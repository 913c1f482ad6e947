namespace Engine.Resources;

/// <summary>Checks resource paths: relative, '/' separated, no "." or ".." parts, nothing that leaves the folder.</summary>
internal static class ResourcePath
{
    public static bool TryNormalize(string? path, out string normalized, out string problem)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "the path is empty.";
            return false;
        }

        if (path.Any(char.IsControl) || path.Contains('\\') || path.Contains(':'))
        {
            problem = "a resource path uses '/' between folders and has no drive, '\\' or control characters.";
            return false;
        }

        if (path.StartsWith('/') || Path.IsPathRooted(path))
        {
            problem = "a resource path is relative to the resources folder; it must not start with '/'.";
            return false;
        }

        var parts = path.Split('/');
        foreach (var part in parts)
        {
            if (part is "." or ".." || part.Length == 0 || part.Trim().Length == 0)
            {
                problem = "a resource path must stay inside the resources folder: no empty, \".\" or \"..\" parts.";
                return false;
            }
        }

        normalized = string.Join('/', parts);
        problem = "";
        return true;
    }

    /// <summary>True when <paramref name="fullPath"/> lies inside <paramref name="root"/>.</summary>
    public static bool IsInside(string root, string fullPath)
    {
        string rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(fullPath).StartsWith(rootFull, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }
}
