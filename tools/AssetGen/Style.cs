using static Bowline.AssetGen.Shapes;

namespace Bowline.AssetGen;

/// <summary>The house look: bright gradient fill, darker outline, a gloss on top, a soft drop shadow.</summary>
public static class Style
{
    public static readonly Col Green = Col.Hex("5ACD4A");
    public static readonly Col Orange = Col.Hex("FFA02E");
    public static readonly Col Blue = Col.Hex("3AA8F5");
    public static readonly Col Grey = Col.Hex("A9B1BC");
    public static readonly Col Red = Col.Hex("F2504A");
    public static readonly Col Gold = Col.Hex("FFC933");
    public static readonly Col Purple = Col.Hex("9B6BE8");
    public static readonly Col Cream = Col.Hex("FFF6E2");
    public static readonly Col Wood = Col.Hex("C98A4B");
    public static readonly Col Ink = Col.Hex("3A2A4A");

    /// <summary>Outline colour that goes with a fill colour.</summary>
    public static Col OutlineOf(Col c) => Col.Lerp(c.Shade(-0.55f), Ink, 0.25f);

    /// <summary>
    /// Draws a shape the house way: outline of width <paramref name="outline"/> around it,
    /// a top-to-bottom gradient between <paramref name="top"/> and <paramref name="bottom"/>, and a gloss.
    /// </summary>
    public static void Blob(Canvas c, Sdf shape, Col fill, float top, float bottom, float outline, float gloss = 0.45f)
    {
        if (outline > 0) c.Fill(Offset(shape, outline), OutlineOf(fill));
        c.Fill(shape, Paints.Vertical(top, fill.Shade(0.28f), bottom, fill.Shade(-0.12f)));
        if (gloss > 0) Gloss(c, shape, top, bottom, outline, gloss);
    }

    /// <summary>A soft white sheen over the upper part of a shape.</summary>
    public static void Gloss(Canvas c, Sdf shape, float top, float bottom, float outline, float strength)
    {
        float inset = MathF.Max(1.5f, outline * 0.6f);
        float mid = top + (bottom - top) * 0.48f;
        var upper = Intersect(Offset(shape, -inset), (x, y) => y - mid);
        c.Fill(upper, Paints.Vertical(top, Col.White.WithA(strength), mid, Col.White.WithA(0.04f)));
    }

    /// <summary>The standard subtle drop shadow for a sprite of the given size.</summary>
    public static void Shadow(Canvas c, float size) =>
        c.DropShadow(0, MathF.Max(1, size * 0.03f), (int)MathF.Max(2, size * 0.035f), new Col(0.12f, 0.06f, 0.2f, 0.38f));
}
