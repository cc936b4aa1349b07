using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Turns a polyline into a flat strip of triangles that faces the viewer, for lines, ropes and trails.
/// Texture u runs along the strip (0 to 1, or one unit per <c>tileLength</c> world units), v across it.
/// </summary>
public static class Ribbon
{
    /// <summary>
    /// Appends two triangles per segment. <paramref name="width"/> and <paramref name="color"/> give the value
    /// at a fraction (0 first point, 1 last) of the way along.
    /// </summary>
    public static void Build(IReadOnlyList<Vector3> points, Func<float, float> width, Func<float, Color> color,
        Vector3 eye, bool orthographic, Vector3 viewForward, List<WorldVertex> into, float tileLength = 0)
    {
        int n = points.Count;
        if (n < 2) return;
        float total = 0;
        for (int i = 1; i < n; i++) total += Vector3.Distance(points[i - 1], points[i]);
        if (total <= 1e-6f) return;

        Vector3 prevLeft = default, prevRight = default;
        float prevU = 0;
        Color prevColor = default;
        float along = 0;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(points[i - 1], points[i]);
            float f = along / total;
            // The strip's direction here: the mean of the segments on either side.
            var dir = (i < n - 1 ? Vector3.Normalize(SafeDir(points[i + 1] - points[i])) : Vector3.Zero)
                    + (i > 0 ? Vector3.Normalize(SafeDir(points[i] - points[i - 1])) : Vector3.Zero);
            var toEye = orthographic ? -viewForward : eye - points[i];
            var side = Vector3.Cross(SafeDir(dir), SafeDir(toEye));
            if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(SafeDir(dir), Vector3.UnitZ);
            if (side.LengthSquared() < 1e-12f) side = Vector3.UnitY;
            side = Vector3.Normalize(side) * (width(f) * 0.5f);
            var left = points[i] + side;
            var right = points[i] - side;
            float u = tileLength > 0 ? along / tileLength : f;
            var c = color(f);
            if (i > 0)
            {
                into.Add(new WorldVertex(prevLeft, new Vector2(prevU, 0), prevColor));
                into.Add(new WorldVertex(prevRight, new Vector2(prevU, 1), prevColor));
                into.Add(new WorldVertex(right, new Vector2(u, 1), c));
                into.Add(new WorldVertex(prevLeft, new Vector2(prevU, 0), prevColor));
                into.Add(new WorldVertex(right, new Vector2(u, 1), c));
                into.Add(new WorldVertex(left, new Vector2(u, 0), c));
            }
            prevLeft = left; prevRight = right; prevU = u; prevColor = c;
        }
    }

    /// <summary>
    /// Cuts a polyline into dashes of <paramref name="dash"/> world units with gaps of <paramref name="gap"/>
    /// between them, starting with a dash. Each dash is its own polyline.
    /// </summary>
    public static List<List<Vector3>> Dashes(IReadOnlyList<Vector3> points, float dash, float gap)
    {
        var result = new List<List<Vector3>>();
        int count = Dashes(points, dash, gap, result);
        result.RemoveRange(count, result.Count - count); // a dash begun but never drawn
        return result;
    }

    /// <summary>
    /// <see cref="Dashes(IReadOnlyList{Vector3}, float, float)"/> into the first lists of <paramref name="into"/>,
    /// which are cleared and reused (more are added when needed), so a dashed line drawn each frame allocates
    /// nothing once it has been drawn. Returns how many dashes there are; lists past them are left as they were.
    /// </summary>
    public static int Dashes(IReadOnlyList<Vector3> points, float dash, float gap, List<List<Vector3>> into)
    {
        int count = 0;
        List<Vector3> Next()
        {
            if (count == into.Count) into.Add(new List<Vector3>());
            var list = into[count];
            list.Clear();
            return list;
        }
        if (points.Count < 2 || dash <= 0) return 0;
        gap = MathF.Max(0, gap);
        bool inDash = true;
        float left = dash;                       // length left in the current dash or gap
        var current = Next();
        current.Add(points[0]);
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            float seg = Vector3.Distance(a, b), used = 0;
            while (seg - used > left)
            {
                used += left;
                var p = Vector3.Lerp(a, b, used / seg);
                if (inDash) { current.Add(p); count++; current = Next(); }
                else current.Add(p);
                inDash = !inDash;
                left = inDash ? dash : gap;
                if (left <= 0) { inDash = true; left = dash; current.Add(p); } // no gaps: dashes touch
            }
            left -= seg - used;
            if (inDash) current.Add(b);
        }
        if (inDash && current.Count >= 2) count++;
        return count;
    }

    private static Vector3 SafeDir(Vector3 v) => v.LengthSquared() > 1e-12f ? v : Vector3.UnitX;
}
