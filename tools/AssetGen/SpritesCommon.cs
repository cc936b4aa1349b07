/*
 * Draws the shared interface sprites from distance shapes and saves them as plain or nine-sliced
 * PNG files. Make runs the drawing methods one after another; they share no canvas, so their order
 * is free. Inside a method order does matter: fills are painted from back to front, a rim is
 * usually a grown copy of a shape laid under the shape itself, and Shadow, where used, comes last,
 * when the silhouette is complete. Gradient limits and slice borders are worked out from the
 * shapes' coordinates, so they have to change together.
 */
using static Bowline.AssetGen.Shapes;
using static Bowline.AssetGen.Style;

namespace Bowline.AssetGen;

/// <summary>Panels, buttons, tabs and the other shared UI pieces under Textures/UI/common.</summary>
public static class SpritesCommon
{
    const string Dir = "Textures/UI/common/";

    public static void Make(Output o)
    {
        Panel(o);
        Ribbon(o);
        Button(o, "btn_green", Green);
        Button(o, "btn_orange", Orange);
        Button(o, "btn_blue", Blue);
        Button(o, "btn_grey", Grey);
        Tab(o, "tab_on", Orange, true);
        Tab(o, "tab_off", Col.Hex("D9B98F"), false);
        Toggles(o);
        Badges(o);
        SingleIcons(o);
        Frame(o);
        Plain(o);
        Joystick(o);
        Bubble(o);
        Rays(o);
        Chest(o);
    }

    static void Panel(Output o)
    {
        const int n = 192;
        var c = new Canvas(n, n);
        var outer = RoundRect(8, 6, n - 16, n - 18, 40);
        // The two numbers after the colour are the shape's top and bottom, here 6 and 6 + 174 =
        // 180, so the shading spans its full height.
        Blob(c, outer, Orange, 6, n - 12, 5, 0.3f);
        var inner = RoundRect(22, 24, n - 44, n - 48, 28);
        // The inner fill covers all but 3 pixels of this grown copy, leaving a dark rim.
        c.Fill(Offset(inner, 3), Orange.Shade(-0.3f));
        c.Fill(inner, Paints.Vertical(24, Cream.Shade(0.5f), n - 24, Cream.Shade(-0.04f)));
        Shadow(c, n);
        // The borders must clear both sets of rounded corners. The inner ones reach furthest, to
        // 24 + 28 = 52, so 56 leaves only straight edges in the stretched middle.
        o.NineSlice(Dir + "panel.png", c, 56, 56, 56, 56);

        // A plain inner card for lists and cells on a panel.
        var card = new Canvas(96, 96);
        var r = RoundRect(6, 6, 84, 84, 20);
        c = card;
        c.Fill(Offset(r, 3), Col.Hex("E8C99A"));
        c.Fill(r, Paints.Vertical(6, Col.Hex("FFFDF6"), 90, Col.Hex("FBEBD0")));
        o.NineSlice(Dir + "card.png", c, 32, 32, 32, 32);
    }

    static void Ribbon(Output o)
    {
        const int w = 512, h = 144;
        var c = new Canvas(w, h);
        var red = Red;
        // Tails folded behind the band.
        var tailL = Polygon(8, 44, 110, 44, 110, 122, 8, 122, 38, 83);
        // Mirrors the left tail by replacing each x with w - x. That reverses the winding, which
        // Polygon doesn't mind.
        var tailR = Polygon(w - 8, 44, w - 110, 44, w - 110, 122, w - 8, 122, w - 38, 83);
        Blob(c, Union(tailL, tailR), red.Shade(-0.25f), 44, 122, 5, 0);
        // These dark triangles bridge the band's lower edge at 102 and the tails' at 122. The band
        // is painted later and hides their tops.
        var foldL = Polygon(78, 100, 110, 100, 110, 122);
        var foldR = Polygon(w - 78, 100, w - 110, 100, w - 110, 122);
        c.Fill(Union(foldL, foldR), red.Shade(-0.55f));
        var band = RoundRect(70, 18, w - 140, 84, 14);
        Blob(c, band, red, 18, 102, 5, 0.35f);
        c.Stroke(RoundRect(82, 28, w - 164, 64, 8), 3, Col.White.WithA(0.45f));
        Shadow(c, h);
        // Only the width stretches: tails, folds and the band's round ends all lie within 150
        // pixels of each side, and the zero borders leave the height unsliced.
        o.NineSlice(Dir + "ribbon.png", c, 150, 0, 150, 0);
    }

