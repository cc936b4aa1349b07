using System.Text.Json;
using System.Text.Unicode;

namespace Bowline.Game.Data;

/// <summary>The text faults a JSON file of ours may not hold anywhere, even in a key the reader skips.</summary>
internal static class JsonText
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Null when every byte is UTF-8 and every key and string is whole text; otherwise what is wrong. JSON that does
    /// not parse is left to the file's own reader, which says where.
    /// </summary>
    public static string? Fault(ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        if (!Utf8.IsValid(utf8.Span)) return "not UTF-8 text";
        try
        {
            using var doc = JsonDocument.Parse(utf8, Lenient);
            return HalfPair(doc.RootElement) ? "a key or string escapes half of a surrogate pair" : null;
        }
        catch (JsonException) { return null; }
    }

    private static bool HalfPair(JsonElement e)
    {
        try
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        _ = p.Name; // a key's text is only taken here, where a broken one throws
                        if (HalfPair(p.Value)) return true;
                    }
                    return false;
                case JsonValueKind.Array:
                    foreach (var item in e.EnumerateArray())
                        if (HalfPair(item)) return true;
                    return false;
                case JsonValueKind.String:
                    e.GetString();
                    return false;
                default:
                    return false;
            }
        }
        catch (InvalidOperationException) { return true; } // the text of a lone surrogate escape cannot be taken
    }
}
