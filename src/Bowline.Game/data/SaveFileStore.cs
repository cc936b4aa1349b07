using System.Text;
using Bowline.Engine;

namespace Bowline.Game.Data;

/// <summary>
/// Reads and writes the save file without ever losing it: a write goes to a temporary file that then replaces the
/// old save, and a save that cannot be read is moved aside under a new name before a fresh one is made.
/// </summary>
internal static class SaveFileStore
{
    /// <summary>Larger than any real save by far; anything bigger is not ours.</summary>
    public const long MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The record in the file, or null when there is none, it is empty, or it cannot be read (then it is kept aside).</summary>
    public static PlayerInfo? Load(string path)
    {
        byte[] bytes;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length == 0) return null;
            if (file.Length > MaxBytes)
            {
                KeepAside(path, $"it is larger than {MaxBytes} bytes");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(path, "it could not be read: " + e.Message);
            return null;
        }
        if (bytes.Length == 0) return null;
        var info = PlayerInfoJson.Read(bytes, out var problem);
        if (info == null) KeepAside(path, problem ?? "unknown fault");
        return info;
    }

    /// <summary>Writes the record whole; a failure is logged and the file keeps its previous content.</summary>
    public static void Save(string path, PlayerInfo info)
    {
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

    private static void KeepAside(string path, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + ".broken-" + stamp;
        for (int n = 1; File.Exists(target); n++) target = path + ".broken-" + stamp + "-" + n;
        try
        {
            File.Move(path, target);
            Log.Warning($"The save file {path} cannot be used ({reason}); it was kept as {target} and a new save is made.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} cannot be used ({reason}) and could not be kept aside ({e.Message}).");
        }
    }
}