    static void Button(Output o, string name, Col col)
    {
        const int w = 200, h = 104;
        var c = new Canvas(w, h);
        // The darker lip under the face gives the button its thickness.
        var lip = RoundRect(8, 16, w - 16, h - 28, 36);
        c.Fill(Offset(lip, 5), OutlineOf(col));
        c.Fill(lip, col.Shade(-0.3f));
        // The face ends at y 80 and the lip at 92, so 12 pixels of lip show below it.
        var face = RoundRect(8, 8, w - 16, h - 32, 36);
        c.Fill(face, Paints.Vertical(8, col.Shade(0.3f), h - 24, col.Shade(-0.05f)));
        Gloss(c, face, 8, h - 24, 4, 0.5f);
        c.Fill(Ellipse(34, 26, 10, 5), Col.White.WithA(0.55f));
        Shadow(c, h);
        // Borders run left, bottom, right, top. The top 44 is the face's 8 plus its radius 36, and
        // the bottom 48 starts at y 56, where the lip's lower corners begin.
        o.NineSlice(Dir + name + ".png", c, 48, 48, 48, 44);
    }

    static void Tab(Output o, string name, Col col, bool on)
    {
        const int w = 200, h = 88;
        var c = new Canvas(w, h);
        // The rectangle runs past the canvas, down to y 124, so its lower corners are never seen
        // and only the top looks rounded.
        var tab = Union(RoundRect(8, 6, w - 16, h + 30, 28));
        // The second shape is a half plane that is negative above y 86, which cuts the tab off
        // flat there.
        var clipped = Intersect(tab, (x, y) => y - (h - 2));
        Blob(c, clipped, col, 6, h, 5, on ? 0.45f : 0.15f);
        if (!on) c.Fill(clipped, Col.Black, 0.06f);
        // The bottom needs just 8 pixels because it has no corners; the top's 40 covers 6 + 28 =
        // 34.
        o.NineSlice(Dir + name + ".png", c, 40, 8, 40, 40);
    }

    static void Toggles(Output o)
    {
        var c = new Canvas(56, 56);
        Blob(c, Circle(28, 27, 20), Green, 7, 47, 4);
        c.Fill(Circle(28, 27, 8), Col.White);
        Shadow(c, 56);
        o.Png(Dir + "toggle_on.png", c);

        c = new Canvas(56, 56);
        // 24 is the knob's radius 20 plus the 4 passed to Blob for the other state, so both
        // toggles match in size.
        c.Fill(Circle(28, 27, 24), OutlineOf(Grey));
        c.Fill(Circle(28, 27, 20), Paints.Vertical(7, Col.Hex("DDE2E8"), 47, Col.White));
        Shadow(c, 56);
        o.Png(Dir + "toggle_off.png", c);
    }

    static void Badges(Output o)
    {
        var c = new Canvas(56, 56);
        // The white disc shows as a 4 pixel ring around the red one, so Blob gets an outline of 0.
        c.Fill(Circle(28, 27, 23), Col.White);
        Blob(c, Circle(28, 27, 19), Red, 8, 46, 0, 0.5f);
        Shadow(c, 56);
        o.Png(Dir + "badge.png", c);

        // A dark capsule behind prices and counters.
        c = new Canvas(96, 48);
        c.Fill(RoundRect(3, 3, 90, 42, 21), Col.Hex("5A3A22", 0.85f));
        c.Fill(RoundRect(6, 6, 84, 36, 18), Col.Hex("7A5234", 0.9f));
        // The ends are half circles reaching 3 + 21 = 24 pixels in, so the borders use up the
        // whole height of 48 and only the width has a middle to stretch.
        o.NineSlice(Dir + "pill.png", c, 24, 24, 24, 24);
    }

