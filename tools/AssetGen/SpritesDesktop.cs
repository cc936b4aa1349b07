using static Bowline.AssetGen.Shapes;
using static Bowline.AssetGen.Style;

namespace Bowline.AssetGen;

/// <summary>
/// The desktop pieces: the settings panel's sound switches and icons (the language's too), the in-level restart and hint buttons,
/// and the levels button. Round buttons follow the skip icon's look: a coloured disc with a white glyph.
/// </summary>
public static class SpritesDesktop
{
    const string Dir = "Textures/UI/common/";

    public static void Make(Output o)
    {
        Switches(o);
        Tile(o);
        (string Name, Action<Canvas, float, float, float> Draw)[] icons =
        [
            ("icon_music", Music),
            ("icon_sound", Sound),
            ("icon_restart", Restart),
            ("icon_hint", Hint),
            ("icon_levels", Levels),
            ("icon_language", Language),
        ];
        foreach (var (name, draw) in icons)
            o.Png(Dir + name + ".png", SpritesCommon.IconSprite(draw));
    }

    /// <summary>A switch track: grey with the knob left when off, green with the knob right when on.</summary>
    static void Switches(Output o)
    {
        const int w = 124, h = 68;
        foreach (bool on in new[] { false, true })
        {
            var c = new Canvas(w, h);
            var track = RoundRect(6, 6, w - 12, h - 16, (h - 16) / 2f);
            var col = on ? Green : Grey;
            c.Fill(Offset(track, 4), OutlineOf(col));
            c.Fill(track, Paints.Vertical(6, col.Shade(-0.2f), h - 10, col.Shade(0.2f)));
            float kx = on ? w - 6 - (h - 16) / 2f : 6 + (h - 16) / 2f, ky = 6 + (h - 16) / 2f;
            var knob = Circle(kx, ky, (h - 16) / 2f - 4);
            c.Fill(Offset(Translate(knob, 0, 2), 1), Ink.WithA(0.25f));
            c.Fill(knob, Paints.Vertical(ky - 20, Col.White, ky + 20, Col.Hex("DDE2E8")));
            Shadow(c, h);
            o.Png(Dir + (on ? "switch_on.png" : "switch_off.png"), c);
        }
    }

    /// <summary>The current level's tile on the levels panel: an orange square key with a lip, nine-sliced.</summary>
    static void Tile(Output o)
    {
        const int n = 128;
        var c = new Canvas(n, n);
        var lip = RoundRect(8, 12, n - 16, n - 20, 26);
        c.Fill(Offset(lip, 5), OutlineOf(Orange));
        c.Fill(lip, Orange.Shade(-0.3f));
        var face = RoundRect(8, 8, n - 16, n - 26, 26);
        c.Fill(face, Paints.Vertical(8, Orange.Shade(0.3f), n - 18, Orange.Shade(-0.05f)));
        Gloss(c, face, 8, n - 18, 4, 0.5f);
        Shadow(c, n);
        o.NineSlice(Dir + "tile_current.png", c, 40, 44, 40, 40);
    }

    /// <summary>Design-box coordinates (0..128) to canvas pixels.</summary>
    readonly record struct Box(float Ox, float Oy, float S)
    {
        public float X(float x) => Ox + x * S;
        public float Y(float y) => Oy + y * S;
        public float L(float v) => v * S;
    }

    /// <summary>A round button face in <paramref name="col"/> with a white glyph and its darker under-line.</summary>
    static void Disc(Canvas c, Box b, Col col, Sdf glyph)
    {
        Blob(c, Circle(b.X(64), b.Y(64), b.L(50)), col, b.Y(14), b.Y(114), b.L(5));
        c.Fill(Translate(glyph, 0, b.L(3)), OutlineOf(col), 0.55f);
        c.Fill(glyph, Col.White);
    }

