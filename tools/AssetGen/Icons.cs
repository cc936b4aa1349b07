/*
 * Draws game icons as layers of flat shapes on a canvas the caller supplies. An icon method first
 * builds a Box from its offset and scale, passes its design coordinates through it, combines the
 * resulting shapes with union, subtraction, rotation or offset, and then paints them. Paint order
 * is depth order: later fills cover earlier ones, so moving a call changes what is visible.
 * Nothing is kept between calls except the pixels, so icons can be drawn in any sequence and
 * several can share one canvas at different offsets.
 */
using static Bowline.AssetGen.Shapes;
using static Bowline.AssetGen.Style;

namespace Bowline.AssetGen;

/// <summary>Icons drawn into a 128 x 128 design box, scaled by <c>s</c> and placed at (ox, oy).</summary>
public static class Icons
{
    /// <summary>Maps design coordinates (0..128) to canvas pixels.</summary>
    readonly record struct Box(float Ox, float Oy, float S)
    {
        /// <summary>
        /// A position takes both offset and scale: with Ox = 10 and S = 2, design x 64 lands at 10
        /// + 64 * 2 = 138.
        /// </summary>
        public float X(float x) => Ox + x * S;
        public float Y(float y) => Oy + y * S;
        /// <summary>
        /// Lengths such as radii, widths and shifts are only scaled. Passing one through X or Y
        /// would add the icon's offset and distort it as soon as the icon is not at the origin.
        /// </summary>
        public float L(float v) => v * S;
    }

    public static void Coin(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        float cx = b.X(64), cy = b.Y(64);
        // Coin edge (thickness) below the face.
        c.Fill(Offset(Circle(cx, b.Y(70), b.L(50)), b.L(5)), OutlineOf(Gold));
        c.Fill(Circle(cx, b.Y(70), b.L(50)), Gold.Shade(-0.3f));
        // The face is centred 6 units above the edge disc and has the same radius, so painting it
        // second leaves a crescent of the edge showing below. Its gradient limits are the circle's
        // own extent, 64 - 50 = 14 to 64 + 50 = 114.
        Blob(c, Circle(cx, cy, b.L(50)), Gold, b.Y(14), b.Y(114), b.L(5), 0);
        c.Stroke(Circle(cx, cy, b.L(38)), b.L(5), Gold.Shade(-0.25f));
        // The radius is the ring's 38 less half its stroke of 5, so the disc ends at 35.5, where
        // the ring begins.
        c.Fill(Circle(cx, cy, b.L(35.5f)), Paints.Vertical(b.Y(28), Gold.Shade(0.15f), b.Y(100), Gold.Shade(0.05f)));
        var star = Star(cx, b.Y(66), b.L(24), b.L(11), 5, b.L(2));
        // The dark copy sits 2.5 units lower and must come first; the bright star then covers all
        // of it but a lower rim.
        c.Fill(Translate(star, 0, b.L(2.5f)), Gold.Shade(-0.3f));
        c.Fill(star, Gold.Shade(0.45f));
        // Painted after the star so that the shine runs over it as well as over the face.
        Gloss(c, Circle(cx, cy, b.L(50)), b.Y(14), b.Y(114), b.L(5), 0.4f);
        c.Fill(Ellipse(b.X(44), b.Y(36), b.L(9), b.L(5)), Col.White.WithA(0.7f));
    }

    /// <summary>
    /// A hand pointing up, its fingertip near the top left (at 46, 12 of the design box): the first level's guide
    /// presses, pulls and lets go with it.
    /// </summary>
    public static void Hand(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        var skin = Col.Hex("FFD3AE");
        var finger = Capsule(b.X(46), b.Y(22), b.X(46), b.Y(70), b.L(11));
        var folded = Union(Circle(b.X(62), b.Y(62), b.L(11)), Circle(b.X(78), b.Y(65), b.L(11)), Circle(b.X(92), b.Y(71), b.L(10)));
        var palm = RoundRect(b.X(36), b.Y(60), b.L(66), b.L(50), b.L(18));
        var thumb = Capsule(b.X(40), b.Y(88), b.X(24), b.Y(70), b.L(10));
        // Joined before painting so that Blob treats the hand as one silhouette; painting the
        // parts singly would leave edges where they overlap.
        var hand = Union(finger, folded, palm, thumb);
        Blob(c, hand, skin, b.Y(10), b.Y(110), b.L(5), 0.3f);
        // The folded fingers' creases and the nail.
        foreach (var (x, y) in new[] { (70f, 64f), (85f, 68f) })
            c.Fill(Capsule(b.X(x), b.Y(y - 6), b.X(x), b.Y(y + 5), b.L(1.6f)), skin.Shade(-0.35f));
        c.Fill(RoundRect(b.X(40), b.Y(14), b.L(12), b.L(11), b.L(5)), Col.White.WithA(0.55f));
        var cuff = RoundRect(b.X(44), b.Y(104), b.L(54), b.L(20), b.L(6));
        // The cuff starts at 104 while the palm ends at 110, so painting it last hides the wrist's
        // rounded end.
        Blob(c, cuff, Blue, b.Y(104), b.Y(124), b.L(5), 0.35f);
    }

