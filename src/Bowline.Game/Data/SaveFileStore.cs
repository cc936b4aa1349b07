using System.Globalization;
using System.Text;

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

    /// <summary>The record in the file, or null when there is none, it is empty, or it cannot be read (then it is kept aside).</summary>
    public static PlayerInfo? Load(string path)
    {
        var bytes = WholeFile.Read(path, MaxBytes, reason => KeepAside(path, reason), what => NotAFile(path, what));
        if (bytes == null || bytes.Length == 0) return null;
        var info = PlayerInfoJson.Read(bytes, out var problem);
        if (info == null) KeepAside(path, problem ?? "unknown fault");
        return info;
    }

    /// <summary>Writes the record whole; a failure is logged and the file keeps its previous content.</summary>
    public static void Save(string path, PlayerInfo info)
    {
        if (DataFileKeeper.IsLeftAlone(path)) return;
        // At once and closed before returning, in the window too, so a process killed the moment after loses nothing;
        // with its flush to disk it costs the frame about half a millisecond (bench save-write).
        WriteNow(path, Utf8NoBom.GetBytes(PlayerInfoJson.Write(info) + "\n"));
    }

    private static void WriteNow(string path, byte[] bytes)
    {
        try
        {
            WholeFile.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} could not be written ({e.Message}); the progress stays in memory and goes out with the next save.");
        }
    }

    /// <summary>Copies a readable save that is about to be replaced beside it as "persistentInfo.json.{why}-{UTC time}".</summary>
    public static void KeepCopy(string path, string why, string reason)
    {
        if (File.Exists(path)) Keep(path, why, move: false, $"The save file {path} is replaced ({reason})");
    }

    private static void KeepAside(string path, string reason) =>
        Keep(path, BrokenTag, move: true, $"The save file {path} cannot be used ({reason})");

    /// <summary>
    /// Moves or copies the save to a free "persistentInfo.json.{why}-{UTC time}". When that fails the save is left
    /// alone: this run writes no save over it.
    /// </summary>
    private static void Keep(string path, string why, bool move, string what)
    {
        // A folder that cannot keep files gets no new save either, so the old one stays where it is.
        if (!DataFolder.CanSave) return;
        if (DataFileKeeper.KeepAside(path, why, move, out var target) is { } failure)
            Log.Error($"{what} but could not be kept aside ({failure}); it is left as it is and this run does not save.");
        else if (move) Log.Warning($"{what}; it was kept as {target} and a new save is made.");
        else Log.Info($"{what}; the old one was kept as {target}.");
    }

    /// <summary>A FIFO, a device, a folder or a link to one where the save should be: never opened, moved or replaced.</summary>
    private static void NotAFile(string path, string what)
    {
        Log.Error($"The save file {path} is not a regular file ({what}); it is left as it is and this run does not save.");
        DataFileKeeper.LeaveAlone(path);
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
