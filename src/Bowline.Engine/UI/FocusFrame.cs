using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>
/// How the focus looks: a bright frame a little outside the focused control, with a dark rim so it reads on light
/// panels and dark scenery alike.
/// </summary>
internal sealed class FocusFrame
{
    /// <summary>Canvas units: how far outside the control the frame runs, and how thick its bright line is.</summary>
    private const float Gap = 6f, Line = 5f, Rim = 2f;
    private static readonly Color Bright = new(1f, 0.84f, 0.2f), Dark = new(0.12f, 0.08f, 0.02f, 0.85f);

    private readonly ScreenVertex[] _vertices = new ScreenVertex[48];

    public void Draw(IPainter2D painter, UiRect bounds, float scale)
    {
        float gap = Gap * scale, line = Line * scale, rim = Rim * scale;
        var min = bounds.Min - new Vector2(gap);
        var max = bounds.Max + new Vector2(gap);
        int n = 0;
        Outline(ref n, min - new Vector2(rim), max + new Vector2(rim), line + 2 * rim, Dark);
        Outline(ref n, min, max, line, Bright);
        painter.DrawTriangles(null, _vertices.AsSpan(0, n));
    }

    /// <summary>Four bands of the given thickness just inside the rectangle.</summary>
    private void Outline(ref int n, Vector2 min, Vector2 max, float thickness, Color color)
    {
        Band(ref n, min, new Vector2(max.X, min.Y + thickness), color);
        Band(ref n, new Vector2(min.X, max.Y - thickness), max, color);
        Band(ref n, new Vector2(min.X, min.Y + thickness), new Vector2(min.X + thickness, max.Y - thickness), color);
        Band(ref n, new Vector2(max.X - thickness, min.Y + thickness), new Vector2(max.X, max.Y - thickness), color);
    }

    private void Band(ref int n, Vector2 a, Vector2 b, Color color)
    {
        var uv = Vector2.Zero;
        _vertices[n++] = new ScreenVertex(a, uv, color);
        _vertices[n++] = new ScreenVertex(new Vector2(b.X, a.Y), uv, color);
        _vertices[n++] = new ScreenVertex(b, uv, color);
        _vertices[n++] = new ScreenVertex(a, uv, color);
        _vertices[n++] = new ScreenVertex(b, uv, color);
        _vertices[n++] = new ScreenVertex(new Vector2(a.X, b.Y), uv, color);
    }
}
