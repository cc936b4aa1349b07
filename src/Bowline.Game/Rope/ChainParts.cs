using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bowline.Game.Rope;

/// <summary>
/// What the rope code reads off a link: its first hinge, its body, collider and renderer, the width of a
/// renderer in the world, and copies of the link template made switched off with their hinge off.
/// </summary>
public static class ChainParts
{
    public static HingeJoint2D? Hinge(SceneObject link) => link.GetComponent<HingeJoint2D>();
    public static Body2D? Body(SceneObject link) => link.GetComponent<Body2D>();
    public static Collider2D? Collider(SceneObject link) => link.GetComponent<Collider2D>();
    public static Renderer? Renderer(SceneObject link) => link.GetComponent<Renderer>() ?? link.GetComponentInChildren<Renderer>(true);

    /// <summary>The x size of the renderer's box in the world (a picture's or a mesh's corners, turned and scaled).</summary>
    public static float BoundsWidth(Renderer? r)
    {
        if (r is null) return 0;
        Vector3 min, max;
        switch (r)
        {
            case SpriteRenderer s: { var h = new Vector3(s.Size / 2, 0); (min, max) = (-h, h); break; }
            case MeshRenderer m when m.Mesh != null: (min, max) = m.Mesh.Bounds(); break;
            default: return 0;
        }
        var matrix = r.Node.LocalToWorld;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            float x = Vector3.Transform(corner, matrix).X;
            lo = MathF.Min(lo, x); hi = MathF.Max(hi, x);
        }
        return hi - lo;
    }

    /// <summary>
    /// A copy of the link template under <paramref name="parent"/> at the world origin, switched off and with its
    /// hinge off, so that nothing of it runs (no body, no joint to the world) until it is taken into a rope.
    /// </summary>
    public static SceneObject Copy(Template template, Node? parent, string name)
    {
        var world = World.Current;
        // Built below a switched-off object, the copy's components are not even created yet.
        var nursery = new SceneObject(world, "Chain Nursery");
        nursery.SetActive(false);
        var copy = template.Instantiate(world, nursery.Node);
        copy.SetActive(false);
        var hinge = Hinge(copy);
        if (hinge != null) hinge.Enabled = false;
        copy.Name = name;
        copy.Node.SetParent(parent, keepWorld: false);
        copy.Node.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        world.DestroyNow(nursery);
        return copy;
    }

    /// <summary>What a link template holds, read once from a switched-off copy (templates do not change).</summary>
    public static ChainShape Shape(Template template) => Shapes.GetValue(template, Measure);

    private static readonly ConditionalWeakTable<Template, ChainShape> Shapes = new();

    private static ChainShape Measure(Template template)
    {
        var probe = Copy(template, null, "Chain Probe");
        var hinge = Hinge(probe);
        var shape = new ChainShape(
            HasHinge: hinge != null,
            HasBody: Body(probe) != null,
            HasCollider: Collider(probe) != null,
            HasRenderer: Renderer(probe) != null,
            Width: BoundsWidth(Renderer(probe)),
            ColliderIsTrigger: Collider(probe)?.IsTrigger ?? false,
            HingeLimits: hinge?.UseLimits ?? false);
        World.Current.DestroyNow(probe);
        return shape;
    }
}
