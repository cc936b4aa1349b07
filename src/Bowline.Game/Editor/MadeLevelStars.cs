using System.Text;
using System.Text.Json;

namespace Bowline.Game.Editor;

/// <summary>
/// The best stars each proven made level has earned, in a file of their own beside the save, keyed by the level's
/// file name in the folder of made levels (the save and the numbered levels' stars file stay as they are). It is
/// read afresh each time it is needed and written whole through a temporary file; a file that cannot be used is
/// moved aside and the record begins anew, and entries that make no sense are left out.
/// </summary>
/// <example>{"stars": {"MyLevel.json": 3}}</example>
public sealed class MadeLevelStars
{
    public const string FileName = "madeLevelStars.json";
    /// <summary>Far larger than a record of every level the folder lists.</summary>
    public const int MaxBytes = 256 * 1024;

    private readonly SortedDictionary<string, int> _best = new(StringComparer.Ordinal);

    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    public IReadOnlyDictionary<string, int> BestByFile => _best;

    /// <summary>The best stars the made level in <paramref name="file"/> has earned; 0 when none.</summary>
    public int Best(string file) => _best.TryGetValue(file, out int stars) ? stars : 0;

    /// <summary>Keeps <paramref name="stars"/> for the level when they beat its best; true when they did.</summary>
    public bool Raise(string file, int stars)
    {
        if (!IsLevelFileName(file) || stars < 1 || stars > StarsRecord.MostStars || stars <= Best(file)) return false;
        _best[file] = stars;
        return true;
    }

    /// <summary>A plain file name of the folder's, never a path.</summary>
    public static bool IsLevelFileName(string file) =>
        file.Length is > 5 and < 256 && file.EndsWith(".json", StringComparison.Ordinal) && Path.GetFileName(file) == file
        && file.IndexOfAny(['/', '\\', '\0']) < 0;

    /// <summary>A won made level's stars: kept, and written, when they beat its best.</summary>
    public static void Record(string file, int stars)
    {
        var record = Load(FilePath);
        if (record.Raise(file, stars) && DataFolder.CanSave) record.Save(FilePath);
    }

    /// <summary>The record in the file; an empty one when there is none or it cannot be used (then it is moved aside).</summary>
    public static MadeLevelStars Load(string path)
    {
        var bytes = WholeFile.Read(path, MaxBytes, reason => MoveAside(path, reason),
            what =>
            {
                Log.Error($"The made levels' stars file {path} is not a regular file ({what}); it is left as it is and this run writes none.");
                DataFileKeeper.LeaveAlone(path);
            });
        var record = new MadeLevelStars();
        if (bytes == null || bytes.Length == 0) return record;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("stars", out var stars)
                || stars.ValueKind != JsonValueKind.Object)
            {
                MoveAside(path, "it holds no stars record");
                return record;
            }
            var dropped = new List<string>();
            foreach (var entry in stars.EnumerateObject())
                if (!(entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int count) && record.Raise(entry.Name, count)))
                    dropped.Add(entry.Name);
            if (dropped.Count > 0) Log.Warning($"The made levels' stars file {path} has entries that make no sense, left out: {string.Join(", ", dropped)}");
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            MoveAside(path, "not valid JSON: " + e.Message);
        }
        return record;
    }

    /// <summary>The file's text: one line per level, in the order of their names.</summary>
    public string Write()
    {
        var text = new StringBuilder("{\n  \"stars\": {");
        text.AppendJoin(",", _best.Select(p => $"\n    {JsonSerializer.Serialize(p.Key)}: {p.Value}"));
        text.Append(_best.Count > 0 ? "\n  }\n}\n" : "}\n}\n");
        return text.ToString();
    }

    /// <summary>Writes the record whole; a failure is logged and the file keeps what it held.</summary>
    public void Save(string path)
    {
        if (DataFileKeeper.IsLeftAlone(path)) return;
        try { WholeFile.Write(path, new UTF8Encoding(false).GetBytes(Write())); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The made levels' stars file {path} could not be written ({e.Message}); these stars are not kept.");
        }
    }

    private static void MoveAside(string path, string reason)
    {
        if (!DataFolder.CanSave) return;
        if (DataFileKeeper.KeepAside(path, SaveFileStore.BrokenTag, move: true, out var target) is { } failure)
            Log.Error($"The made levels' stars file {path} cannot be used ({reason}) and could not be kept aside ({failure}); it is left as it is and this run writes none.");
        else
            Log.Warning($"The made levels' stars file {path} cannot be used ({reason}); it was kept as {target} and the stars begin anew.");
    }
}
