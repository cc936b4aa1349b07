/*
 * Builds entries that carry a MeshRenderer, and the JSON material each one needs. Shape and
 * MeshFile differ only in whether the renderer gets a "shape" or a "mesh" member; both pass their
 * colour and extra through Material, which other code also calls directly. Without a rotation, no
 * Rot call is made.
 */
using System.Numerics;

namespace Bowline.LevelKit;

/// <summary>Entries that only show something: a generated shape or a mesh file with a coloured material.</summary>
public static class Look
{
    public static Entry Shape(string name, string shape, Vector3 pos, Vector3 scale, string color, Vector3? rot = null, object? extra = null)
    {
        var e = new Entry(name).Pos(pos).Scale(scale.X, scale.Y, scale.Z);
        if (rot is { } r) e.Rot(r.X, r.Y, r.Z);
        e.With("MeshRenderer", new { shape, material = Material(color, extra) });
        return e;
    }

    public static Entry MeshFile(string name, string mesh, Vector3 pos, Vector3 scale, string color, Vector3? rot = null, object? extra = null)
    {
        var e = new Entry(name).Pos(pos).Scale(scale.X, scale.Y, scale.Z);
        if (rot is { } r) e.Rot(r.X, r.Y, r.Z);
        e.With("MeshRenderer", new { mesh, material = Material(color, extra) });
        return e;
    }

    /// <summary>A material: its colour plus any further members (texture, rim, unlit) from <paramref name="extra"/>.</summary>
    public static System.Text.Json.Nodes.JsonObject Material(string color, object? extra = null)
    {
        var m = new System.Text.Json.Nodes.JsonObject { ["color"] = color };
        if (extra != null)
            foreach (var p in extra.GetType().GetProperties())
            {
                var v = p.GetValue(extra);
                // Property names become JSON names unchanged, so their case matters. The value's
                // runtime type picks the branch: a Vector2 becomes a two-number array, while an
                // int or null throws. Write rim = 0f, since rim = 0 is an int.
                m[p.Name] = v switch
                {
                    Vector2 v2 => Entry.Arr(v2.X, v2.Y),
                    string s => s,
                    bool b => b,
                    float f => f,
                    _ => throw new ArgumentException($"material member {p.Name}"),
                };
            }
        return m;
    }

    public static Vector3 V(float x, float y, float z = 0) => new(x, y, z);
    public static Vector3 S(float s) => new(s, s, s);
}
