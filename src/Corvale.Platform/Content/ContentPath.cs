namespace Corvale.Platform;

/// <summary>
/// Whether a path stays inside a folder, once every symbolic link along it is followed: a link in the
/// content folder that points elsewhere is refused like a path with "..".
/// </summary>
public static class ContentPath
{
    const int MaxLinks = 40;

    public static bool IsInside(string path, string root)
    {
        var full = Resolve(Path.GetFullPath(path));
        var folder = Resolve(Path.GetFullPath(root));
        if (full == null || folder == null)
            return false;
        var relative = Path.GetRelativePath(folder, full);
        return relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            && !Path.IsPathRooted(relative);
    }

    /// <summary>The path with every link along it followed (parts that do not exist are kept as written); null for a link loop.</summary>
    public static string? Resolve(string fullPath)
    {
        var links = 0;
        return Resolve(fullPath, ref links);
    }

    static string? Resolve(string fullPath, ref int links)
    {
        var result = Path.GetPathRoot(fullPath) ?? "";
        foreach (var part in fullPath[result.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(result, part);
            var info = new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                if (++links > MaxLinks)
                    return null;
                var resolved = Resolve(Path.GetFullPath(Path.Combine(result, target)), ref links);
                if (resolved == null)
                    return null;
                next = resolved;
            }
            result = next;
        }
        return result;
    }
}
