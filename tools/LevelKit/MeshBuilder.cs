using System.Numerics;
using System.Text;
using Bowline.Game.Editor;

namespace Bowline.LevelKit;

/// <summary>
/// Collects triangles with a position, normal and texture coordinate per corner and writes them in the
/// game's plain-text mesh format (v / vt / vn / f records).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<(Vector3 P, Vector3 N, Vector2 Uv)> _corners = new();

    public int Triangles => _corners.Count / 3;

    public void Triangle((Vector3 P, Vector3 N, Vector2 Uv) a, (Vector3 P, Vector3 N, Vector2 Uv) b, (Vector3 P, Vector3 N, Vector2 Uv) c)
    {
        _corners.Add(a); _corners.Add(b); _corners.Add(c);
    }

    /// <summary>A flat triangle; its normal faces the side from which the corners run counter-clockwise.</summary>
    public void Flat(Vector3 a, Vector3 b, Vector3 c, Vector2 uv)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Triangle((a, n, uv), (b, n, uv), (c, n, uv));
    }

    /// <summary>
    /// A flat shape of thickness <paramref name="depth"/>: the outline (star-shaped around <paramref name="centre"/>)
    /// lies in the plane spanned by <paramref name="u"/> and <paramref name="v"/> and is pushed out both ways along
    /// their normal. <paramref name="uvOf"/> picks each point's texture coordinate.
    /// </summary>
    public void Slab(IReadOnlyList<Vector2> outline, Vector2 centre, Vector3 origin, Vector3 u, Vector3 v, float depth, Func<Vector2, Vector2> uvOf)
    {
        var w = Vector3.Normalize(Vector3.Cross(u, v)) * (depth / 2);
        Vector3 At(Vector2 p, float side) => origin + u * p.X + v * p.Y + w * side;
        int n = outline.Count;
        for (int i = 0; i < n; i++)
        {
            var p = outline[i]; var q = outline[(i + 1) % n];
            Flat(At(centre, 1), At(p, 1), At(q, 1), uvOf(p));
            Flat(At(centre, -1), At(q, -1), At(p, -1), uvOf(p));
            var a = At(p, 1); var b = At(q, 1); var c = At(q, -1); var d = At(p, -1);
            var uvp = uvOf(p);
            var nn = Vector3.Cross(b - a, d - a);
            if (nn.LengthSquared() < 1e-12f) continue;
            Flat(a, d, c, uvp); Flat(a, c, b, uvp);
        }
    }

    /// <summary>A tube along x from <paramref name="x0"/> to <paramref name="x1"/> with smooth sides and flat ends.</summary>
    public void Tube(float x0, float x1, float r0, float r1, int sides, Func<float, Vector2> uvAt)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Vector3 Ring(float x, float r, float a) => new(x, MathF.Cos(a) * r, MathF.Sin(a) * r);
            Vector3 Norm(float a) => new(0, MathF.Cos(a), MathF.Sin(a));
            var p00 = Ring(x0, r0, a0); var p01 = Ring(x0, r0, a1); var p10 = Ring(x1, r1, a0); var p11 = Ring(x1, r1, a1);
            var uv0 = uvAt(x0); var uv1 = uvAt(x1);
            Triangle((p00, Norm(a0), uv0), (p10, Norm(a0), uv1), (p11, Norm(a1), uv1));
            Triangle((p00, Norm(a0), uv0), (p11, Norm(a1), uv1), (p01, Norm(a1), uv0));
            if (r0 > 0) Flat(new Vector3(x0, 0, 0), p01, p00, uv0);
            if (r1 > 0) Flat(new Vector3(x1, 0, 0), p10, p11, uv1);
        }
    }

    /// <summary>A ring of a round tube (a torus) around the z axis.</summary>
    public void Torus(float radius, float thickness, int around, int sides, Vector2 uv, float fromAngle = 0, float toAngle = MathF.Tau)
    {
        Vector3 P(float a, float b, out Vector3 n)
        {
            var c = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            n = c * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
            return c * radius + n * thickness;
        }
        for (int i = 0; i < around; i++)
            for (int j = 0; j < sides; j++)
            {
                float a0 = fromAngle + (toAngle - fromAngle) * i / around, a1 = fromAngle + (toAngle - fromAngle) * (i + 1) / around;
                float b0 = MathF.Tau * j / sides, b1 = MathF.Tau * (j + 1) / sides;
                var p00 = P(a0, b0, out var n00); var p10 = P(a1, b0, out var n10);
                var p11 = P(a1, b1, out var n11); var p01 = P(a0, b1, out var n01);
                Triangle((p00, n00, uv), (p10, n10, uv), (p11, n11, uv));
                Triangle((p00, n00, uv), (p11, n11, uv), (p01, n01, uv));
            }
    }

    public string ToText(string comment)
    {
        var sb = new StringBuilder();
        sb.Append("# ").Append(comment).Append('\n');
        var posIndex = new Dictionary<Vector3, int>();
        var uvIndex = new Dictionary<Vector2, int>();
        var nIndex = new Dictionary<Vector3, int>();
        var faces = new StringBuilder();
        int Index<T>(Dictionary<T, int> map, T key, string record, Func<T, string> text) where T : notnull
        {
            if (map.TryGetValue(key, out int i)) return i;
            i = map.Count + 1;
            map[key] = i;
            sb.Append(record).Append(' ').Append(text(key)).Append('\n');
            return i;
        }
        static string F(float f) => JsonOut.Number(f);
        for (int t = 0; t < _corners.Count; t += 3)
        {
            faces.Append('f');
            for (int k = 0; k < 3; k++)
            {
                var (p, n, uv) = _corners[t + k];
                p = Round(p); n = Round(Vector3.Normalize(n)); uv = new Vector2(MathF.Round(uv.X, 4), MathF.Round(uv.Y, 4));
                int pi = Index(posIndex, p, "v", x => $"{F(x.X)} {F(x.Y)} {F(x.Z)}");
                int ui = Index(uvIndex, uv, "vt", x => $"{F(x.X)} {F(x.Y)}");
                int ni = Index(nIndex, n, "vn", x => $"{F(x.X)} {F(x.Y)} {F(x.Z)}");
                faces.Append(' ').Append(pi).Append('/').Append(ui).Append('/').Append(ni);
            }
            faces.Append('\n');
        }
        sb.Append(faces);
        return sb.ToString();
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
