namespace Bowline.Engine;

/// <summary>
/// Where a path really leads once every symbolic link on the way is followed, the way the file system follows
/// them: a ".." after a link steps out of the link's target, not back along the path as written.
/// </summary>
internal static class RealPath
{
    /// <summary>More links than any sound tree holds; a loop ends here.</summary>
    private const int MaxLinks = 40;

    /// <summary>The real absolute path (which need not exist), or null when the links loop.</summary>
    public static string? Of(string path)
    {
        int links = 0;
        return Follow(Path.GetFullPath(path), ref links);
    }

    private static string? Follow(string absolute, ref int links)
    {
        var root = Path.GetPathRoot(absolute) ?? "";
        var current = root;
        foreach (var part in absolute[root.Length..].Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Combine(current, part);
            FileSystemInfo entry = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            var target = entry.LinkTarget;
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            var resolved = Follow(Path.IsPathRooted(target) ? target : Path.Combine(current, target), ref links);
            if (resolved == null) return null;
            current = resolved;
        }
        return current;
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> or lies below it (both real paths).</summary>
    public static bool IsUnder(string path, string folder)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var prefix = folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return path.Equals(folder.TrimEnd(Path.DirectorySeparatorChar), comparison) || path.StartsWith(prefix, comparison);
    }
}
