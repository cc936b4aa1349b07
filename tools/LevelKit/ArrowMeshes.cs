using System.Numerics;

namespace Bowline.LevelKit;

/// <summary>
/// The eight arrow skins. Each is 0.8 long along x with its tip at x = -0.4 (the arrow model's pointing
/// direction is its local -x) and its nock at +0.4. Texture u runs from 0 at the nock to 1 at the tip, so the
/// skin strip's left end colours the fletching, its middle the shaft and its right end the head.
/// </summary>
public static class ArrowMeshes
{
    private const float Tip = -0.4f, Nock = 0.4f;

    private sealed record Skin(int Id, Vector2[] Head, float FinLength, float FinHeight, float FinSweep, float ShaftRadius);

    public static void WriteAll(Output output)
    {
        foreach (var skin in Skins())
            output.Text($"Mesh/Arrow/arrow_{skin.Id}.mesh", Build(skin).ToText($"arrow skin {skin.Id}, made by tools/LevelKit"));
    }

    private static float U(float x) => (Nock - x) / (Nock - Tip);

    private static MeshBuilder Build(Skin s)
    {
        var m = new MeshBuilder();
        float headLength = s.Head.Max(p => p.X);
        float headBase = Tip + headLength * 0.8f;
        // The shaft takes the striped middle of the strip.
        m.Tube(headBase, Nock - 0.02f, s.ShaftRadius, s.ShaftRadius, 10, x => new Vector2(Math.Clamp(U(x), 0.12f, 0.88f), 0.5f));
        // Nock: a small cap at the back.
        m.Tube(Nock - 0.02f, Nock, s.ShaftRadius * 1.3f, s.ShaftRadius * 0.8f, 10, _ => new Vector2(0.03f, 0.5f));

        // Head: the outline crossed with itself so it reads from every side.
        var headUv = new Vector2(0.97f, 0.5f);
        var centre = new Vector2(headLength * 0.5f, 0);
        var origin = new Vector3(Tip, 0, 0);
        m.Slab(s.Head, centre, origin, Vector3.UnitX, Vector3.UnitY, 0.025f, _ => headUv);
        m.Slab(s.Head, centre, origin, Vector3.UnitX, Vector3.UnitZ, 0.025f, _ => headUv);

        // Fletching: two crossed pairs of fins near the nock.
        var fin = Fin(s.FinLength, s.FinHeight, s.FinSweep, s.ShaftRadius);
        var finUv = new Vector2(0.03f, 0.5f);
        var finOrigin = new Vector3(Nock - 0.03f - s.FinLength, 0, 0);
        foreach (var up in new[] { Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            m.Slab(fin, new Vector2(s.FinLength * 0.5f, s.FinHeight * 0.4f + s.ShaftRadius), finOrigin, Vector3.UnitX, up, 0.012f, _ => finUv);
        }
        return m;
    }

    /// <summary>One fin: a swept quadrilateral standing on the shaft, its long edge along x.</summary>
    private static Vector2[] Fin(float length, float height, float sweep, float r) =>
    [
        new(0, r), new(length, r), new(length * 0.92f, r + height), new(length * sweep * 0.6f, r + height * 0.7f),
    ];

    private static IEnumerable<Skin> Skins()
    {
        // Outlines run from the tip (x = 0) back towards the nock, counter-clockwise.
        yield return new(301, [new(0, 0), new(0.16f, -0.07f), new(0.12f, 0), new(0.16f, 0.07f)], 0.22f, 0.06f, 0.35f, 0.022f);
        yield return new(302, [new(0, 0), new(0.1f, -0.045f), new(0.2f, 0), new(0.1f, 0.045f)], 0.2f, 0.05f, 0.6f, 0.02f);
        yield return new(303, [new(0, 0), new(0.06f, -0.065f), new(0.17f, 0), new(0.06f, 0.065f)], 0.18f, 0.065f, 0.2f, 0.022f);
        yield return new(304, [new(0, 0), new(0.22f, -0.05f), new(0.18f, 0), new(0.22f, 0.05f)], 0.26f, 0.045f, 0.5f, 0.018f);
        yield return new(305, [new(0, 0), new(0.12f, -0.09f), new(0.1f, -0.035f), new(0.17f, -0.03f), new(0.17f, 0.03f), new(0.1f, 0.035f), new(0.12f, 0.09f)], 0.24f, 0.07f, 0.1f, 0.024f);
        yield return new(306, Star(new Vector2(0.09f, 0), 0.09f, 0.038f), 0.2f, 0.06f, 0.4f, 0.022f);
        yield return new(307, Heart(0.17f, 0.08f), 0.2f, 0.06f, 0.75f, 0.022f);
        yield return new(308, [new(0, 0), new(0.08f, -0.05f), new(0.07f, -0.02f), new(0.15f, -0.065f), new(0.13f, 0), new(0.15f, 0.065f), new(0.07f, 0.02f), new(0.08f, 0.05f)], 0.24f, 0.055f, 0.3f, 0.02f);
    }

    private static Vector2[] Star(Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // The first point leads: it is the arrow's tip.
            float a = MathF.PI + MathF.PI * i / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>A heart whose point is the tip, its lobes towards the nock.</summary>
    private static Vector2[] Heart(float length, float halfWidth)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < 24; i++)
        {
            float t = MathF.Tau * i / 24 - MathF.PI;
            // The classic heart curve, point at t = ±pi, turned so the point leads along -x.
            float hx = 16 * MathF.Pow(MathF.Sin(t), 3);
            float hy = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts.Add(new Vector2((hy + 17) / 29f * length, hx / 16f * halfWidth));
        }
        return pts.ToArray();
    }
}