    static void SingleIcons(Output o)
    {
        (string Name, Action<Canvas, float, float, float> Draw)[] icons =
        [
            ("icon_gold", (c, x, y, s) => Icons.Coin(c, x, y, s)),
            ("icon_key", (c, x, y, s) => Icons.Key(c, x, y, s)),
            ("icon_gift", (c, x, y, s) => Icons.Gift(c, x, y, s)),
            ("icon_lock", (c, x, y, s) => Icons.Lock(c, x, y, s)),
            ("icon_tick", (c, x, y, s) => Icons.Tick(c, x, y, s)),
            ("icon_video", (c, x, y, s) => Icons.Video(c, x, y, s)),
            ("icon_star", (c, x, y, s) => Icons.StarIcon(c, x, y, s)),
            ("icon_skip", (c, x, y, s) => Icons.Skip(c, x, y, s)),
            ("icon_settings", (c, x, y, s) => Icons.Settings(c, x, y, s)),
            ("icon_shop", (c, x, y, s) => Icons.Shop(c, x, y, s)),
            ("btn_close", (c, x, y, s) => Icons.Close(c, x, y, s)),
            ("sparkle", (c, x, y, s) => Icons.Sparkle(c, x, y, s)),
            ("hand", (c, x, y, s) => Icons.Hand(c, x, y, s)),
        ];
        foreach (var (name, draw) in icons)
            o.Png(Dir + name + ".png", IconSprite(draw));
    }

    /// <summary>A 128 x 128 icon with a small margin for its shadow.</summary>
    public static Canvas IconSprite(Action<Canvas, float, float, float> draw, int size = 128)
    {
        var c = new Canvas(size, size);
        // Icons are drawn on a 128 unit grid. At size 128 the scale 0.92 makes that 117.8 pixels,
        // offset by 5.12 across and 2.56 down, so more room is left below than above.
        float s = size / 128f * 0.92f;
        draw(c, size * 0.04f, size * 0.02f, s);
        Shadow(c, size);
        return c;
    }

    static void Frame(Output o)
    {
        const int n = 160;
        var c = new Canvas(n, n);
        var r = RoundRect(8, 6, n - 16, n - 16, 28);
        Blob(c, r, Blue, 6, n - 10, 5, 0.3f);
        var inner = RoundRect(20, 18, n - 40, n - 40, 18);
        c.Fill(Offset(inner, 3), Blue.Shade(-0.35f));
        // The centre sits a little above the middle, and the radius of 88 just reaches the lower
        // corners of the inner square, about 87.7 away.
        c.Fill(inner, Paints.Radial(n / 2f, n / 2f - 6, n * 0.55f, Col.Hex("FFFFFF"), Col.Hex("D8EEFF")));
        Shadow(c, n);
        o.NineSlice(Dir + "frame_arrow.png", c, 44, 44, 44, 44);
    }

    static void Plain(Output o)
    {
        var c = new Canvas(4, 4);
        // A constant -10 puts every point deep inside the shape, so all the pixels are solid white
        // with no softened edge.
        c.Fill((x, y) => -10, Col.White);
        o.Png(Dir + "white.png", c);

        c = new Canvas(256, 256);
        // Radius 127 rather than 128 leaves a pixel for the smoothed edge.
        c.Fill(Circle(128, 128, 127), Col.White);
        o.Png(Dir + "circle.png", c);
    }

    static void Joystick(Output o)
    {
        var c = new Canvas(256, 256);
        c.Fill(Circle(128, 128, 120), Paints.Radial(128, 128, 120, Col.White.WithA(0.08f), Col.White.WithA(0.3f)));
        c.Stroke(Circle(128, 128, 116), 10, Col.White.WithA(0.75f));
        c.Stroke(Circle(128, 128, 122), 3, Ink.WithA(0.35f));
        for (int i = 0; i < 4; i++)
        {
            // The chevron is drawn once pointing up and turned about the centre in quarter turns;
            // Offset rounds its corners.
            var chevron = Rotate(Offset(Polygon(128, 22, 142, 38, 114, 38), 2), 128, 128, i * 90);
            c.Fill(chevron, Col.White.WithA(0.7f));
        }
        o.Png(Dir + "joystick_base.png", c);

        c = new Canvas(128, 128);
        Blob(c, Circle(64, 62, 50), Col.Hex("EAF4FF"), 12, 112, 5, 0.6f);
        // This gradient runs from dark to light, opposite to a button's face, so the middle of the
        // knob looks hollowed.
        c.Fill(Circle(64, 62, 30), Paints.Vertical(32, Blue.Shade(-0.05f), 92, Blue.Shade(0.3f)));
        Shadow(c, 128);
        o.Png(Dir + "joystick_knob.png", c);
    }

