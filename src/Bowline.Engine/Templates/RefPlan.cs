using System.Collections;
using System.Text.Json;

namespace Bowline.Engine.Templates;

/// <summary>
/// A field that holds a reference into the copy ({"ref": id, "path": "a/b"}), or an array or list of them, with
/// the ids read from the file once: each copy then only looks the ids up in its own scope.
/// </summary>
internal sealed class RefPlan
{
    private readonly record struct Entry(string Id, string? Path, string Where);

    private readonly Type _type;
    private readonly Type? _element;        // set for an array or a list
    private readonly Entry?[] _entries;     // null entries stand for null elements

    private RefPlan(Type type, Type? element, Entry?[] entries) { _type = type; _element = element; _entries = entries; }

    /// <summary>The plan for a value of <paramref name="type"/>, or null when the value is not made of references only.</summary>
    public static RefPlan? For(JsonElement v, Type type, string where)
    {
        if (IsReferenceType(type, v)) return ReadEntry(v, where) is { } one ? new RefPlan(type, null, [one]) : null;
        Type? element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (element == null || v.ValueKind != JsonValueKind.Array) return null;
        var entries = new Entry?[v.GetArrayLength()];
        int k = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Null && !IsReferenceType(element, e)) return null;
            entries[k] = e.ValueKind == JsonValueKind.Null ? null : ReadEntry(e, $"{where}[{k}]");
            k++;
        }
        return new RefPlan(type, element, entries);
    }

    /// <summary>As the converter decides it: an object, node or component type, or an interface given a reference.</summary>
    private static bool IsReferenceType(Type t, JsonElement v) =>
        (t == typeof(SceneObject) || t == typeof(Node) || typeof(Component).IsAssignableFrom(t) || t.IsInterface) && ReadEntry(v, "") != null;

    private static Entry? ReadEntry(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("ref", out var id) || id.ValueKind != JsonValueKind.String) return null;
        string? path = v.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
        return new Entry(id.GetString()!, path, where);
    }

    /// <summary>The value for one copy, looked up in its <paramref name="scope"/>.</summary>
    public object? Resolve(IRefScope scope)
    {
        if (_element == null) return Resolve(_entries[0], _type, scope);
        if (_type.IsArray)
        {
            var array = Array.CreateInstance(_element, _entries.Length);
            for (int i = 0; i < _entries.Length; i++) array.SetValue(Resolve(_entries[i], _element, scope), i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(_type)!;
        foreach (var e in _entries) list.Add(Resolve(e, _element, scope));
        return list;
    }

    private static object? Resolve(Entry? e, Type target, IRefScope scope) =>
        e is { } entry ? scope.Resolve(entry.Id, entry.Path, target, entry.Where) : null;
}
