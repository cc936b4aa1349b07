using System.Text;
using System.Text.Json.Nodes;

namespace Bowline.Fuzz;

/// <summary>
/// Turns a valid JSON file into a damaged one: flipped bytes, cut ends, values of the wrong type, huge numbers,
/// deep nesting, bytes that are not UTF-8, escapes of half a surrogate pair. One to three damages per case;
/// the same seed always gives the same case.
/// </summary>
internal static class Mutator
{
    public static readonly string[] Kinds =
        ["flip", "truncate", "insert-bytes", "wrong-type", "huge-number", "deep-nesting", "bad-utf8", "lone-surrogate", "drop-key", "duplicate"];

    private static readonly string[] HugeNumbers =
        ["1e39", "-1e39", "1e400", "-1e309", "1e-400", "2147483648", "-2147483649", "99999999999999999999999", "3.4028236e38", "-0", "0.10000000149011612", "4294967296", "1.5"];

    private static readonly byte[][] BadUtf8 =
        [[0xFF], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0xF8, 0x88, 0x80, 0x80, 0x80], [0x80], [0xF4, 0x90, 0x80, 0x80]];

    /// <summary>Where the last structural damage went and what it wrote, for the report.</summary>
    [ThreadStatic] private static string? _lastPlace;

    /// <summary>The damaged bytes and the names of the damages done, in order.</summary>
    public static (byte[] Bytes, string Kinds) Mutate(byte[] valid, Random random)
    {
        var bytes = valid;
        var done = new List<string>();
        // Mostly one damage, so a case gets past the first check and reaches the deeper ones.
        int count = random.Next(10) switch { < 6 => 1, < 9 => 2, _ => 3 };
        for (int i = 0; i < count; i++)
        {
            var kind = Kinds[random.Next(Kinds.Length)];
            try { bytes = Apply(kind, bytes, random); }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException) { bytes = Flip(bytes, random); }
            done.Add(_lastPlace == null ? kind : $"{kind}({_lastPlace})");
            _lastPlace = null;
        }
        return (bytes, string.Join("+", done));
    }

    private static byte[] Apply(string kind, byte[] b, Random r) => kind switch
    {
        "flip" => Flip(b, r),
        "truncate" => b.Length == 0 ? b : b[..r.Next(b.Length)],
        "insert-bytes" => Insert(b, r.Next(b.Length + 1), RandomBytes(r)),
        "wrong-type" => Structural(b, r, WrongType),
        "huge-number" => Structural(b, r, HugeNumber),
        "deep-nesting" => Nest(b, r),
        "bad-utf8" => InsertInString(b, r, BadUtf8[r.Next(BadUtf8.Length)]),
        "lone-surrogate" => InsertInString(b, r, Encoding.ASCII.GetBytes(r.Next(2) == 0 ? "\\ud800" : "\\udfff")),
        "drop-key" => Structural(b, r, DropKey),
        "duplicate" => Structural(b, r, Duplicate),
        _ => throw new ArgumentException(kind),
    };

    private static byte[] Flip(byte[] b, Random r)
    {
        if (b.Length == 0) return b;
        var copy = (byte[])b.Clone();
        int flips = 1 + r.Next(4);
        for (int i = 0; i < flips; i++)
        {
            int at = r.Next(copy.Length);
            copy[at] = r.Next(2) == 0 ? (byte)(copy[at] ^ (1 << r.Next(8))) : (byte)r.Next(256);
        }
        return copy;
    }

    private static byte[] RandomBytes(Random r)
    {
        var bytes = new byte[1 + r.Next(8)];
        r.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Insert(byte[] b, int at, byte[] what) => [.. b.AsSpan(0, at), .. what, .. b.AsSpan(at)];

    /// <summary>Puts <paramref name="what"/> inside a string or key, where the reader has to decode it.</summary>
    private static byte[] InsertInString(byte[] b, Random r, byte[] what)
    {
        var quotes = new List<int>();
        for (int i = 0; i < b.Length; i++) if (b[i] == '"') quotes.Add(i);
        int at = quotes.Count == 0 ? r.Next(b.Length + 1) : quotes[r.Next(quotes.Count)] + 1;
        return Insert(b, at, what);
    }

    /// <summary>Wraps the whole file or one value in many arrays or objects.</summary>
    private static byte[] Nest(byte[] b, Random r)
    {
        int depth = r.Next(4) switch { 0 => 63 + r.Next(4), 1 => 200, 2 => 10_000, _ => 1 + r.Next(40) };
        var open = new StringBuilder();
        var close = new StringBuilder();
        bool objects = r.Next(2) == 0;
        for (int i = 0; i < depth; i++)
        {
            open.Append(objects ? "{\"k\":" : "[");
            close.Append(objects ? '}' : ']');
        }
        var root = Parse(b);
        if (root is JsonObject obj && obj.Count > 0 && r.Next(2) == 0)
        {
            // Deep inside one value rather than around the file.
            var key = obj.ElementAt(r.Next(obj.Count)).Key;
            var text = Encoding.UTF8.GetString(b);
            int at = text.IndexOf("\"" + key + "\":", StringComparison.Ordinal);
            if (at >= 0)
            {
                at += key.Length + 3;
                return Encoding.UTF8.GetBytes(text[..at] + open + "1" + close + "," + "\"x" + r.Next(1000) + "\":" + text[at..].TrimStart());
            }
        }
        return [.. Encoding.ASCII.GetBytes(open.ToString()), .. b, .. Encoding.ASCII.GetBytes(close.ToString())];
    }

    private static JsonNode? Parse(byte[] b)
    {
        try { return JsonNode.Parse(b, documentOptions: new() { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip, MaxDepth = 1000 }); }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or ArgumentException) { return null; }
    }

    /// <summary>Changes one value of the parsed file; a file that no longer parses gets a byte flip instead.</summary>
    private static byte[] Structural(byte[] b, Random r, Func<JsonNode?, Random, JsonNode?> change)
    {
        // A file the mutator's own JSON model cannot hold (half a surrogate pair, a key twice) gets a byte flip instead.
        try { return StructuralOrFlip(b, r, change); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException) { return Flip(b, r); }
    }

    private static byte[] StructuralOrFlip(byte[] b, Random r, Func<JsonNode?, Random, JsonNode?> change)
    {
        var root = Parse(b);
        if (root == null) return Flip(b, r);
        var all = new List<(JsonNode Parent, object Key)>();
        Collect(root, all);
        if (all.Count == 0) return Encoding.UTF8.GetBytes(change(root, r)?.ToJsonString() ?? "null");
        // A huge number goes where a number was, so it reaches the code that reads numbers.
        if (change == HugeNumber)
        {
            var numbers = all.Where(p => Child(p) is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number).ToList();
            if (numbers.Count > 0) all = numbers;
        }
        var (parent, key) = all[r.Next(all.Count)];
        string place = parent.GetPath() + (key is string k ? "." + k : $"[{key}]");
        if (parent is JsonObject o && key is string name)
        {
            var old = o[name];
            o[name] = null;
            o[name] = change(old?.DeepClone(), r);
            _lastPlace = change == DropKey ? place : $"{place}={o[name]?.ToJsonString() ?? "null"}";
            if (change == DropKey) o.Remove(name);
            if (change == Duplicate)
            {
                // Written twice: JsonNode keeps one, so the text is spliced by hand.
                var text = root.ToJsonString();
                return Encoding.UTF8.GetBytes(text.Insert(text.Length - 1, (text.Length > 2 ? "," : "") + "\"" + name + "\":" + (old?.ToJsonString() ?? "null")));
            }
        }
        else if (parent is JsonArray a && key is int index)
        {
            var old = a[index];
            a[index] = null;
            if (change == DropKey) a.RemoveAt(index);
            else a[index] = change(old?.DeepClone(), r);
            _lastPlace = change == DropKey ? place : $"{place}={(change == DropKey ? "" : a[index]?.ToJsonString() ?? "null")}";
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    private static JsonNode? Child((JsonNode Parent, object Key) p) =>
        p.Parent is JsonObject o ? o[(string)p.Key] : ((JsonArray)p.Parent)[(int)p.Key];

    private static void Collect(JsonNode node, List<(JsonNode, object)> into)
    {
        if (node is JsonObject o)
            foreach (var (k, v) in o.ToList()) { into.Add((o, k)); if (v != null) Collect(v, into); }
        else if (node is JsonArray a)
            for (int i = 0; i < a.Count; i++) { into.Add((a, i)); if (a[i] is { } v) Collect(v, into); }
    }

    private static JsonNode? WrongType(JsonNode? old, Random r) => r.Next(7) switch
    {
        0 => JsonValue.Create("text"),
        1 => JsonValue.Create(r.Next(-5, 500)),
        2 => JsonValue.Create(1.5),
        3 => new JsonArray(JsonValue.Create(1), JsonValue.Create("a")),
        4 => new JsonObject { ["x"] = 1 },
        5 => JsonValue.Create(r.Next(2) == 0),
        _ => null,
    };

    private static JsonNode? HugeNumber(JsonNode? old, Random r) => JsonNode.Parse(HugeNumbers[r.Next(HugeNumbers.Length)]);

    private static JsonNode? DropKey(JsonNode? old, Random r) => old;

    private static JsonNode? Duplicate(JsonNode? old, Random r) => old;
}
