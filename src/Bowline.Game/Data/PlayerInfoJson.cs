/*
 * Turns a PlayerInfo into the JSON text that SaveFileStore.Save writes to disk, and the file's
 * bytes back into a new PlayerInfo. Reading goes from raw bytes to a parsed document, then key by
 * key through ReadRecord, whose Try helpers check and convert the values. The first bad value ends
 * the read with null and a reason, on which SaveFileStore.Load moves the file aside. The key names
 * in Write and ReadRecord must match, or a saved value is silently dropped on the next load.
 */
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Bowline.Game.Data;

/// <summary>
/// The save file's text: one compact JSON object with the record's keys in a fixed order, and back.
/// Reading is strict about types but lenient about keys: unknown keys are skipped, absent ones keep their default.
/// </summary>
internal static class PlayerInfoJson
{
    public static string Write(PlayerInfo info)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("FileVersion", info.FileVersion);
            if (info.ResurgenceTime == null) w.WriteNull("ResurgenceTime");
            else w.WriteString("ResurgenceTime", info.ResurgenceTime);
            w.WriteNumber("Gold", info.Gold);
            w.WriteNumber("Level", info.Level);
            w.WriteNumber("KeyCount", info.KeyCount);
            w.WriteNumber("selectRoleID", info.selectRoleID);
            w.WriteNumber("selectArrowID", info.selectArrowID);
            WriteList(w, "RoleIdList", info.RoleIdList);
            WriteList(w, "ArrowIdList", info.ArrowIdList);
            w.WriteEndObject();
        }
        // Taken only after the using block: disposing the writer flushes what it still holds into
        // the buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteList(Utf8JsonWriter w, string key, List<int> ids)
    {
        w.WriteStartArray(key);
        foreach (var id in ids) w.WriteNumberValue(id);
        w.WriteEndArray();
    }

    /// <summary>The record in <paramref name="utf8"/>, or null with the reason it cannot be used.</summary>
    public static PlayerInfo? Read(ReadOnlyMemory<byte> utf8, out string? problem)
    {
        problem = null;
        var bytes = utf8.Span;
        // The JSON parser rejects a byte order mark, so a leading one is cut off first.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        // Checked over the whole file, so bad bytes are caught even in the value of a skipped key,
        // whose text is never taken.
        if (!Utf8.IsValid(utf8.Span))
        {
            problem = "not UTF-8 text";
            return null;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(utf8); }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return null;
        }
        using (doc)
        {
            // Must finish before doc is disposed, since the elements read from its memory.
            try { return ReadRecord(doc.RootElement, out problem); }
            catch (InvalidOperationException e)
            {
                // A key or string escapes half of a surrogate pair, which no text holds.
                problem = "a key or string is not valid text: " + e.Message;
                return null;
            }
        }
    }

    private static PlayerInfo? ReadRecord(JsonElement root, out string? problem)
    {
        problem = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object";
            return null;
        }
        var info = new PlayerInfo();
        foreach (var p in root.EnumerateObject())
        {
            // Number kinds are tested first because TryGetInt32 throws on other kinds, which Read
            // would report as bad text. It returns false for 1.5 or 3000000000, so those refuse
            // the file too.
            bool ok = p.Name switch
            {
                "FileVersion" => TryFloat(p.Value, out info.FileVersion),
                "ResurgenceTime" => TryString(p.Value, out info.ResurgenceTime),
                "Gold" => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out info.Gold),
                "Level" => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out info.Level),
                "KeyCount" => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out info.KeyCount),
                "selectRoleID" => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out info.selectRoleID),
                "selectArrowID" => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out info.selectArrowID),
                "RoleIdList" => TryIds(p.Value, info.RoleIdList),
                "ArrowIdList" => TryIds(p.Value, info.ArrowIdList),
                _ => true, // a key the record lacks is dropped
            };
            if (!ok)
            {
                // The raw JSON is quoted, so "Gold": "12" shows its quotation marks and the reason
                // is plain.
                problem = $"the value of \"{p.Name}\" has the wrong type ({Shortened(p.Value.GetRawText())})";
                return null;
            }
        }
        return info;
    }

    /// <summary>
    /// Keeps a long value from flooding the log: 60 characters at most, then three dots.
    /// </summary>
    private static string Shortened(string raw) => raw.Length <= 60 ? raw : raw[..60] + "...";

    // The version may be written as an integer or a decimal; it is compared in single precision.
    private static bool TryFloat(JsonElement e, out float value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d)) return false;
        value = (float)d;
        return true;
    }

    /// <summary>
    /// JSON null is accepted and gives null, matching what Write puts out for a missing
    /// ResurgenceTime.
    /// </summary>
    private static bool TryString(JsonElement e, out string? value)
    {
        value = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        return e.ValueKind is JsonValueKind.String or JsonValueKind.Null;
    }

    private static bool TryIds(JsonElement e, List<int> into)
    {
        // Without this a repeated key would append to the earlier list; now the last one wins, as
        // with the plain fields.
        into.Clear();
        if (e.ValueKind != JsonValueKind.Array) return false;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int id)) return false;
            into.Add(id);
        }
        return true;
    }
}