    public static void Key(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        float cx = b.X(64), cy = b.Y(64);
        var head = Subtract(Circle(b.X(64), b.Y(34), b.L(24)), Circle(b.X(64), b.Y(34), b.L(10)));
        // The shaft starts at 50, between the hole's lower edge (44) and the head's (58), so it
        // joins the ring without showing in the hole.
        var shaft = RoundRect(b.X(56), b.Y(50), b.L(16), b.L(62), b.L(5));
        var teeth = Union(RoundRect(b.X(68), b.Y(84), b.L(18), b.L(10), b.L(3)),
                          RoundRect(b.X(68), b.Y(100), b.L(14), b.L(10), b.L(3)));
        // The key is built upright and then turned about the box centre. Its farthest point is the
        // top of the head, 54 units out, so it stays inside the box at any angle. The glint below
        // needs the same pivot and angle to stay on the head.
        var key = Rotate(Union(head, shaft, teeth), cx, cy, 40);
        Blob(c, key, Gold, b.Y(6), b.Y(122), b.L(5));
        c.Fill(Rotate(Circle(b.X(56), b.Y(26), b.L(4)), cx, cy, 40), Col.White.WithA(0.75f));
    }

    public static void Gift(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        float ow = b.L(5);
        // Bow loops behind the lid.
        var loopL = Rotate(Ellipse(b.X(46), b.Y(30), b.L(17), b.L(11)), b.X(46), b.Y(30), 30);
        // Mirrors the left loop: both centres lie 18 units from the middle at 64, and the angle
        // changes sign.
        var loopR = Rotate(Ellipse(b.X(82), b.Y(30), b.L(17), b.L(11)), b.X(82), b.Y(30), -30);
        Blob(c, Union(loopL, loopR), Gold, b.Y(16), b.Y(44), ow, 0.3f);
        c.Fill(Rotate(Ellipse(b.X(46), b.Y(31), b.L(8), b.L(4)), b.X(46), b.Y(31), 30), Gold.Shade(-0.35f));
        c.Fill(Rotate(Ellipse(b.X(82), b.Y(31), b.L(8), b.L(4)), b.X(82), b.Y(31), -30), Gold.Shade(-0.35f));
        var body = RoundRect(b.X(22), b.Y(62), b.L(84), b.L(54), b.L(8));
        Blob(c, body, Red, b.Y(62), b.Y(116), ow, 0.25f);
        var lid = RoundRect(b.X(14), b.Y(42), b.L(100), b.L(26), b.L(8));
        Blob(c, lid, Red.Shade(0.05f), b.Y(42), b.Y(68), ow, 0.35f);
        // Ribbon over body and lid.
        var ribbon = Union(RoundRect(b.X(55), b.Y(42), b.L(18), b.L(74), b.L(3)));
        c.Fill(Intersect(ribbon, Union(body, lid)), Paints.Vertical(b.Y(42), Gold.Shade(0.3f), b.Y(116), Gold.Shade(-0.1f)));
        // A hand-written distance function, negative inside: a band 1.5 units either side of 68,
        // the lid's lower edge. It works in canvas pixels, hence b.Y and b.L, and the intersection
        // cuts the endless band to the box's width.
        c.Fill(Intersect(Union(body, lid), (x, y) => MathF.Abs(y - b.Y(68)) - b.L(1.5f)), OutlineOf(Red), 0.7f);
        Blob(c, Circle(b.X(64), b.Y(38), b.L(9)), Gold, b.Y(29), b.Y(47), ow, 0.4f);
    }

