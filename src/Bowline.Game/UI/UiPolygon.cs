using System.Numerics;

namespace Bowline.Game.UI;

/// <summary>A closed polygon in its object's own space (x and y), for click areas that are not rectangles.</summary>
public class UiPolygon : Component
{
    public Vector2[] points = [];

    /// <summary>Whether a world point (x and y) lies inside the polygon; a point on an edge may go either way.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        var l = Node.InverseTransformPoint(new Vector3(world, Node.Position.Z));
        return Contains(points, new Vector2(l.X, l.Y));
    }

    /// <summary>Even-odd test: a ray to the right crosses the outline an odd number of times from inside.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
