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

    /// <summary>
    /// True when <paramref name="fullPath"/> lies inside <paramref name="root"/> once every symbolic link
    /// on both is followed, so a link inside the folder cannot lead a load out of it. A link loop is outside.
    /// </summary>
    public static bool IsInside(string root, string fullPath)
    {
        if (ResolveLinks(root, 0) is not { } resolvedRoot || ResolveLinks(fullPath, 0) is not { } resolved)
        {
            return false;
        }

        string rootFull = Path.TrimEndingDirectorySeparator(resolvedRoot) + Path.DirectorySeparatorChar;
        return resolved.StartsWith(rootFull, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }

    // The path the file system reaches: each part that is a symbolic link is replaced by where it
    // leads (itself resolved the same way). Null for a loop or a chain too long to follow.
    private static string? ResolveLinks(string path, int depth)
    {
        const int MaxLinks = 40; // as the Linux kernel allows
        string full = Path.GetFullPath(path);
        string current = Path.GetPathRoot(full) ?? "";
        foreach (string part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            FileSystemInfo? target;
            try
            {
                target = new FileInfo(current).LinkTarget is null ? null : File.ResolveLinkTarget(current, returnFinalTarget: true);
            }
            catch (IOException)
            {
                return null;
            }

            if (target is not null)
            {
                if (depth >= MaxLinks || ResolveLinks(target.FullName, depth + 1) is not { } next)
                {
                    return null;
                }

                current = next;
            }
        }

        return current;
    }
}
