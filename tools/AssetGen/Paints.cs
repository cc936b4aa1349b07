namespace Bowline.AssetGen;

public static class Paints
{
    public static Paint Solid(Col c) => (_, _) => c;

    /// <summary>Vertical gradient from c0 at y0 to c1 at y1.</summary>
    public static Paint Vertical(float y0, Col c0, float y1, Col c1) =>
        (_, y) => Col.Lerp(c0, c1, (y - y0) / (y1 - y0));

    /// <summary>Gradient along the direction from (x0, y0) to (x1, y1).</summary>
    public static Paint Linear(float x0, float y0, Col c0, float x1, float y1, Col c1)
    {
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        return (x, y) => Col.Lerp(c0, c1, ((x - x0) * dx + (y - y0) * dy) / len2);
    }

    public static Paint Radial(float cx, float cy, float r, Col inner, Col outer) =>
        (x, y) => Col.Lerp(inner, outer, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r);
}
