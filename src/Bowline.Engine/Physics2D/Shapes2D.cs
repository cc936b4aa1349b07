/*
 * Turns box, circle and polygon settings into shapes for the Aether physics engine. Assigning a
 * size, radius or point list calls ShapeChanged, and CreateShape builds the shape from the current
 * values. Each CreateShape adds Offset to local coordinates and maps them through ToHost into the
 * host node's space, with density 1.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Bowline.Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    [Field] public Vector2 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override Shape CreateShape(Node hostNode)
    {
        var h = _size * 0.5f;
        var corners = new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
        return new PolygonShape(new Vertices(corners.Select(c => ToHost(hostNode, c + Offset).ToA())), 1f);
    }
}

/// <summary>A disc of <see cref="Radius"/>.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    [Field] public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override Shape CreateShape(Node hostNode)
    {
        // A circle cannot become an ellipse, so the larger absolute axis scale wins: radius 0.5 at
        // scale (2, -3) gives 1.5. The 1e-3 floor keeps the radius positive at zero scale.
        var s = Node.LossyScale;
        var shape = new CircleShape(MathF.Max(_radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)), 1e-3f), 1f);
        shape.Position = ToHost(hostNode, Offset).ToA();
        return shape;
    }
}

/// <summary>
/// A polygon given by its corners in the object's own units. <see cref="OverlapPoint"/> tests the exact outline,
/// concave or not; the simulated shape is its convex hull.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private List<Vector2> _points = new() { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>
    /// Null becomes an empty list. Editing the list in place does not call ShapeChanged; assigning
    /// it does.
    /// </summary>
    [Field] public List<Vector2> Points { get => _points; set { _points = value ?? new(); ShapeChanged(); } }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        if (_points.Count < 3) return false;
        var p = Node.InverseTransformPoint(new Vector3(worldPoint, Node.Position.Z)).XY() - Offset;
        // Even-odd rule: count the edges a ray towards +x crosses.
        bool inside = false;
        for (int i = 0, j = _points.Count - 1; i < _points.Count; j = i++)
        {
            var a = _points[i]; var b = _points[j];
            // The first test passes only when the edge's ends lie on different sides of p.Y, so
            // the division never sees a horizontal edge. For (0, 0) in the default square only the
            // edge at x = 0.5 toggles, giving inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    internal override Shape CreateShape(Node hostNode)
    {
        if (_points.Count < 3)
        {
            Log.Warning($"{this}: a polygon needs at least 3 points; using a small square.");
            // The arguments are half-extents: a 0.1 square at the host's origin, ignoring Offset.
            return new PolygonShape(PolygonTools.CreateRectangle(0.05f, 0.05f), 1f);
        }
        var hull = new Vertices(_points.Select(p => ToHost(hostNode, p + Offset).ToA()));
        hull = hull.Count > 3 ? nkast.Aether.Physics2D.Common.ConvexHull.GiftWrap.GetConvexHull(hull) : hull;
        if (hull.Count > nkast.Aether.Physics2D.Settings.MaxPolygonVertices) hull = new Vertices(hull.Take(nkast.Aether.Physics2D.Settings.MaxPolygonVertices));
        return new PolygonShape(hull, 1f);
    }
}