    public static void Lock(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        var shackle = Arc(b.X(64), b.Y(54), b.L(24), 180, 360, b.L(7));
        // The legs start at 40 and 88, the arc's ends (64 - 24 and 64 + 24). Their lower ends lie
        // below 58, where the body painted next covers them.
        var legs = Union(Capsule(b.X(40), b.Y(54), b.X(40), b.Y(66), b.L(7)), Capsule(b.X(88), b.Y(54), b.X(88), b.Y(66), b.L(7)));
        Blob(c, Union(shackle, legs), Grey.Shade(0.2f), b.Y(22), b.Y(70), b.L(5), 0.5f);
        var body = RoundRect(b.X(24), b.Y(58), b.L(80), b.L(58), b.L(14));
        Blob(c, body, Gold, b.Y(58), b.Y(116), b.L(5));
        // The wedge starts at 84, inside the circle that reaches down to 90, so the two merge into
        // one keyhole.
        var hole = Union(Circle(b.X(64), b.Y(82), b.L(8)), Polygon(b.X(59), b.Y(84), b.X(69), b.Y(84), b.X(72), b.Y(102), b.X(56), b.Y(102)));
        c.Fill(hole, OutlineOf(Gold));
    }

    public static void Tick(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        Blob(c, Circle(b.X(64), b.Y(64), b.L(50)), Green, b.Y(14), b.Y(114), b.L(5));
        var check = Polyline(b.L(9), b.X(38), b.Y(64), b.X(56), b.Y(82), b.X(90), b.Y(44));
        c.Fill(Translate(check, 0, b.L(3)), OutlineOf(Green), 0.6f);
        c.Fill(check, Col.White);
    }

    public static void Video(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        var stand = Union(RoundRect(b.X(52), b.Y(96), b.L(24), b.L(16), b.L(3)), RoundRect(b.X(38), b.Y(106), b.L(52), b.L(10), b.L(5)));
        Blob(c, stand, Grey, b.Y(96), b.Y(116), b.L(5), 0.2f);
        var screen = RoundRect(b.X(10), b.Y(20), b.L(108), b.L(80), b.L(14));
        Blob(c, screen, Purple, b.Y(20), b.Y(100), b.L(5), 0.2f);
        // The picture area is the screen inset by 10 on each side: 108 - 20 = 88 wide and 80 - 20
        // = 60 high. The gloss at the end repeats this rectangle, so change both together.
        c.Fill(RoundRect(b.X(20), b.Y(30), b.L(88), b.L(60), b.L(8)), Paints.Vertical(b.Y(30), Blue.Shade(0.35f), b.Y(90), Blue.Shade(-0.05f)));
        var play = Offset(Polygon(b.X(54), b.Y(44), b.X(54), b.Y(76), b.X(80), b.Y(60)), b.L(3));
        c.Fill(Translate(play, 0, b.L(2.5f)), OutlineOf(Blue), 0.5f);
        c.Fill(play, Col.White);
        Gloss(c, RoundRect(b.X(20), b.Y(30), b.L(88), b.L(60), b.L(8)), b.Y(30), b.Y(90), b.L(2), 0.3f);
    }

    public static void StarIcon(Canvas c, float ox = 0, float oy = 0, float s = 1, Col? colour = null)
    {
        var b = new Box(ox, oy, s);
        // The centre is below 64 because a five-pointed star reaches its full radius upwards but
        // only about 56 * cos 36° = 45 downwards: roughly 12 to 113 before rounding.
        var star = Star(b.X(64), b.Y(68), b.L(56), b.L(25), 5, b.L(7));
        // Gold is not a compile-time constant and cannot be the parameter's default, so null
        // stands for it.
        Blob(c, star, colour ?? Gold, b.Y(10), b.Y(118), b.L(5));
        c.Fill(Ellipse(b.X(50), b.Y(46), b.L(7), b.L(4.5f)), Col.White.WithA(0.7f));
    }

