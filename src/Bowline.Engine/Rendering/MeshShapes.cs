using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Generated primitives, centred on the origin, one unit across (a box of side 1, a sphere of diameter 1,
/// a cylinder and cone of height 1 along y, a capsule of height 2 along y), with outward normals and
/// texture coordinates. Each shape is built once and shared; do not change the shared copies.
/// </summary>
public static class MeshShapes
{
    private static readonly Dictionary<MeshShape, Mesh> Shared = new();

    public static Mesh? Get(MeshShape shape)
    {
        if (shape == MeshShape.None) return null;
        lock (Shared)
        {
            if (!Shared.TryGetValue(shape, out var m)) Shared[shape] = m = Build(shape);
            return m;
        }
    }

    public static Mesh Build(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(Vector3.One),
        MeshShape.Sphere => Sphere(0.5f, 24, 16),
        MeshShape.Capsule => Capsule(0.5f, 2f, 24, 8),
        MeshShape.Cylinder => Cylinder(0.5f, 0.5f, 1f, 24),
        MeshShape.Cone => Cylinder(0.5f, 0f, 1f, 24),
        MeshShape.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no such shape"),
    };

    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        // Each face: its normal, and two axes along it (u right, v up as seen from outside).
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            int start = b.Count;
            for (int j = 0; j < 4; j++)
            {
                float su = j is 1 or 2 ? 1 : -1, sv = j >= 2 ? 1 : -1;
                b.Add((n + u * su + v * sv) * h, n, new Vector2((su + 1) / 2, (1 - sv) / 2));
            }
            b.Quad(start, start + 1, start + 2, start + 3);
        }
        return b.ToMesh();
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings, phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, new Vector2(u, v));
            }
        }
        b.Grid(segments + 1, rings);
        return b.ToMesh();
    }

    /// <summary>A cylinder with round ends; <paramref name="height"/> is end to end.</summary>
    public static Mesh Capsule(float radius, float height, int segments, int capRings)
    {
        var b = new Builder();
        float half = MathF.Max(0, height / 2 - radius);
        int rows = capRings * 2 + 1;
        for (int r = 0; r <= rows; r++)
        {
            // The top cap's rings, then the bottom cap's; the band between them is the straight side.
            bool top = r <= capRings;
            float phi = top ? r / (float)capRings * MathF.PI / 2 : MathF.PI / 2 + (r - capRings - 1) / (float)capRings * MathF.PI / 2;
            float centre = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * radius + new Vector3(0, centre, 0);
                b.Add(p, n, new Vector2(u, 0.5f - p.Y / MathF.Max(height, 1e-6f)));
            }
        }
        b.Grid(segments + 1, rows);
        return b.ToMesh();
    }

    /// <summary>A cylinder along y from -height/2 to height/2; a top radius of 0 makes a cone.</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int segments)
    {
        var b = new Builder();
        float h = height / 2;
        // The side's normal leans up as the radius narrows.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int r = 0; r <= 1; r++)
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, theta = u * MathF.Tau;
                float c = MathF.Cos(theta), sn = MathF.Sin(theta);
                float radius = r == 0 ? topRadius : bottomRadius;
                var n = Vector3.Normalize(new Vector3(c, slope, sn));
                b.Add(new Vector3(c * radius, r == 0 ? h : -h, sn * radius), n, new Vector2(u, r));
            }
        b.Grid(segments + 1, 1);
        Cap(b, bottomRadius, -h, -1, segments);
        if (topRadius > 0) Cap(b, topRadius, h, 1, segments);
        return b.ToMesh();
    }

    /// <summary>A 1x1 square in the x-y plane facing -z (towards a camera looking along +z).</summary>
    public static Mesh Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        b.Add(new(-0.5f, -0.5f, 0), n, new(0, 1));
        b.Add(new(0.5f, -0.5f, 0), n, new(1, 1));
        b.Add(new(0.5f, 0.5f, 0), n, new(1, 0));
        b.Add(new(-0.5f, 0.5f, 0), n, new(0, 0));
        b.Quad(0, 1, 2, 3);
        return b.ToMesh();
    }

    private static void Cap(Builder b, float radius, float y, float facing, int segments)
    {
        var n = new Vector3(0, facing, 0);
        int centre = b.Count;
        b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float theta = s / (float)segments * MathF.Tau, c = MathF.Cos(theta), sn = MathF.Sin(theta);
            b.Add(new Vector3(c * radius, y, sn * radius), n, new Vector2(0.5f + c / 2, 0.5f - sn / 2));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    /// <summary>Collects vertices and triangles.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _p = new(), _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _i = new();

        public int Count => _p.Count;
        public void Add(Vector3 p, Vector3 n, Vector2 uv) { _p.Add(p); _n.Add(n); _uv.Add(uv); }
        public void Triangle(int a, int b, int c) { _i.Add(a); _i.Add(b); _i.Add(c); }
        public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

        /// <summary>Triangles between consecutive rows of <paramref name="width"/> vertices, added row by row.</summary>
        public void Grid(int width, int rows)
        {
            for (int r = 0; r < rows; r++)
                for (int s = 0; s < width - 1; s++)
                {
                    int a = r * width + s, c = a + width;
                    Quad(a, a + 1, c + 1, c);
                }
        }

        public Mesh ToMesh() => new() { Positions = _p.ToArray(), Normals = _n.ToArray(), Uvs = _uv.ToArray(), Indices = _i.ToArray() };
    }
}
