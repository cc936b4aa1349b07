/*
 * Turns the JSON values of template fields into .NET objects of the type each member declares.
 * Convert tries the target types in a fixed order: null, plain values, engine structs, references,
 * assets, arrays and lists, and last an object filled member by member. It calls itself for
 * elements and members, extending the where path as it descends, so a TemplateError names the
 * exact spot. References are left to the caller's IRefScope, and member lookup to
 * ComponentRegistry. IsShareable stands apart and tells callers whether one converted result can
 * serve many copies.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Bowline.Engine.Templates;

// Inside the engine the name is also its folder's namespace.
using Assets = Bowline.Engine.Assets.Assets;

/// <summary>Resolves {"ref": id, "path": "a/b"} values while a template is read or built.</summary>
internal interface IRefScope
{
    /// <summary>
    /// Convert hands the result back unchecked. The path is null when the JSON has none or holds
    /// something other than a string there.
    /// </summary>
    object? Resolve(string id, string? path, Type target, string where);
}

/// <summary>Turns JSON values of template fields into the members' types.</summary>
internal static class ValueConverter
{
    /// <summary>
    /// Answers depend on the type alone, so two threads computing the same entry at once do no
    /// harm.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> Shareable = new();

    /// <summary>Whether one converted value of <paramref name="t"/> may serve every copy: a text, or a value type
    /// made only of values (no arrays or objects inside it that a copy could change).</summary>
    public static bool IsShareable(Type t) => Shareable.GetOrAdd(t, static t =>
    {
        // int? is judged as int. A string is a reference, yet passes because it cannot be changed.
        var underlying = Nullable.GetUnderlyingType(t) ?? t;
        return underlying == typeof(string) || (underlying.IsValueType && ValuesOnly(underlying, 0));
    });

    /// <summary>
    /// Walks the instance fields, private ones included, since a hidden array would be shared just
    /// as a public one would. A string inside a struct makes it fail, as only a string on its own
    /// is let through.
    /// </summary>
    private static bool ValuesOnly(Type t, int depth)
    {
        // Comes before the depth check, so a primitive passes at any level, while a struct nested
        // more than four levels down is refused.
        if (t.IsPrimitive || t.IsEnum) return true;
        if (!t.IsValueType || depth > 4) return false;
        foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            if (!ValuesOnly(f.FieldType, depth + 1)) return false;
        return true;
    }

    /// <summary>
    /// The order of the tests matters: specific types must be caught before the general object case
    /// near the end, which would otherwise try to fill a Vector3 or Color by member names.
    /// </summary>
    public static object? Convert(JsonElement v, Type t, IRefScope refs, string where)
    {
        var underlying = Nullable.GetUnderlyingType(t);
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Null fits reference types and nullable value types; for a plain int or struct it is
            // an error rather than a silent default.
            if (!t.IsValueType || underlying != null) return null;
            throw new TemplateError(where, $"null is not a value for {t.Name}");
        }
        // From here on int? is handled as int; a boxed int can be stored in an int? member.
        if (underlying != null) t = underlying;

        if (t == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Wrong(where, t, v);
        if (t == typeof(bool)) return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Wrong(where, t, v) };
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 or a value out of range, which ends in Wrong.
        if (t == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Wrong(where, t, v);
        if (t == typeof(long)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long l) ? l : throw Wrong(where, t, v);
        if (t == typeof(float)) return v.ValueKind == JsonValueKind.Number ? FiniteSingle(v, where) : throw Wrong(where, t, v);
        if (t == typeof(double)) return v.ValueKind == JsonValueKind.Number ? FiniteDouble(v, where) : throw Wrong(where, t, v);
        if (t.IsEnum) return ToEnum(v, t, where);
        if (t == typeof(Vector2)) { var f = Floats(v, where, 2, 2); return new Vector2(f[0], f[1]); }
        // Two numbers are enough: [3, 4] becomes (3, 4, 0).
        if (t == typeof(Vector3)) { var f = Floats(v, where, 2, 3); return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0); }
        if (t == typeof(Vector4)) { var f = Floats(v, where, 4, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (t == typeof(Quaternion))
        {
            // The count picks the meaning: three numbers are Euler angles, four are the
            // quaternion's x, y, z and w.
            var f = Floats(v, where, 3, 4);
            return f.Length == 3 ? Rotations.Euler(f[0], f[1], f[2]) : UnitQuaternion(f, where);
        }
        if (t == typeof(Color)) return ToColor(v, where);
        // A bare number is the mask itself, while an array lists layer numbers: 5 is used as bits,
        // [5] names layer 5.
        if (t == typeof(LayerMask))
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int m) ? new LayerMask(m) : (object)LayerMask.Of(Ints(v, where));
        // The clone stays valid after the JsonDocument it was read from is disposed.
        if (t == typeof(JsonElement)) return v.Clone();

        // A field of an interface type (IColored, say) takes a reference to a component that implements it.
        bool interfaceRef = t.IsInterface && v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out _);
        if (t == typeof(SceneObject) || t == typeof(Node) || typeof(Component).IsAssignableFrom(t) || interfaceRef)
        {
            if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("ref", out var id) || id.ValueKind != JsonValueKind.String)
                throw new TemplateError(where, $"expected a reference {{\"ref\": \"id\"}} for {t.Name}");
            string? path = v.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            return refs.Resolve(id.GetString()!, path, t, where);
        }

        if (Assets.HasLoader(t))
        {
            // Accepts "path" or {"asset": "path"}. An object without a string under "asset" leaves
            // assetPath null and is read as an inline description further down.
            string? assetPath = v.ValueKind == JsonValueKind.String ? v.GetString()
                : v.ValueKind == JsonValueKind.Object && v.TryGetProperty("asset", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString() : null;
            if (assetPath != null)
            {
                var asset = Assets.Load(t, assetPath);
                // A missing asset is only logged and gives null, so the rest of the template still
                // loads, unlike malformed values, which throw.
                if (asset == null) Log.Warning($"Missing {t.Name} '{assetPath}' at {where}; the field stays empty.");
                return asset;
            }
            if (v.ValueKind != JsonValueKind.Object) throw new TemplateError(where, $"expected a resource path for {t.Name}");
            // An object for an asset type describes the asset inline (a material, say): fall through.
        }

        if (t.IsArray)
        {
            var et = t.GetElementType()!;
            if (v.ValueKind != JsonValueKind.Array) throw Wrong(where, t, v);
            var arr = Array.CreateInstance(et, v.GetArrayLength());
            int k = 0;
            // The index goes into the path, so a bad third element of "items" is reported at
            // items[2].
            foreach (var e in v.EnumerateArray()) { arr.SetValue(Convert(e, et, refs, $"{where}[{k}]"), k); k++; }
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            if (v.ValueKind != JsonValueKind.Array) throw Wrong(where, t, v);
            var list = (IList)Activator.CreateInstance(t)!;
            int k = 0;
            foreach (var e in v.EnumerateArray()) list.Add(Convert(e, et, refs, $"{where}[{k++}]"));
            return list;
        }
        // A class needs a public parameterless constructor; a struct does not.
        if (v.ValueKind == JsonValueKind.Object && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null) && !typeof(Delegate).IsAssignableFrom(t))
        {
            // Held as object, so a struct stays in one box while its members are set. Members the
            // JSON leaves out keep what construction gave them.
            var obj = Activator.CreateInstance(t)!;
            var members = ComponentRegistry.SettableMembers(t);
            foreach (var prop in v.EnumerateObject())
            {
                // An unknown name is an error, so a misspelt field does not pass unnoticed. If a
                // name occurs twice, the later value is set last and stays.
                if (!members.TryGetValue(prop.Name, out var m))
                    throw new TemplateError($"{where}.{prop.Name}", $"{t.Name} has no field '{prop.Name}'");
                ComponentRegistry.SetMember(m, obj, Convert(prop.Value, ComponentRegistry.MemberType(m), refs, $"{where}.{prop.Name}"));
            }
            return obj;
        }
        throw new TemplateError(where, $"values of type {t.Name} cannot be written in a template");
    }

    private static object ToEnum(JsonElement v, Type t, string where)
    {
        object? value = null;
        // Names are case-sensitive. Enum.TryParse would also take digits in quotes, such as "3",
        // so the int test turns those away; numbers must be written as JSON numbers.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(t, v.GetString(), false, out var e) && !int.TryParse(v.GetString(), out _)) value = e;
        else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) value = Enum.ToObject(t, n);
        // A number the enum does not name would reach the game as a state no code handles.
        if (value != null && IsNamed(t, value)) return value;
        throw new TemplateError(where, $"'{v}' is not a {t.Name} (one of {string.Join(", ", Enum.GetNames(t))})");
    }

    /// <summary>A named value, or for a flags enum a combination of named flags.</summary>
    private static bool IsNamed(Type t, object value)
    {
        // Settles exact members; what follows is for combinations only.
        if (Enum.IsDefined(t, value)) return true;
        if (!t.IsDefined(typeof(FlagsAttribute), false)) return false;
        // With flags 1 and 4, named is 5: the value 5 leaves no bits over and passes, 3 leaves bit
        // 2 and fails. Zero passes even if no member has it.
        ulong bits = System.Convert.ToUInt64(value), named = 0;
        foreach (var flag in Enum.GetValues(t)) named |= System.Convert.ToUInt64(flag);
        return (bits & ~named) == 0;
    }

    /// <summary>
    /// Larger than any place, size or speed of a scene, which measures a few dozen units; far larger values break the
    /// physics (a box 1e15 wide has no place in its tree) and NaN and infinities break everything.
    /// </summary>
    public const double LargestNumber = 1e6;

    /// <summary>
    /// The range check comes before the cast, so narrowing cannot overflow to infinity.
    /// </summary>
    private static float FiniteSingle(JsonElement v, string where) => (float)FiniteDouble(v, where);

    private static double FiniteDouble(JsonElement v, string where)
    {
        // Text such as 1e999 can parse to infinity, hence the separate finite test. The limit
        // below is inclusive: 1000000 passes.
        if (!v.TryGetDouble(out double d) || !double.IsFinite(d)) throw new TemplateError(where, $"{Shortened(v)} is not a finite number");
        if (Math.Abs(d) > LargestNumber) throw new TemplateError(where, $"{Shortened(v)} is beyond the range of a scene (±{LargestNumber:0})");
        return d;
    }

    /// <summary>The rotation a quaternion of four numbers stands for; one of length zero stands for none.</summary>
    private static Quaternion UnitQuaternion(float[] f, string where)
    {
        // The input need not have unit length: [0, 0, 0, 2] becomes [0, 0, 0, 1].
        var q = new Quaternion(f[0], f[1], f[2], f[3]);
        float squared = q.LengthSquared();
        if (squared > 0 && float.IsFinite(squared)) return Quaternion.Normalize(q);
        // Too small or too large to square in single precision: measure it in double.
        double length = Math.Sqrt((double)f[0] * f[0] + (double)f[1] * f[1] + (double)f[2] * f[2] + (double)f[3] * f[3]);
        // Four zeros end here, as do numbers like 1e-30 whose squares vanish in single precision.
        if (length < 1e-6) throw new TemplateError(where, "a rotation quaternion of length zero is no rotation");
        return new Quaternion((float)(f[0] / length), (float)(f[1] / length), (float)(f[2] / length), (float)(f[3] / length));
    }

    /// <summary>
    /// Keeps a number with hundreds of digits from flooding the error message.
    /// </summary>
    private static string Shortened(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }

    private static Color ToColor(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(v.GetString()!, out var c) ? c : throw new TemplateError(where, $"'{v.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA)");
        // Without a fourth number the alpha is 1. Channels are not held to 0 to 1 here.
        var f = Floats(v, where, 3, 4);
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }

    /// <summary>
    /// Both bounds are inclusive, and the result has as many entries as the JSON array, so callers
    /// read the length to see which form was written.
    /// </summary>
    private static float[] Floats(JsonElement v, string where, int min, int max)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max)
            throw new TemplateError(where, min == max ? $"expected an array of {min} numbers" : $"expected an array of {min} to {max} numbers");
        var f = new float[v.GetArrayLength()];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) throw new TemplateError($"{where}[{i}]", "expected a number");
            f[i] = FiniteSingle(e, $"{where}[{i}]");
            i++;
        }
        return f;
    }

    private static int[] Ints(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new TemplateError(where, "expected a layer mask number or an array of layers");
        // ToArray runs the query at once, so a bad layer throws here with its index. An empty
        // array is accepted.
        return v.EnumerateArray().Select((e, i) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n) && n is >= 0 and < LayerMask.LayerCount ? n : throw new TemplateError($"{where}[{i}]", "expected a layer number from 0 to 31")).ToArray();
    }

    /// <summary>
    /// Returns the error instead of throwing it, so callers can write throw Wrong(...) inside an
    /// expression.
    /// </summary>
    private static TemplateError Wrong(string where, Type t, JsonElement v) =>
        new(where, $"expected {Describe(t)}, found {v.ValueKind.ToString().ToLowerInvariant()}");

    private static string Describe(Type t) =>
        t == typeof(string) ? "a string" : t == typeof(bool) ? "true or false" : t == typeof(int) || t == typeof(long) ? "a whole number"
        : t == typeof(float) || t == typeof(double) ? "a number" : t.IsArray || t.IsGenericType ? "an array" : "a " + t.Name;
}
