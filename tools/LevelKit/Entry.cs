/*
 * Builds one JSON object per entry through chained calls, where a setter writes straight into the
 * shared object and hands back the same entry. The arrays for components, children and overrides
 * come into being on first use, so an entry without them has no such key. Field values pass
 * through ToNode and Normalise, which turn anonymous objects into nodes and three-part vectors
 * into arrays. Json returns the live object, not a copy, and Child attaches that same object to
 * the parent, so the finished tree hangs from the root entry.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Bowline.LevelKit;

/// <summary>
/// One object entry of a template file, built in code: placement, tag and layer, components with fields,
/// children and nested templates. <see cref="Json"/> gives the entry as the template reader expects it.
/// </summary>
public sealed class Entry
{
    private readonly JsonObject _o = new();
    /// <summary>
    /// Null until the first With, Child or Set; afterwards they are the same arrays that sit inside
    /// _o, so adding here changes the entry itself.
    /// </summary>
    private JsonArray? _components, _children, _set;

    public Entry(string? name) { if (name != null) _o["name"] = name; }

    /// <summary>An entry that nests another template.</summary>
    public static Entry Nest(string template, string? name = null)
    {
        var e = new Entry(name);
        e._o["template"] = template;
        return e;
    }

    public Entry Id(string id) { _o["id"] = id; return this; }
    public Entry Tag(string tag) { _o["tag"] = tag; return this; }
    public Entry Layer(int layer) { _o["layer"] = layer; return this; }
    public Entry Active(bool on) { _o["active"] = on; return this; }
    public Entry Pos(float x, float y, float z = 0) { _o["position"] = Arr(x, y, z); return this; }
    public Entry Pos(Vector3 p) => Pos(p.X, p.Y, p.Z);
    public Entry Rot(float x, float y, float z) { _o["rotation"] = Arr(x, y, z); return this; }
    public Entry Scale(float x, float y, float z) { _o["scale"] = Arr(x, y, z); return this; }
    public Entry Scale(float s) => Scale(s, s, s);

    /// <summary>A component; <paramref name="fields"/> is an anonymous object of member values.</summary>
    public Entry With(string type, object? fields = null, string? id = null)
    {
        var c = new JsonObject { ["type"] = type };
        if (id != null) c["id"] = id;
        if (fields != null) c["fields"] = ToNode(fields);
        (_components ??= Put("components")).Add(c);
        return this;
    }

    /// <summary>
    /// A JSON node can have only one parent, so adding the same entry twice throws; build a new one
    /// for a repeated shape. Calls made on the child after this still show in the parent.
    /// </summary>
    public Entry Child(Entry child) { (_children ??= Put("children")).Add(child.Json); return this; }
    public Entry Children(IEnumerable<Entry> children) { foreach (var c in children) Child(c); return this; }

    /// <summary>An override inside a nested template.</summary>
    public Entry Set(string path, string component, object fields)
    {
        var s = new JsonObject();
        // An empty path leaves the key out altogether.
        if (path.Length > 0) s["path"] = path;
        s["component"] = component;
        s["fields"] = ToNode(fields);
        (_set ??= Put("set")).Add(s);
        return this;
    }

    public JsonObject Json => _o;

    private JsonArray Put(string key) { var a = new JsonArray(); _o[key] = a; return a; }

    public static JsonArray Arr(params float[] v) => new(v.Select(x => (JsonNode)JsonValue.Create(x)!).ToArray());
    public static JsonArray Arr(Vector3 v) => Arr(v.X, v.Y, v.Z);
    public static JsonObject Ref(string id, string? path = null)
    {
        var r = new JsonObject { ["ref"] = id };
        if (path != null) r["path"] = path;
        return r;
    }

    /// <summary>A colour as the reader takes it: "#RRGGBB" or "#RRGGBBAA".</summary>
    public static string Hex(float r, float g, float b, float a = 1)
    {
        // Clamps before scaling, so 1.2 gives FF and -0.1 gives 00; 0.5 becomes 127.5 and rounds
        // to 128, written 80.
        static int B(float c) => (int)MathF.Round(Math.Clamp(c, 0, 1) * 255);
        return a >= 1 ? $"#{B(r):X2}{B(g):X2}{B(b):X2}" : $"#{B(r):X2}{B(g):X2}{B(b):X2}{B(a):X2}";
    }

    /// <summary>
    /// X, Y and Z of the numeric vectors are fields, which the serialiser skips by default; without
    /// this a vector would come out as an empty object.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    private static JsonNode ToNode(object fields) => fields switch
    {
        JsonNode n => n.DeepClone(),
        _ => Normalise(JsonSerializer.SerializeToNode(fields, Options)!),
    };

    // Vectors from System.Numerics serialise as objects; templates want arrays.
    private static JsonNode Normalise(JsonNode node)
    {
        if (node is JsonObject o)
        {
            // Only an object with exactly these three members counts as a vector, so Vector3(80,
            // 62, 1) becomes [80, 62, 1] while a Vector2 stays an object.
            if (o.Count == 3 && o.ContainsKey("X") && o.ContainsKey("Y") && o.ContainsKey("Z"))
                return Arr((float)o["X"]!, (float)o["Y"]!, (float)o["Z"]!);
            var copy = new JsonObject();
            // The clone is needed because v still belongs to o, and a plain value comes back from
            // Normalise unchanged; attaching it to a second parent would throw.
            foreach (var (k, v) in o) copy[k] = v == null ? null : Normalise(v.DeepClone());
            return copy;
        }
        if (node is JsonArray a) return new JsonArray(a.Select(x => x == null ? null : Normalise(x.DeepClone())).ToArray());
        return node;
    }
}
