using System.Reflection;
using System.Text.Json;

namespace Bowline.Engine.Templates;

// Inside the engine the name is also its folder's namespace.
using Assets = Bowline.Engine.Assets.Assets;

/// <summary>
/// Objects a template writes inline ({"color": ..., "mainTexture": ...} for a material): each copy needs one of its
/// own, but when the object holds nothing a copy could share by mistake, a plain copy of one read from the file
/// serves as well as reading the file again, at a fraction of the cost.
/// </summary>
internal static class InlineObjects
{
    private static readonly Func<object, object> Shallow =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    public static object Copy(object value) => Shallow(value);

    /// <summary>
    /// Whether a plain copy of <paramref name="value"/> (read from <paramref name="json"/>) stands for a fresh read:
    /// a class whose every field holds a value, a text, nothing, or an asset named by its path that every load hands
    /// out anyway (a texture).
    /// </summary>
    public static bool Copyable(object value, JsonElement json)
    {
        var type = value.GetType();
        if (type.IsValueType) return false;
        var members = ComponentRegistry.SettableMembers(type);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (ValueConverter.IsShareable(f.FieldType)) continue;
                if (!Assets.KeepsLoads(f.FieldType)) return false;
                if (f.GetValue(value) == null) continue;
                bool byPath = members.TryGetValue(f.Name, out var m) && m == f
                    && json.TryGetProperty(f.Name, out var given) && given.ValueKind == JsonValueKind.String;
                if (!byPath) return false;
            }
        return true;
    }
}
