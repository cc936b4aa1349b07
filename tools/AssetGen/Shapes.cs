/*
 * Builds shapes as closures that map a point to a signed distance, with y growing downwards. Code
 * above a returned lambda runs once per shape, while the lambda body runs for each point asked
 * about. Polygons, capsules and polylines rest on SegmentDistance; Star feeds Polygon, and Arc and
 * Curve flatten into points for Polyline. The combinators wrap other closures, so shapes nest
 * freely and an outer call runs down through the whole tree.
 */
namespace Bowline.AssetGen;

/// <summary>Signed distance functions for the shapes the sprites are built from.</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) =>
        (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        // k is 1 on the edge. Dividing k - 1 by its gradient length g / k turns it into pixels:
        // with rx 10 and ry 5, the point 12 right of centre gives 0.2 * 1.2 / 0.12 = 2.
        float k = MathF.Sqrt(dx * dx + dy * dy);
        // First-order correction keeps the edge about one pixel wide for anti-aliasing.
        float gx = dx / rx, gy = dy / ry;
        float g = MathF.Sqrt(gx * gx + gy * gy);
        // At the centre g is 0, so the distance to the nearest edge stands in for the division.
        return g > 1e-6f ? (k - 1) * k / g : -MathF.Min(rx, ry);
    };

    public static Sdf Ring(float cx, float cy, float r, float thickness)
    {
        var c = Circle(cx, cy, r);
        return (x, y) => MathF.Abs(c(x, y)) - thickness / 2;
    }

    /// <summary>Axis-aligned rectangle with rounded corners; (x, y) is the top-left corner.</summary>
    public static Sdf RoundRect(float x0, float y0, float w, float h, float r)
    {
        // hx and hy reach to the corner centres. When r is half a side, one of them is 0 and that
        // end becomes a half circle.
        float cx = x0 + w / 2, cy = y0 + h / 2, hx = w / 2 - r, hy = h / 2 - r;
        return (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
            // Outside, the clamped offsets give the distance; inside, they are 0 and the larger
            // negative q takes over. For a 100 x 60 box with r 10, the centre gives -20 - 10 =
            // -30.
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        };
    }

    /// <summary>Closed polygon given as x0, y0, x1, y1, ...</summary>
    public static Sdf Polygon(params float[] pts)
    {
        int n = pts.Length / 2;
        return (px, py) =>
        {
            float d = float.MaxValue;
            bool inside = false;
            // j trails i and starts at the last point, so the outline closes itself.
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float xi = pts[2 * i], yi = pts[2 * i + 1], xj = pts[2 * j], yj = pts[2 * j + 1];
                d = MathF.Min(d, SegmentDistance(px, py, xj, yj, xi, yi));
                // Even-odd test, so winding direction doesn't matter. The first condition also
                // rules out yj == yi before the division.
                if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi)
                    inside = !inside;
            }
            return inside ? -d : d;
        };
    }

    /// <summary>Regular star with the first point straight up.</summary>
    public static Sdf Star(float cx, float cy, float rOuter, float rInner, int points = 5, float roundness = 0)
    {
        var pts = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            // Offset adds roundness back, so the rounded tips still reach rOuter.
            float r = (i % 2 == 0 ? rOuter : rInner) - roundness;
            pts[2 * i] = cx + r * MathF.Cos(a);
            pts[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return Offset(Polygon(pts), roundness);
    }

    /// <summary>Thick line segment with round caps.</summary>
    public static Sdf Capsule(float ax, float ay, float bx, float by, float r) =>
        (x, y) => SegmentDistance(x, y, ax, ay, bx, by) - r;

    /// <summary>Open polyline of round-capped segments, x0, y0, x1, y1, ...</summary>
    public static Sdf Polyline(float r, params float[] pts) => (x, y) =>
    {
        float d = float.MaxValue;
        for (int i = 0; i + 3 < pts.Length; i += 2)
            d = MathF.Min(d, SegmentDistance(x, y, pts[i], pts[i + 1], pts[i + 2], pts[i + 3]));
        return d - r;
    };

    /// <summary>Circular arc stroke from angle a0 to a1 (degrees, clockwise on screen from +x).</summary>
    public static Sdf Arc(float cx, float cy, float radius, float a0, float a1, float r, int steps = 32)
    {
        var pts = new float[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float a = (a0 + (a1 - a0) * i / steps) * MathF.PI / 180;
            pts[2 * i] = cx + radius * MathF.Cos(a);
            pts[2 * i + 1] = cy + radius * MathF.Sin(a);
        }
        return Polyline(r, pts);
    }

    /// <summary>Quadratic Bezier stroke.</summary>
    public static Sdf Curve(float r, float x0, float y0, float cx, float cy, float x1, float y1, int steps = 24)
    {
        var pts = new float[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            // The cast matters: integer division would leave t at 0 until the last step.
            float t = (float)i / steps, u = 1 - t;
            pts[2 * i] = u * u * x0 + 2 * u * t * cx + t * t * x1;
            pts[2 * i + 1] = u * u * y0 + 2 * u * t * cy + t * t * y1;
        }
        return Polyline(r, pts);
    }

    public static Sdf Union(params Sdf[] s) => (x, y) =>
    {
        float d = float.MaxValue;
        foreach (var f in s) d = MathF.Min(d, f(x, y));
        return d;
    };

    /// <summary>
    /// Max keeps the edge right but can understate the distance beyond a corner, so a later Offset
    /// leaves such corners sharp.
    /// </summary>
    public static Sdf Subtract(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));
    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>Grows (positive) or shrinks (negative) a shape by a distance.</summary>
    public static Sdf Offset(Sdf s, float by) => (x, y) => s(x, y) - by;

    public static Sdf Translate(Sdf s, float dx, float dy) => (x, y) => s(x - dx, y - dy);

    /// <summary>Rotates a shape by degrees (clockwise on screen) about a centre.</summary>
    public static Sdf Rotate(Sdf s, float cx, float cy, float degrees)
    {
        // The sample point turns backwards so that the shape appears to turn forwards: at 90
        // degrees, a point right of the centre reads the shape above it.
        float a = -degrees * MathF.PI / 180, c = MathF.Cos(a), sn = MathF.Sin(a);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return s(cx + dx * c - dy * sn, cy + dx * sn + dy * c);
        };
    }

    public static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        // Clamping t gives round ends; a zero-length segment counts as a point.
        float t = len2 > 0 ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len2, 0, 1) : 0;
        float ex = px - ax - t * dx, ey = py - ay - t * dy;
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
