/*
 * Builds the geometry for sliced and partly filled images. Image.BuildMesh picks the entry method
 * and passes the rectangle, the sprite's uv box as (uMin, vMin, uMax, vMax) and the mesh to fill.
 * Sliced and the straight fills emit quads, while a radial fill goes on to a triangle fan. No
 * state is kept between calls.
 */
using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>The sliced and filled meshes of <see cref="Image"/>.</summary>
internal static class ImageMeshes
{
    /// <summary>Nine quads: corners keep their size, edges stretch one way, the middle both ways. When the
    /// rectangle is smaller than two borders, the borders shrink in proportion.</summary>
    public static void Sliced(UiMesh mesh, UiRect r, Vector4 uv, Sprite s, float ppuMultiplier, Color color)
    {
        float k = ppuMultiplier > 0 ? 1f / ppuMultiplier : 1f;
        var b = s.Border * k; // left, bottom, right, top in canvas units
        // Borders of 30 and 30 in a width of 40 give 40 / 60, so each shrinks to 20 and the middle
        // column vanishes.
        float sx = b.X + b.Z > r.Width && b.X + b.Z > 0 ? r.Width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.Height && b.Y + b.W > 0 ? r.Height / (b.Y + b.W) : 1f;
        float[] xs = [r.X, r.X + b.X * sx, r.X + r.Width - b.Z * sx, r.X + r.Width];
        float[] ys = [r.Y, r.Y + b.Y * sy, r.Y + r.Height - b.W * sy, r.Y + r.Height];
        float du = uv.Z - uv.X, dv = uv.W - uv.Y;
        // Texture cuts use the unscaled border, so a shrunken corner still shows its whole
        // artwork.
        float[] us = [uv.X, uv.X + du * s.Border.X / s.Width, uv.Z - du * s.Border.Z / s.Width, uv.Z];
        float[] vs = [uv.Y, uv.Y + dv * s.Border.Y / s.Height, uv.W - dv * s.Border.W / s.Height, uv.W];
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                // Skips columns and rows that the borders have squeezed to nothing.
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
    }

    /// <summary>
    /// Expects an amount of at most 1, which the caller clamps; zero or less adds nothing. Any
    /// non-zero origin means the far side, and radial fills ignore it.
    /// </summary>
    public static void Filled(UiMesh mesh, UiRect r, Vector4 uv, FillMethod method, int origin, float amount, bool clockwise, Color color)
    {
        if (amount <= 0) return;
        var uvMin = new Vector2(uv.X, uv.Y);
        var uvMax = new Vector2(uv.Z, uv.W);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Cutting size and texture by the same fraction reveals the image instead of
                // squeezing it: 0.25 of a width of 200 shows 50 units and a quarter of the u
                // range.
                float w = r.Width * amount, du = (uvMax.X - uvMin.X) * amount;
                if (origin == 0) mesh.AddQuad(r.Min, new Vector2(r.X + w, r.Max.Y), uvMin, new Vector2(uvMin.X + du, uvMax.Y), color);
                else mesh.AddQuad(new Vector2(r.Max.X - w, r.Y), r.Max, new Vector2(uvMax.X - du, uvMin.Y), uvMax, color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * amount, dv = (uvMax.Y - uvMin.Y) * amount;
                if (origin == 0) mesh.AddQuad(r.Min, new Vector2(r.Max.X, r.Y + h), uvMin, new Vector2(uvMax.X, uvMin.Y + dv), color);
                else mesh.AddQuad(new Vector2(r.X, r.Max.Y - h), r.Max, new Vector2(uvMin.X, uvMax.Y - dv), uvMax, color);
                break;
            }
            default:
                Radial(mesh, r, uvMin, uvMax, amount, clockwise, color);
                break;
        }
    }

    /// <summary>A fan from the centre to the rectangle's edge, from 12 o'clock through the filled angle.
    /// Corners inside the sweep get their own rim point so the edges stay straight.</summary>
    private static void Radial(UiMesh mesh, UiRect r, Vector2 uvMin, Vector2 uvMax, float amount, bool clockwise, Color color)
    {
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        if (hw <= 0 || hh <= 0) return;
        float dir = clockwise ? -1f : 1f;
        float start = MathF.PI / 2, sweep = amount * MathF.Tau;
        var angles = new List<float> { 0f };
        float[] corners = [MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw)];
        var inside = new List<float>();
        foreach (var corner in corners)
        {
            // How far along the sweep this corner lies.
            float t = (corner - start) * dir;
            // The remainder keeps its sign in C#, so a turn is added. Clockwise on a square, the
            // top-left corner goes from -45 to 315 degrees.
            t = ((t % MathF.Tau) + MathF.Tau) % MathF.Tau;
            // Strict bounds keep a corner from repeating the first or last rim point.
            if (t > 0 && t < sweep) inside.Add(t);
        }
        // The fan joins neighbouring points, so corners must follow sweep order.
        inside.Sort();
        angles.AddRange(inside);
        angles.Add(sweep);

        Vector2 Uv(Vector2 p) => uvMin + (uvMax - uvMin) * new Vector2((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Vector2 Rim(float t)
        {
            float a = start + dir * t;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            // The nearer edge wins; an axis the ray barely moves along is left out to avoid
            // dividing by almost zero.
            float reach = MathF.Min(MathF.Abs(cos) > 1e-6f ? hw / MathF.Abs(cos) : float.MaxValue, MathF.Abs(sin) > 1e-6f ? hh / MathF.Abs(sin) : float.MaxValue);
            return c + new Vector2(cos, sin) * reach;
        }
        int centre = mesh.VertexCount;
        mesh.AddVertex(c, color, Uv(c));
        for (int i = 0; i < angles.Count; i++)
        {
            var p = Rim(angles[i]);
            mesh.AddVertex(p, color, Uv(p));
            // Rim point i sits at centre + i + 1, so each triangle joins it to the previous one.
            if (i > 0) mesh.AddTriangle(centre, centre + i, centre + i + 1);
        }
    }
}
