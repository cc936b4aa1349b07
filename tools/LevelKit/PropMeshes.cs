using System.Numerics;

namespace Bowline.LevelKit;

/// <summary>The props' own shapes: a vortex, a chevron, a key, a gift's bow, a star burst; flat, facing the camera.</summary>
public static class PropMeshes
{
    private static readonly Vector2 Uv = new(0.5f, 0.5f);

    public static void WriteAll(Output output)
    {
        output.Text("Mesh/Prop/vortex.mesh", Vortex().ToText("black hole swirl, made by tools/LevelKit"));
        output.Text("Mesh/Prop/chevron.mesh", Chevron().ToText("ring chevron, made by tools/LevelKit"));
        output.Text("Mesh/Prop/key.mesh", Key().ToText("key, made by tools/LevelKit"));
        output.Text("Mesh/Prop/bow.mesh", Bow().ToText("gift bow, made by tools/LevelKit"));
        output.Text("Mesh/Prop/star.mesh", Star().ToText("blast star, made by tools/LevelKit"));
    }

    /// <summary>Four arms curling in to the centre, one unit across, in the x-y plane.</summary>
    private static MeshBuilder Vortex()
    {
        var m = new MeshBuilder();
        const int arms = 4, steps = 18;
        for (int a = 0; a < arms; a++)
        {
            float turn = MathF.Tau * a / arms;
            for (int i = 0; i < steps; i++)
            {
                float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
                Vector3 Edge(float t, float side)
                {
                    float r = 0.5f * (1 - t) + 0.02f;
                    float ang = turn + t * MathF.PI * 1.6f + side * 0.35f * (1 - t);
                    return new Vector3(MathF.Cos(ang) * r, MathF.Sin(ang) * r, 0);
                }
                var a0 = Edge(t0, -1); var b0 = Edge(t0, 1); var a1 = Edge(t1, -1); var b1 = Edge(t1, 1);
                if (i < steps - 1) { m.Flat(a0, b0, b1, Uv); m.Flat(a0, b1, a1, Uv); }
                else m.Flat(a0, b0, a1, Uv);
            }
        }
        return m;
    }

    /// <summary>An arrowhead pointing along +y, one unit wide.</summary>
    private static MeshBuilder Chevron()
    {
        var m = new MeshBuilder();
        Vector2[] outline = [new(0, 0.35f), new(0.5f, -0.15f), new(0.3f, -0.15f), new(0, 0.12f), new(-0.3f, -0.15f), new(-0.5f, -0.15f)];
        m.Slab(outline, new Vector2(0, 0.2f), Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 0.08f, _ => Uv);
        return m;
    }

    /// <summary>A key lying along x: a round bow at the left, the shaft and two bits at the right; about 1 long.</summary>
    private static MeshBuilder Key()
    {
        var m = new MeshBuilder();
        m.Torus(0.17f, 0.06f, 20, 8, Uv);
        void Bar(float x0, float y0, float x1, float y1)
        {
            Vector2[] box = [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];
            m.Slab(box, new Vector2((x0 + x1) / 2, (y0 + y1) / 2), Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 0.1f, _ => Uv);
        }
        Bar(0.2f, -0.045f, 0.78f, 0.045f);
        Bar(0.56f, -0.2f, 0.63f, -0.04f);
        Bar(0.7f, -0.24f, 0.78f, -0.04f);
        return m;
    }

    /// <summary>Two loops and two tails of ribbon, tied at the origin, about 0.7 wide.</summary>
    private static MeshBuilder Bow()
    {
        var m = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            var loop = new MeshBuilder();
            for (int i = 0; i < 14; i++)
            {
                // A loop is a flattened ring leaning outwards.
                float a0 = MathF.Tau * i / 14, a1 = MathF.Tau * (i + 1) / 14;
                Vector3 P(float a, float r) => new(side * (0.18f + MathF.Cos(a) * 0.17f * r), 0.08f + MathF.Sin(a) * 0.1f * r, 0);
                var o0 = P(a0, 1); var o1 = P(a1, 1); var i0 = P(a0, 0.45f); var i1 = P(a1, 0.45f);
                var f = new Vector3(0, 0, -0.04f);
                m.Flat(o0 + f, o1 + f, i1 + f, Uv); m.Flat(o0 + f, i1 + f, i0 + f, Uv);
                m.Flat(o0 - f, i1 - f, o1 - f, Uv); m.Flat(o0 - f, i0 - f, i1 - f, Uv);
            }
            Vector2[] tail = [new(0, 0), new(side * 0.22f, -0.26f), new(side * 0.12f, -0.28f)];
            m.Slab(tail, new Vector2(side * 0.11f, -0.18f), Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 0.06f, _ => Uv);
        }
        m.Torus(0.04f, 0.04f, 10, 6, Uv);
        return m;
    }

    /// <summary>A ten-pointed burst one unit across.</summary>
    private static MeshBuilder Star()
    {
        var m = new MeshBuilder();
        var outline = new List<Vector2>();
        for (int i = 0; i < 20; i++)
        {
            float a = MathF.Tau * i / 20 + 0.1f;
            float r = i % 2 == 0 ? 0.5f : 0.26f;
            outline.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        m.Slab(outline, Vector2.Zero, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 0.05f, _ => Uv);
        return m;
    }
}
