/*
 * Turns a JSON tree into indented text by recursion: Write starts at depth 0, and Emit picks a
 * writer by node type, which calls Emit again for its children. One StringBuilder is passed
 * through and appended to in order. Depth counts the enclosing broken-up containers and sets the
 * indent at two spaces a level.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Bowline.Game.Editor;

/// <summary>
/// Writes JSON for people to read: objects one member a line, short arrays of plain values on one line,
/// numbers rounded to four places. The same input gives the same bytes.
/// </summary>
public static class JsonOut
{
    public static string Write(JsonNode node)
    {
        var sb = new StringBuilder();
        Emit(sb, node, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    private static void Emit(StringBuilder sb, JsonNode? node, int depth)
    {
        switch (node)
        {
            case null: sb.Append("null"); break;
            case JsonObject obj: EmitObject(sb, obj, depth); break;
            case JsonArray arr: EmitArray(sb, arr, depth); break;
            case JsonValue v: EmitValue(sb, v); break;
        }
    }

    private static void EmitObject(StringBuilder sb, JsonObject obj, int depth)
    {
        if (obj.Count == 0) { sb.Append("{}"); return; }
        // A null member counts as not plain, so { "a": null } is broken over lines while { "a": 1
        // } is not.
        if (IsFlat(obj)) { sb.Append("{ "); Join(sb, obj, depth); sb.Append(" }"); return; }
        sb.Append("{\n");
        int i = 0;
        foreach (var (key, value) in obj)
        {
            Indent(sb, depth + 1);
            sb.Append(JsonSerializer.Serialize(key)).Append(": ");
            // The value starts right after its key, so only its inner lines and closing bracket
            // use the deeper indent.
            Emit(sb, value, depth + 1);
            sb.Append(++i < obj.Count ? ",\n" : "\n");
        }
        Indent(sb, depth);
        sb.Append('}');
    }

    private static void Join(StringBuilder sb, JsonObject obj, int depth)
    {
        int i = 0;
        foreach (var (key, value) in obj)
        {
            if (i++ > 0) sb.Append(", ");
            sb.Append(JsonSerializer.Serialize(key)).Append(": ");
            Emit(sb, value, depth);
        }
    }

    private static void EmitArray(StringBuilder sb, JsonArray arr, int depth)
    {
        if (arr.Count == 0) { sb.Append("[]"); return; }
        // Plain arrays stay on one line at any length; a single null, object or nested array puts
        // each element on its own line.
        if (arr.All(x => x is JsonValue))
        {
            sb.Append('[');
            for (int i = 0; i < arr.Count; i++) { if (i > 0) sb.Append(", "); Emit(sb, arr[i], depth); }
            sb.Append(']');
            return;
        }
        sb.Append("[\n");
        for (int i = 0; i < arr.Count; i++)
        {
            Indent(sb, depth + 1);
            Emit(sb, arr[i], depth + 1);
            sb.Append(i + 1 < arr.Count ? ",\n" : "\n");
        }
        Indent(sb, depth);
        sb.Append(']');
    }

    /// <summary>An object of a few plain members (a reference, a colour) stays on one line.</summary>
    private static bool IsFlat(JsonObject obj) =>
        obj.Count <= 3 && obj.All(kv => kv.Value is JsonValue || (kv.Value is JsonArray a && a.All(x => x is JsonValue) && a.Count <= 4));

    private static void EmitValue(StringBuilder sb, JsonValue v)
    {
        if (v.TryGetValue(out double d)) { sb.Append(Number(d)); return; }
        // A value made from a float does not answer as a double, so it is asked for separately;
        // otherwise 0.1f would skip the rounding.
        if (v.TryGetValue(out float f)) { sb.Append(Number(f)); return; }
        sb.Append(v.ToJsonString());
    }

    public static string Number(double d)
    {
        // 1.23456 becomes 1.2346 and 2.0 becomes 2; -0.00001 rounds to negative zero, which the
        // next line replaces with plain zero.
        double r = Math.Round(d, 4);
        if (r == 0) r = 0; // no "-0"
        return r.ToString("0.####", CultureInfo.InvariantCulture);
    }

    private static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth * 2);
}
