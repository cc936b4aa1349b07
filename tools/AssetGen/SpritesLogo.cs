using static Bowline.AssetGen.Shapes;
using static Bowline.AssetGen.Style;

namespace Bowline.AssetGen;

/// <summary>The splash logo: a bow with a nocked arrow and a looped rope, on a round badge.</summary>
public static class SpritesLogo
{
    public static void Make(Output o)
    {
        const int n = 512;
        var c = new Canvas(n, n);
        float cx = 256, cy = 256;

        // Badge: sky disc with a cream rim.
        Blob(c, Circle(cx, cy, 220), Col.Hex("FFE6A8"), 36, 476, 8, 0.2f);
        c.Fill(Circle(cx, cy, 196), Paints.Vertical(60, Col.Hex("7FD3FF"), 452, Col.Hex("3C9BEA")));
        c.Fill(Intersect(Circle(cx, cy, 196), Ellipse(cx, 470, 260, 120)), Col.Hex("6BCB5A"));
        c.Fill(Intersect(Circle(cx, cy, 196), Ellipse(cx, 500, 300, 120)), Col.Hex("4FAF48"));
        c.FillSoft(Circle(340, 150, 40), Col.Hex("FFF6C8"), 30, 0.8f);
        Cloud(c, 150, 150, 1.0f);
        Cloud(c, 360, 230, 0.7f);

        // Rope: a line that loops into a fixed eye at the bottom, the knot that names the game.
        var rope = Col.Hex("E9C27A");
        var ropeLine = Union(Curve(9, 150, 402, 210, 300, 256, 312),
                             Arc(256, 350, 38, -90, 250, 9, 48),
                             Curve(9, 256, 312, 310, 290, 372, 400));
        c.Fill(Offset(ropeLine, 5), OutlineOf(rope));
        c.Fill(ropeLine, rope);
        for (int i = 0; i < 20; i++)
        {
            float a = i * 18 * MathF.PI / 180;
            c.Fill(Capsule(256 + 38 * MathF.Cos(a) - 4, 350 + 38 * MathF.Sin(a) - 4, 256 + 38 * MathF.Cos(a) + 4, 350 + 38 * MathF.Sin(a) + 4, 1.3f), rope.Shade(-0.3f));
        }

        // Bow: the limb bends towards the target on the right; the string is drawn back on the left.
        var limb = Curve(15, 176, 74, 336, 250, 176, 426, 40);
        var tips = Union(Circle(176, 74, 13), Circle(176, 426, 13));
        c.Fill(Polyline(2.6f, 176, 74, 150, 250, 176, 426), Col.White.WithA(0.95f));
        Blob(c, Union(limb, tips), Wood, 70, 430, 6, 0.25f);
        Blob(c, RoundRect(240, 214, 30, 72, 10), Red, 214, 286, 5, 0.35f);

        // Arrow nocked on the string, pointing up-right.
        Sdf R(Sdf s) => Rotate(s, 256, 250, -14);
        var feathers = R(Union(Offset(Polygon(150, 246, 188, 246, 202, 244, 174, 222, 146, 222), 2),
                               Offset(Polygon(150, 254, 188, 254, 202, 256, 174, 278, 146, 278), 2)));
        Blob(c, feathers, Red, 200, 300, 5, 0.3f);
        var shaft = R(RoundRect(146, 245, 262, 10, 5));
        c.Fill(Offset(shaft, 5), OutlineOf(Wood));
        c.Fill(shaft, Paints.Vertical(230, Wood.Shade(0.3f), 270, Wood.Shade(-0.1f)));
        var head = R(Offset(Polygon(400, 224, 448, 250, 400, 276, 408, 250), 2));
        Blob(c, head, Col.Hex("C8D2DE"), 160, 260, 5, 0.5f);
        Shadow(c, n);
        o.Png("Textures/Splash/logo.png", c);
    }

    static void Cloud(Canvas c, float x, float y, float s)
    {
        var cloud = Union(Circle(x - 30 * s, y + 6 * s, 20 * s), Circle(x, y - 6 * s, 28 * s), Circle(x + 30 * s, y + 6 * s, 20 * s),
                          RoundRect(x - 50 * s, y, 100 * s, 26 * s, 13 * s));
        c.Fill(cloud, Col.White, 0.9f);
    }
}