    public static void Skip(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        Blob(c, Circle(b.X(64), b.Y(64), b.L(50)), Orange, b.Y(14), b.Y(114), b.L(5));
        var t1 = Offset(Polygon(b.X(34), b.Y(42), b.X(34), b.Y(86), b.X(62), b.Y(64)), b.L(3));
        var t2 = Offset(Polygon(b.X(60), b.Y(42), b.X(60), b.Y(86), b.X(88), b.Y(64)), b.L(3));
        var bar = RoundRect(b.X(88), b.Y(40), b.L(10), b.L(48), b.L(3));
        // One union keeps the translucent shadow even; separate fills would darken it where the
        // triangles and bar overlap.
        var glyph = Union(t1, t2, bar);
        c.Fill(Translate(glyph, 0, b.L(3)), OutlineOf(Orange), 0.55f);
        c.Fill(glyph, Col.White);
    }

    public static void Settings(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        float cx = b.X(64), cy = b.Y(64);
        // The hub goes first in the list. Teeth span radii 24 to 54, so they overlap the hub's 40
        // and stay clear of the hole's 17; eight steps of 45 degrees close the circle.
        var teeth = new List<Sdf> { Circle(cx, cy, b.L(40)) };
        for (int i = 0; i < 8; i++)
            teeth.Add(Rotate(RoundRect(cx - b.L(11), cy - b.L(54), b.L(22), b.L(30), b.L(5)), cx, cy, i * 45));
        var gear = Subtract(Union(teeth.ToArray()), Circle(cx, cy, b.L(17)));
        Blob(c, gear, Col.Hex("7F92B5"), b.Y(10), b.Y(118), b.L(5));
        c.Stroke(Circle(cx, cy, b.L(17)), b.L(3), OutlineOf(Col.Hex("7F92B5")), 0.6f);
    }

    public static void Shop(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        var handle = Arc(b.X(64), b.Y(46), b.L(20), 180, 360, b.L(6));
        // The handle gets its outline by hand, as a copy grown by 5 underneath. Both come before
        // the bag, whose top edge at 38 then hides the handle's ends at 46.
        c.Fill(Offset(handle, b.L(5)), OutlineOf(Orange));
        c.Fill(handle, Orange.Shade(-0.25f));
        var bag = Offset(Polygon(b.X(26), b.Y(42), b.X(102), b.Y(42), b.X(110), b.Y(112), b.X(18), b.Y(112)), b.L(4));
        Blob(c, bag, Orange, b.Y(38), b.Y(116), b.L(5), 0.3f);
        c.Fill(Circle(b.X(44), b.Y(52), b.L(4.5f)), OutlineOf(Orange));
        c.Fill(Circle(b.X(84), b.Y(52), b.L(4.5f)), OutlineOf(Orange));
        var star = Star(b.X(64), b.Y(82), b.L(20), b.L(9), 5, b.L(2));
        c.Fill(Translate(star, 0, b.L(2)), OutlineOf(Orange), 0.5f);
        c.Fill(star, Col.White);
    }

    public static void Close(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        Blob(c, Circle(b.X(64), b.Y(64), b.L(50)), Red, b.Y(14), b.Y(114), b.L(6));
        var x = Union(Capsule(b.X(44), b.Y(44), b.X(84), b.Y(84), b.L(9)), Capsule(b.X(84), b.Y(44), b.X(44), b.Y(84), b.L(9)));
        c.Fill(Translate(x, 0, b.L(3)), OutlineOf(Red), 0.55f);
        c.Fill(x, Col.White);
    }

    /// <summary>A four-pointed glint used by collect effects.</summary>
    public static void Sparkle(Canvas c, float ox = 0, float oy = 0, float s = 1)
    {
        var b = new Box(ox, oy, s);
        c.FillSoft(Circle(b.X(64), b.Y(64), b.L(18)), Col.Hex("FFF2A8"), b.L(22), 0.8f);
        // Corners alternate between tips 58 units from the centre and waists 10 units off on both
        // axes; larger waist offsets make a fatter glint.
        var glint = Offset(Polygon(b.X(64), b.Y(6), b.X(74), b.Y(54), b.X(122), b.Y(64), b.X(74), b.Y(74),
                                   b.X(64), b.Y(122), b.X(54), b.Y(74), b.X(6), b.Y(64), b.X(54), b.Y(54)), b.L(1));
        // The radius of 60 just exceeds the tips' reach of 58 + 1, so the fade from white spans
        // the whole glint.
        c.Fill(glint, Paints.Radial(b.X(64), b.Y(64), b.L(60), Col.White, Col.Hex("FFE066")));
    }
}