    static void Music(Canvas c, float ox, float oy, float s)
    {
        var b = new Box(ox, oy, s);
        var heads = Union(Rotate(Ellipse(b.X(46), b.Y(86), b.L(12), b.L(9)), b.X(46), b.Y(86), -20),
                          Rotate(Ellipse(b.X(84), b.Y(78), b.L(12), b.L(9)), b.X(84), b.Y(78), -20));
        var stems = Union(RoundRect(b.X(53), b.Y(40), b.L(6), b.L(46), b.L(2)), RoundRect(b.X(91), b.Y(32), b.L(6), b.L(46), b.L(2)));
        var beam = Polygon(b.X(53), b.Y(40), b.X(97), b.Y(30), b.X(97), b.Y(44), b.X(53), b.Y(54));
        Disc(c, b, Purple, Union(heads, stems, beam));
    }

    static void Sound(Canvas c, float ox, float oy, float s)
    {
        var b = new Box(ox, oy, s);
        var speaker = Offset(Polygon(b.X(30), b.Y(52), b.X(44), b.Y(52), b.X(62), b.Y(36), b.X(62), b.Y(92), b.X(44), b.Y(76), b.X(30), b.Y(76)), b.L(3));
        var waves = Union(Arc(b.X(64), b.Y(64), b.L(14), -45, 45, b.L(4)), Arc(b.X(64), b.Y(64), b.L(28), -50, 50, b.L(4)));
        Disc(c, b, Blue, Union(speaker, waves));
    }

    static void Restart(Canvas c, float ox, float oy, float s)
    {
        var b = new Box(ox, oy, s);
        // Three quarters of a circle running clockwise, its head at the top pointing right.
        var ring = Arc(b.X(64), b.Y(66), b.L(26), -60, 230, b.L(6));
        var head = Offset(Polygon(b.X(70), b.Y(28), b.X(96), b.Y(40), b.X(72), b.Y(56)), b.L(2));
        Disc(c, b, Blue, Union(ring, head));
    }

    static void Hint(Canvas c, float ox, float oy, float s)
    {
        var b = new Box(ox, oy, s);
        var bulb = Union(Circle(b.X(64), b.Y(54), b.L(22)), Polygon(b.X(50), b.Y(64), b.X(78), b.Y(64), b.X(74), b.Y(84), b.X(54), b.Y(84)));
        var screw = Union(RoundRect(b.X(53), b.Y(87), b.L(22), b.L(6), b.L(3)), RoundRect(b.X(56), b.Y(96), b.L(16), b.L(6), b.L(3)));
        Disc(c, b, Orange, Union(bulb, screw));
        c.Fill(Ellipse(b.X(56), b.Y(46), b.L(5), b.L(7)), Gold.Shade(0.4f), 0.9f);
    }

    static void Levels(Canvas c, float ox, float oy, float s)
    {
        var b = new Box(ox, oy, s);
        var tiles = new List<Sdf>();
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 2; col++)
                tiles.Add(RoundRect(b.X(38 + col * 28), b.Y(38 + row * 28), b.L(22), b.L(22), b.L(5)));
        Disc(c, b, Green, Union(tiles.ToArray()));
    }

    /// <summary>A globe: its outline, the equator and a meridian seen from the side.</summary>
    static void Language(Canvas c, float ox, float oy, float s)
    {
        var b = new Box(ox, oy, s);
        var outline = Ring(b.X(64), b.Y(64), b.L(27), b.L(5));
        var meridian = Subtract(Ellipse(b.X(64), b.Y(64), b.L(13), b.L(29)), Ellipse(b.X(64), b.Y(64), b.L(8), b.L(24)));
        var lines = Union(RoundRect(b.X(37), b.Y(61.5f), b.L(54), b.L(5), b.L(2)), RoundRect(b.X(61.5f), b.Y(37), b.L(5), b.L(54), b.L(2)));
        Disc(c, b, Green, Union(outline, meridian, lines));
    }
}
