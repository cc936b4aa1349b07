using System.Globalization;
using System.Text;

namespace Bowline.AssetGen;

/// <summary>
/// Traces the tight outline of a sprite from its alpha: the convex hull of its visible pixels, with the corners
/// that add next to nothing dropped, as a triangle fan. Points are in sprite pixels around the sprite's centre,
/// y up, which is how the game's sprite-mesh image lays them out.
/// </summary>
public static class Outline
{
    /// <summary>Pixels at least this opaque (of 255) count as visible.</summary>
    public const int AlphaThreshold = 8;
    /// <summary>A corner is dropped while the sliver it adds is smaller than this many square pixels.</summary>
    public const float SliverArea = 6f;
    public const int MaxCorners = 24;

    /// <summary>Outline corners (x, y pairs) and triangle indices, or null when no pixel is visible.</summary>
    public static (float[] Vertices, int[] Triangles)? Trace(byte[] rgba, int width, int height)
    {
        var points = new List<(float X, float Y)>();
        for (int y = 0; y < height; y++)
        {
            int left = -1, right = -1;
            for (int x = 0; x < width; x++)
            {
                if (rgba[(y * width + x) * 4 + 3] < AlphaThreshold) continue;
                if (left < 0) left = x;
                right = x;
            }
            if (left < 0) continue;
            // The outer corners of the row's first and last visible pixels.
            points.Add((left, y)); points.Add((left, y + 1));
            points.Add((right + 1, y)); points.Add((right + 1, y + 1));
        }
        if (points.Count == 0) return null;

        var hull = Simplify(Hull(points));
        var vertices = new float[hull.Count * 2];
        for (int i = 0; i < hull.Count; i++)
        {
            vertices[i * 2] = hull[i].X - width / 2f;
            vertices[i * 2 + 1] = height / 2f - hull[i].Y;
        }
        // Image rows run down, so the hull's turn flips; the fan keeps the hull's own order.
        var triangles = new int[(hull.Count - 2) * 3];
        for (int i = 0; i + 2 < hull.Count; i++)
        {
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 1;
            triangles[i * 3 + 2] = i + 2;
        }
        return (vertices, triangles);
    }

    /// <summary>Andrew's monotone chain: the hull corners in order, without collinear points.</summary>
    private static List<(float X, float Y)> Hull(List<(float X, float Y)> points)
    {
        var p = points.Distinct().OrderBy(q => q.X).ThenBy(q => q.Y).ToList();
        if (p.Count < 3) return p;
        var hull = new List<(float X, float Y)>();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            foreach (var q in p)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], q) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(q);
            }
            hull.RemoveAt(hull.Count - 1);
            p.Reverse();
        }
        return hull;
    }

    /// <summary>Drops the corner whose sliver is smallest while it is tiny, or while there are too many corners.</summary>
    private static List<(float X, float Y)> Simplify(List<(float X, float Y)> hull)
    {
        while (hull.Count > 3)
        {
            int best = -1;
            float bestArea = float.MaxValue;
            for (int i = 0; i < hull.Count; i++)
            {
                float area = MathF.Abs(Cross(hull[(i + hull.Count - 1) % hull.Count], hull[i], hull[(i + 1) % hull.Count])) / 2;
                if (area < bestArea) { bestArea = area; best = i; }
            }
            if (bestArea >= SliverArea && hull.Count <= MaxCorners) break;
            hull.RemoveAt(best);
        }
        return hull;
    }

    private static float Cross((float X, float Y) o, (float X, float Y) a, (float X, float Y) b) =>
        (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>The sidecar's "outline" value: {"vertices":[x,y,...],"triangles":[...]}.</summary>
    public static string ToJson(float[] vertices, int[] triangles)
    {
        var sb = new StringBuilder("{\"vertices\":[");
        sb.AppendJoin(',', vertices.Select(v => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture)));
        sb.Append("],\"triangles\":[").AppendJoin(',', triangles).Append("]}");
        return sb.ToString();
    }
}