    static void Bubble(Output o)
    {
        const int w = 176, h = 136;
        var c = new Canvas(w, h);
        var body = RoundRect(8, 6, w - 16, h - 40, 34);
        var tail = Offset(Polygon(34, 80, 66, 80, 28, 124), 2);
        // Body and tail are joined before the outline is grown, so no line crosses where they
        // meet.
        var shape = Union(body, tail);
        c.Fill(Offset(shape, 4), Col.Hex("4A4060"));
        c.Fill(shape, Col.White);
        c.Fill(Ellipse(40, 26, 12, 6), Col.Hex("E6EEFF"));
        Shadow(c, h);
        // The left border of 72 holds the whole tail, whose outline ends at 66 + 2 + 4, so
        // stretching never distorts its width.
        o.NineSlice(Dir + "bubble.png", c, 72, 52, 48, 40);
    }

    static void Rays(Output o)
    {
        const int n = 512;
        var c = new Canvas(n, n);
        float cx = n / 2f;
        c.FillSoft(Circle(cx, cx, 60), Col.Hex("FFF7C2"), 90, 0.9f);
        const int rays = 14;
        for (int i = 0; i < rays; i++)
        {
            // Each ray is 14 degrees wide and they start about 25.7 degrees apart, which leaves
            // gaps of about 11.7 degrees.
            float a0 = (i * 360f / rays - 7) * MathF.PI / 180, a1 = (i * 360f / rays + 7) * MathF.PI / 180;
            float r = 250;
            var wedge = Polygon(cx, cx, cx + r * MathF.Cos(a0), cx + r * MathF.Sin(a0), cx + r * MathF.Cos(a1), cx + r * MathF.Sin(a1));
            // The colour fades to clear at the wedge's own radius, so its straight outer edge
            // doesn't show.
            c.Fill(wedge, Paints.Radial(cx, cx, r, Col.Hex("FFF3A0", 0.9f), Col.Hex("FFD24A", 0f)));
        }
        // Painted last to cover the point where all the wedges meet.
        c.FillSoft(Circle(cx, cx, 30), Col.White, 40, 0.9f);
        o.Png(Dir + "rays.png", c);
    }

    static void Chest(Output o)
    {
        const int n = 160;
        var c = new Canvas(n, n);
        var body = RoundRect(18, 72, 124, 70, 12);
        Blob(c, body, Wood, 72, 142, 5, 0.2f);
        // The second, nearly square box fills out the lower corners, so only the top of the lid is
        // strongly rounded.
        var lid = Union(RoundRect(14, 30, 132, 50, 26), RoundRect(14, 56, 132, 24, 6));
        Blob(c, lid, Wood.Shade(0.05f), 30, 80, 5, 0.4f);
        foreach (float x in new[] { 34f, 112f })
        {
            var band = RoundRect(x, 30, 16, 112, 4);
            // Clipping to the chest's outline makes the straps follow the lid's curve.
            c.Fill(Intersect(band, Union(body, lid)), Paints.Vertical(30, Gold.Shade(0.3f), 142, Gold.Shade(-0.2f)));
        }
        // Keeps the part of the chest within 3 pixels of y 78, a 6 pixel seam. It crosses the
        // straps and is then partly covered by the latch.
        c.Fill(Intersect(Union(body, lid), (x, y) => MathF.Abs(y - 78) - 3), OutlineOf(Wood));
        var latch = RoundRect(66, 64, 28, 34, 8);
        Blob(c, latch, Gold, 64, 98, 4, 0.5f);
        c.Fill(Union(Circle(80, 78, 4.5f), RoundRect(77.5f, 78, 5, 11, 2)), OutlineOf(Gold));
        Shadow(c, n);
        o.Png(Dir + "chest.png", c);
    }
}
