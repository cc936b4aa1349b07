using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bowline.Game.Data;

/// <summary>
/// Reads and writes stars.json, kept as the save is: a write goes to a temporary file that then replaces the old
/// one (off the game thread where the save's writes are), a file that cannot be read is moved aside before a fresh
/// record is begun, and one holding a few entries that make no sense is copied aside before those are dropped.
/// </summary>
/// <example>{"stars": {"1": 3, "2": 2}, "skipped": [3]}</example>
internal static class StarsFile
{
    /// <summary>Far larger than a record of every level a player could reach.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The record in the file; an empty one when there is none or it cannot be used (then it is kept aside).</summary>
    public static StarsRecord Load(string path)
    {
        var bytes = WholeFile.Read(path, MaxBytes, reason => KeepAside(path, reason, move: true), what =>
        {
            Log.Error($"The stars file {path} is not a regular file ({what}); it is left as it is and this run writes no stars.");
            DataFileKeeper.LeaveAlone(path);
        });
        if (bytes == null || bytes.Length == 0) return new StarsRecord();
        List<string> dropped = [];
        var record = JsonText.Fault(bytes) is { } fault ? null : Read(bytes, out fault, out dropped);
        if (record == null)
        {
            KeepAside(path, fault ?? "unknown fault", move: true);
            return new StarsRecord();
        }
        if (dropped.Count > 0) KeepAside(path, "entries that make no sense were left out: " + string.Join(", ", dropped), move: false);
        return record;
    }

    /// <summary>
    /// The record in <paramref name="bytes"/>, or null with the reason when they are not a stars file. Entries with a
    /// level or a count out of range are left out and named in <paramref name="dropped"/>.
    /// </summary>
    internal static StarsRecord? Read(byte[] bytes, out string? problem, out List<string> dropped)
    {
        dropped = new List<string>();
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "it holds no stars record"; return null; }
            var record = new StarsRecord();
            if (root.TryGetProperty("stars", out var stars))
            {
                if (stars.ValueKind != JsonValueKind.Object) { problem = "\"stars\" is not an object"; return null; }
                foreach (var entry in stars.EnumerateObject())
                {
                    bool fine = int.TryParse(entry.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                        && entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int count)
                        && record.Raise(level, count);
                    if (!fine) dropped.Add($"\"{entry.Name}\": {entry.Value.GetRawText()}");
                }
            }
            if (root.TryGetProperty("skipped", out var skipped))
            {
                if (skipped.ValueKind != JsonValueKind.Array) { problem = "\"skipped\" is not a list"; return null; }
                foreach (var item in skipped.EnumerateArray())
                {
                    bool fine = item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int level) && record.MarkSkipped(level);
                    if (!fine) dropped.Add("skipped " + item.GetRawText());
                }
            }
            return record;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            problem = "not valid JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>The file's text: levels in order, one line for the stars and one for the skipped levels.</summary>
    internal static string Write(StarsRecord record)
    {
        var text = new StringBuilder("{\n  \"stars\": {");
        text.AppendJoin(", ", record.BestByLevel.Select(p => string.Create(CultureInfo.InvariantCulture, $"\"{p.Key}\": {p.Value}")));
        text.Append("},\n  \"skipped\": [");
        text.AppendJoin(", ", record.Skipped.Select(n => n.ToString(CultureInfo.InvariantCulture)));
        text.Append("]\n}\n");
        return text.ToString();
    }

    /// <summary>Writes the record whole; a failure is logged and the file keeps its previous content.</summary>
    public static void Save(string path, StarsRecord record)
    {
        if (DataFileKeeper.IsLeftAlone(path)) return;
        var bytes = Utf8NoBom.GetBytes(Write(record));
        WriteNow(path, bytes); // at once, as the save: closed before the call returns
    }

    private static void WriteNow(string path, byte[] bytes)
    {
        try
        {
            WholeFile.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The stars file {path} could not be written ({e.Message}); the stars stay in memory and go out with the next win.");
        }
    }

    /// <summary>Moves (or copies) the file to a free "stars.json.broken-{UTC time}"; when that fails this run writes no stars over it.</summary>
    private static void KeepAside(string path, string reason, bool move)
    {
        if (!DataFolder.CanSave) return;
        if (DataFileKeeper.KeepAside(path, SaveFileStore.BrokenTag, move, out var target) is { } failure)
            Log.Error($"The stars file {path} cannot be used ({reason}) and could not be kept aside ({failure}); it is left as it is and this run writes no stars.");
        else
            Log.Warning(move
                ? $"The stars file {path} cannot be used ({reason}); it was kept as {target} and the stars begin anew."
                : $"The stars file {path} is partly unusable ({reason}); it was kept as {target}.");
    }
}
