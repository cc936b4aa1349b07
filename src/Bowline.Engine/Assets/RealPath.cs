namespace Bowline.Engine.Assets;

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

    /// <summary>
    /// The same, with the real paths of folders already looked at kept in <paramref name="folders"/>: the files of one
    /// folder then cost one look at the file itself. The caller forgets the folders when the tree may have changed.
    /// </summary>
    public static string? Of(string path, Dictionary<string, string?> folders)
    {
        var full = Path.GetFullPath(path);
        var parent = Path.GetDirectoryName(full);
        if (parent == null) return full;
        string? realParent;
        lock (folders)
            if (!folders.TryGetValue(parent, out realParent))
                folders[parent] = realParent = Of(parent);
        if (realParent == null) return null;
        int links = 0;
        return Step(realParent, Path.GetFileName(full), ref links);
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
            var resolved = Step(current, part, ref links);
            if (resolved == null) return null;
            current = resolved;
        }
        return current;
    }

    /// <summary>The real path of <paramref name="name"/> inside the real folder <paramref name="realFolder"/>.</summary>
    private static string? Step(string realFolder, string name, ref int links)
    {
        var next = Path.Combine(realFolder, name);
        var target = new FileInfo(next).LinkTarget; // read without following, for folders as for files
        if (target == null) return next;
        if (++links > MaxLinks) return null;
        return Follow(Path.IsPathRooted(target) ? target : Path.Combine(realFolder, target), ref links);
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> or lies below it (both real paths).</summary>
    public static bool IsUnder(string path, string folder)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var prefix = folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return path.Equals(folder.TrimEnd(Path.DirectorySeparatorChar), comparison) || path.StartsWith(prefix, comparison);
    }
}
