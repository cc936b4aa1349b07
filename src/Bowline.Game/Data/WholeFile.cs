namespace Bowline.Game.Data;

/// <summary>
/// What the save and the settings file share: a read bounded by size that tells a missing file from one that cannot
/// be used, and a write through a temporary file that then replaces the old one whole.
/// </summary>
internal static class WholeFile
{
    /// <summary>
    /// The file's bytes; null when there is no file, or when it cannot be used, in which case
    /// <paramref name="unusable"/> is told why, or when the path names something other than a regular file (a FIFO,
    /// a device, a folder, a link to one), which is never opened: <paramref name="notAFile"/> is told what it is.
    /// </summary>
    public static byte[]? Read(string path, int limit, Action<string> unusable, Action<string> notAFile)
    {
        if (RegularFile.WhatElse(path) is { } what)
        {
            notAFile(new FileInfo(path).LinkTarget is { } target ? $"it is a link to {target}, which is {what}" : $"it is {what}");
            return null;
        }
        byte[]? bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = ReadAtMost(path, limit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unusable("it could not be read: " + e.Message);
            return null;
        }
        if (bytes == null) unusable($"it is larger than {limit} bytes");
        return bytes;
    }

    /// <summary>
    /// The file's bytes, or null when it holds more than <paramref name="limit"/>. The limit holds for what is read,
    /// so a link to a device that never ends (or a file that grows meanwhile) stops at the limit.
    /// </summary>
    public static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new byte[Math.Min(limit + 1, 64 * 1024)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > limit) return null;
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, limit + 1));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        return filled > limit ? null : buffer[..filled];
    }

    /// <summary>
    /// Writes the bytes to a temporary file beside <paramref name="path"/> and moves it over the old file, so a failed
    /// write leaves the old content. A symbolic link is written through: the file it leads to is replaced, from a
    /// temporary file in that file's own folder, and the link stays. Throws what the file system throws, after tidying
    /// the temporary file, and an IOException for a path (or a link's end) that is not a regular file.
    /// </summary>
    public static void Write(string path, byte[] bytes)
    {
        path = LinkEnd(path);
        if (RegularFile.WhatElse(path) is { } what) throw new IOException($"{path} is {what}, not a regular file; it is left as it is");
        string temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: !DataFolder.Scratch);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* nothing more to tidy */ }
            throw;
        }
    }

    /// <summary>The file a chain of symbolic links ends at (the path itself when it is no link).</summary>
    private static string LinkEnd(string path)
    {
        if (new FileInfo(path).LinkTarget == null) return path;
        // Throws an IOException for links that go round in a loop, which the caller reports as a failed write.
        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
    }
}
