using System.Globalization;
using System.Text;
using Bowline.Engine;

namespace Bowline.Game.Data;

/// <summary>
/// Reads and writes the save file without ever losing it: a write goes to a temporary file that then replaces the
/// old save; a save that cannot be read is moved aside, and a readable one that is about to be replaced is copied
/// aside, under a name that says why and when, before a fresh one is made.
/// </summary>
internal static class SaveFileStore
{
    /// <summary>Larger than any real save by far; anything bigger is not ours.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Name part of a save kept aside because it could not be read.</summary>
    public const string BrokenTag = "broken";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Saves whose old content could not be kept aside: they are never written over in this run.</summary>
    private static readonly HashSet<string> LeftAlone = new(StringComparer.Ordinal);

    /// <summary>The record in the file, or null when there is none, it is empty, or it cannot be read (then it is kept aside).</summary>
    public static PlayerInfo? Load(string path)
    {
        byte[]? bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = ReadAtMost(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(path, "it could not be read: " + e.Message);
            return null;
        }
        if (bytes == null)
        {
            KeepAside(path, $"it is larger than {MaxBytes} bytes");
            return null;
        }
        if (bytes.Length == 0) return null;
        var info = PlayerInfoJson.Read(bytes, out var problem);
        if (info == null) KeepAside(path, problem ?? "unknown fault");
        return info;
    }

    /// <summary>
    /// The file's bytes, or null when it holds more than <paramref name="limit"/>. The limit holds for what is read,
    /// so a link to a device that never ends (or a file that grows meanwhile) stops at the limit.
    /// </summary>
    internal static byte[]? ReadAtMost(string path, int limit)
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

    /// <summary>Writes the record whole; a failure is logged and the file keeps its previous content.</summary>
    public static void Save(string path, PlayerInfo info)
    {
        lock (LeftAlone)
            if (LeftAlone.Contains(Path.GetFullPath(path))) return;
        string temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var bytes = Utf8NoBom.GetBytes(PlayerInfoJson.Write(info) + "\n");
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} could not be written ({e.Message}); the progress stays in memory and goes out with the next save.");
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* nothing more to tidy */ }
        }
    }

    /// <summary>
    /// Copies a readable save that is about to be replaced beside it as "persistentInfo.json.{why}-{UTC time}".
    /// When no copy can be made the file is left alone: this run writes no save over it.
    /// </summary>
    public static void KeepCopy(string path, string why, string reason)
    {
        if (!File.Exists(path)) return;
        var target = FreeName(path, why);
        try
        {
            File.Copy(path, target);
            Log.Info($"The save file {path} is replaced ({reason}); the old one was kept as {target}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} is replaced ({reason}) but could not be copied aside ({e.Message}); it is left as it is and this run does not save.");
            LeaveAlone(path);
        }
    }

    private static void KeepAside(string path, string reason)
    {
        var target = FreeName(path, BrokenTag);
        try
        {
            File.Move(path, target);
            Log.Warning($"The save file {path} cannot be used ({reason}); it was kept as {target} and a new save is made.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} cannot be used ({reason}) and could not be kept aside ({e.Message}); it is left as it is and this run does not save.");
            LeaveAlone(path);
        }
    }

    private static void LeaveAlone(string path)
    {
        lock (LeftAlone) LeftAlone.Add(Path.GetFullPath(path));
    }

    /// <summary>"persistentInfo.json.broken-20261223-190500", with "-2", "-3"... when that name is taken.</summary>
    internal static string FreeName(string path, string why)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.{why}-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.{why}-{stamp}-{n}";
        return target;
    }
}
