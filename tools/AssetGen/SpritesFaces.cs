/*
 * Draws six cartoon faces and sixteen role portraits on 128 x 128 canvases and saves them as PNG
 * files. Make paints a yellow disc, passes the canvas to one expression method, adds the shadow
 * and saves, then calls Roles. Roles walks a table whose rows hold colours and a delegate for the
 * hat; Portrait paints the figure and calls that delegate last, and Unknown reuses Portrait for a
 * silhouette. Shapes are distance functions, negative inside, with y growing downwards, so a
 * lambda such as y - 46 keeps what lies above row 46. Later fills cover earlier ones, so call
 * order matters.
 */
using static Bowline.AssetGen.Shapes;
using static Bowline.AssetGen.Style;

namespace Bowline.AssetGen;

/// <summary>Speech-bubble faces (Textures/UI/phiz) and role portraits (Textures/UI/role).</summary>
public static class SpritesFaces
{
    static readonly Col FaceYellow = Col.Hex("FFD43B");
    static readonly Col Tear = Col.Hex("5CC8FF");
    /// <summary>
    /// Shared by Cheeks and Portrait, so a change here tints the bubble faces and the role
    /// portraits alike.
    /// </summary>
    static readonly Col Blush = Col.Hex("FF7A8A");
    /// <summary>
    /// Fills the open mouths and, darkened, colours the smile line in Portrait.
    /// </summary>
    static readonly Col Mouth = Col.Hex("B5304A");

    public static void Make(Output o)
    {
        // The position in this array sets the file number: Sad becomes phiz_01 and Love phiz_06.
        // Reordering or inserting a face changes which picture the later numbers show.
        Action<Canvas>[] faces = [Sad, Crying, Ouch, Smile, Laugh, Love];
        for (int i = 0; i < faces.Length; i++)
        {
            var c = new Canvas(128, 128);
            Blob(c, Circle(64, 62, 52), FaceYellow, 10, 114, 5, 0.35f);
            faces[i](c);
            Shadow(c, 128);
            o.Png($"Textures/UI/phiz/phiz_{i + 1:00}.png", c);
        }
        Roles(o);
    }

    /// <summary>
    /// The eyes sit 20 px either side of the centre line x = 64. r is the half-width and the
    /// half-height is 1.25 r, so the default 7 gives 8.75. The highlight scales with r and moves up
    /// and to the right in both eyes, as if lit from one side.
    /// </summary>
    static void Eyes(Canvas c, float y, float r = 7)
    {
        foreach (float x in new[] { 44f, 84f })
        {
            c.Fill(Ellipse(x, y, r, r * 1.25f), Ink);
            c.Fill(Circle(x + r * 0.35f, y - r * 0.45f, r * 0.38f), Col.White);
        }
    }

    static void Cheeks(Canvas c, float y, float opacity = 0.55f)
    {
        c.FillSoft(Ellipse(32, y, 9, 6), Blush, 3, opacity);
        c.FillSoft(Ellipse(96, y, 9, 6), Blush, 3, opacity);
    }

    static void Sad(Canvas c)
    {
        // The inner ends of the brows are higher (y 34) than the outer ones (y 40), which gives
        // the worried slant.
        c.Fill(Capsule(32, 40, 50, 34, 3), Ink);
        c.Fill(Capsule(78, 34, 96, 40, 3), Ink);
        Eyes(c, 54);
        // The middle point lies above the two ends (76 against 90), so the mouth arches into a
        // frown. Love uses the reverse, 100 against 82, for a smile.
        c.Fill(Curve(3.5f, 46, 90, 64, 76, 82, 90), Ink);
        // A round drop with a triangle on top. The triangle's base at y 76 lies inside the circle,
        // so the two merge without a seam, and its tip at y 62 is where the gradient starts.
        var drop = Union(Circle(86, 78, 7), Polygon(80, 76, 92, 76, 86, 62));
        c.Fill(Offset(drop, 2.5f), Tear.Shade(-0.45f));
        c.Fill(drop, Paints.Vertical(62, Tear.Shade(0.5f), 86, Tear));
    }

    static void Crying(Canvas c)
    {
        // Angles are in degrees and 270 points up the canvas, so 200 to 340 draws the top of a
        // circle: a closed, arched eye.
        c.Fill(Arc(44, 56, 9, 200, 340, 3.2f), Ink);
        c.Fill(Arc(84, 56, 9, 200, 340, 3.2f), Ink);
        foreach (float x in new[] { 40f, 88f })
        {
            var stream = RoundRect(x - 6, 56, 12, 52, 6);
            c.Fill(Offset(stream, 2.5f), Tear.Shade(-0.4f));
            c.Fill(stream, Paints.Vertical(56, Tear.Shade(0.45f), 108, Tear));
        }
        var mouth = Ellipse(64, 88, 14, 11);
        // An open mouth is built in layers: the shape grown by 3 px in ink, the shape itself over
        // it, which leaves a 3 px rim, then the tongue. Smile and Laugh follow the same order.
        c.Fill(Offset(mouth, 3), Ink);
        c.Fill(mouth, Mouth);
        // Intersecting with the mouth keeps the tongue from spilling over the rim: its ellipse
        // reaches y 103, but the mouth ends at y 99.
        c.Fill(Intersect(mouth, Ellipse(64, 98, 9, 5)), Col.Hex("FF8C9E"));
    }

    static void Ouch(Canvas c)
    {
        // Squeezed eyes ">" "<", wobbly mouth and a bump.
        c.Fill(Polyline(3.5f, 34, 44, 50, 52, 34, 60), Ink);
        c.Fill(Polyline(3.5f, 94, 44, 78, 52, 94, 60), Ink);
        c.Fill(Polyline(3.5f, 44, 88, 52, 82, 60, 88, 68, 82, 76, 88, 84, 82), Ink);
        Cheeks(c, 72, 0.4f);
        // At x = 92 the face disc begins near y 18, so this ellipse, spanning y 6 to 26, straddles
        // the edge and rises out of the head.
        var bump = Ellipse(92, 16, 13, 10);
        c.Fill(Offset(bump, 4), OutlineOf(Col.Hex("FF9E9E")));
        c.Fill(bump, Paints.Vertical(6, Col.Hex("FFC4C4"), 26, Col.Hex("FF8E8E")));
        var sweat = Union(Circle(24, 40, 6), Polygon(19, 38, 29, 38, 24, 26));
        c.Fill(Offset(sweat, 2), Tear.Shade(-0.4f));
        c.Fill(sweat, Tear.Shade(0.3f));
    }

    static void Smile(Canvas c)
    {
        c.Fill(Arc(44, 56, 9, 200, 340, 3.5f), Ink);
        c.Fill(Arc(84, 56, 9, 200, 340, 3.5f), Ink);
        // The lambda is negative below y 76, so only the lower part of the circle stays: a
        // flat-topped grin from y 76 to 94.
        var mouth = Intersect(Circle(64, 70, 24), (x, y) => 76 - y);
        c.Fill(Offset(mouth, 3), Ink);
        c.Fill(mouth, Mouth);
        c.Fill(Intersect(mouth, Ellipse(64, 96, 14, 8)), Col.Hex("FF8C9E"));
        Cheeks(c, 72);
    }

    static void Laugh(Canvas c)
    {
        Eyes(c, 50, 7.5f);
        var mouth = Intersect(Ellipse(64, 72, 30, 28), (x, y) => 72 - y);
        c.Fill(Offset(mouth, 3), Ink);
        c.Fill(mouth, Mouth);
        // The teeth start at y 70, above the mouth's flat top at y 72. The intersection trims them
        // to rows 72 to 78, flush with the upper lip.
        c.Fill(Intersect(mouth, RoundRect(40, 70, 48, 8, 2)), Col.White);
        c.Fill(Intersect(mouth, Ellipse(64, 100, 16, 9)), Col.Hex("FF8C9E"));
        Cheeks(c, 68);
        Icons.Sparkle(c, 98, 4, 0.22f);
    }

    static void Love(Canvas c)
    {
        foreach (float x in new[] { 44f, 84f })
        {
            var heart = Heart(x, 54, 13);
            c.Fill(Offset(heart, 2.5f), Red.Shade(-0.45f));
            c.Fill(heart, Paints.Vertical(42, Red.Shade(0.3f), 66, Red));
            c.Fill(Circle(x - 5, 49, 2.5f), Col.White.WithA(0.8f));
        }
        c.Fill(Curve(3.8f, 46, 82, 64, 100, 82, 82), Ink);
        Cheeks(c, 76);
    }

    /// <summary>
    /// Builds a heart from two circles and a downward triangle, all scaled by r. With r = 10 the
    /// circles sit 5 px either side of cx with radius 5.8, so they overlap in the middle and reach
    /// 10.8 px out; the triangle, grown by 0.5 px, reaches 10.7 px and so meets their sides. The
    /// point ends about r below cy. SpritesSkins also uses it for an arrowhead, so a change here
    /// alters that icon too.
    /// </summary>
    public static Sdf Heart(float cx, float cy, float r)
    {
        var lobes = Union(Circle(cx - r * 0.5f, cy - r * 0.2f, r * 0.58f), Circle(cx + r * 0.5f, cy - r * 0.2f, r * 0.58f));
        var point = Polygon(cx - r * 1.02f, cy + 0.05f * r, cx + r * 1.02f, cy + 0.05f * r, cx, cy + r * 1.0f);
        return Union(lobes, Offset(point, r * 0.05f));
    }

    // ---- Role portraits -------------------------------------------------------------------

    sealed record Role(int Id, Col Backdrop, Col Skin, Col Hair, Action<Canvas> Hat);

    static void Roles(Output o)
    {
        Col light = Col.Hex("FFD9B8"), tan = Col.Hex("F2B98A"), brown = Col.Hex("C98A5E"), deep = Col.Hex("9A6240");
        // The Id goes into both file names. The last column is a delegate: plain hats are passed
        // as methods, while Cap, Hood and Beanie are called here with a colour and return the
        // delegate that draws later.
        Role[] roles =
        [
            new(201, Col.Hex("6EC6FF"), light, Col.Hex("6B4226"), Cap(Red)),
            new(202, Col.Hex("8FE07A"), tan, Col.Hex("3B2A20"), Hood(Col.Hex("3E9E4A"))),
            new(203, Col.Hex("FFB86B"), brown, Col.Hex("2E2018"), StrawHat),
            new(204, Col.Hex("B69CFF"), light, Col.Hex("D9D9E6"), WizardHat),
            new(205, Col.Hex("FF9CB8"), tan, Col.Hex("4A2E1E"), TopHat),
            new(206, Col.Hex("FFE07A"), light, Col.Hex("E8A440"), Crown),
            new(207, Col.Hex("7FD8D0"), deep, Col.Hex("1E1A18"), Beanie(Blue)),
            new(208, Col.Hex("FFC2A0"), light, Col.Hex("8A5A3A"), ChefHat),
            new(209, Col.Hex("9FB8D8"), tan, Col.Hex("2A1E18"), PirateHat),
            new(210, Col.Hex("E0C39A"), light, Col.Hex("D9792E"), VikingHelmet),
            new(211, Col.Hex("FFB3D9"), light, Col.Hex("F2F2F2"), CatEars),
            new(212, Col.Hex("A8E6FF"), brown, Col.Hex("3A2618"), PartyHat),
            new(213, Col.Hex("F5D08A"), tan, Col.Hex("5A3A22"), CowboyHat),
            new(214, Col.Hex("C4F08A"), light, Col.Hex("FFCF4A"), FlowerCrown),
            new(215, Col.Hex("FF8A80"), deep, Col.Hex("1A1A24"), NinjaBand),
            new(216, Col.Hex("C0C8FF"), tan, Col.Hex("6B4A8A"), BunnyEars),
        ];
        foreach (var r in roles)
        {
            var c = new Canvas(128, 128);
            Blob(c, Circle(64, 64, 56), r.Backdrop, 8, 120, 5, 0.3f);
            // This disc is 6 px smaller than the one under it, so the first one shows only as a
            // rim around the lighter centre.
            c.Fill(Circle(64, 64, 50), Paints.Radial(64, 40, 70, r.Backdrop.Shade(0.35f), r.Backdrop.Shade(-0.05f)));
            Portrait(c, r);
            // Shoulders and tall hats run past the badge, so the clip cuts them to the circle. It
            // must follow Portrait and come before Shadow, or it would cut the shadow as well. The
            // radius 60.5 is just inside the disc's outer edge, 56 plus an outline of 5.
            c.Clip(Circle(64, 64, 60.5f));
            Shadow(c, 128);
            o.Png($"Textures/UI/role/role_{r.Id}.png", c);
            o.Png($"Textures/UI/role/role_{r.Id}_unknown.png", Unknown(r));
        }
    }

    /// <summary>A role still to be found: its figure as a dark shape on a muted disc, with a question mark on it.</summary>
    static Canvas Unknown(Role r)
    {
        var c = new Canvas(128, 128);
        var muted = Col.Hex("B8C2D6");
        Blob(c, Circle(64, 64, 56), muted, 8, 120, 5, 0.3f);
        c.Fill(Circle(64, 64, 50), Paints.Radial(64, 40, 70, muted.Shade(0.35f), muted.Shade(-0.05f)));
        // The figure gets a canvas of its own so that the silhouette takes in the figure alone;
        // taken from c, it would include the disc.
        var figure = new Canvas(128, 128);
        Portrait(figure, r);
        c.Draw(figure.Silhouette(Col.Hex("3B4560")), 0, 0);
        // The three strokes share their end points, (66, 34) and (76, 56), so they join into one
        // hook that ends at (64, 76). The circle at y 92 is the dot.
        var mark = Union(Curve(6f, 50, 54, 52, 34, 66, 34), Curve(6f, 66, 34, 84, 36, 76, 56), Curve(6f, 76, 56, 64, 64, 64, 76), Circle(64, 92, 6.5f));
        c.Fill(Offset(mark, 3.5f), Ink);
        c.Fill(mark, Col.White);
        c.Clip(Circle(64, 64, 60.5f));
        Shadow(c, 128);
        return c;
    }

    /// <summary>
    /// Paints from back to front on whatever canvas it gets, without a backdrop, clip or shadow;
    /// both callers add those. Hats rely on the head staying centred at (64, 68) with radii 30 and
    /// 31, so moving it means moving them too.
    /// </summary>
    static void Portrait(Canvas c, Role r)
    {
        // Shoulders, neck, head, hair, face, hat.
        var shoulders = Ellipse(64, 128, 42, 26);
        // The clothes take a darker shade of the backdrop, so they need no column of their own.
        // The ellipse is centred on the bottom edge, so only its upper half is on the canvas.
        Blob(c, shoulders, r.Backdrop.Shade(-0.35f), 102, 128, 4, 0.2f);
        c.Fill(RoundRect(56, 88, 16, 18, 6), r.Skin.Shade(-0.15f));
        // Drawn before the head, whose edge passes through x 34 and 94, so the inner half of each
        // ear is hidden.
        var ears = Union(Circle(34, 72, 8), Circle(94, 72, 8));
        Blob(c, ears, r.Skin, 64, 80, 3.5f, 0);
        var head = Ellipse(64, 68, 30, 31);
        c.Fill(Offset(head, 3.5f), OutlineOf(r.Skin));
        c.Fill(head, Paints.Vertical(38, r.Skin.Shade(0.2f), 100, r.Skin.Shade(-0.05f)));
        // The sine makes a wavy hairline that swings between y 52 and 64, one wave about every 18
        // px. The ellipse is 2 px wider than the head on each side, so the hair overhangs it.
        var fringe = Intersect(Ellipse(64, 58, 32, 24), (x, y) => y - 58 + 6 * MathF.Sin(x * 0.35f));
        c.Fill(Offset(fringe, 0), r.Hair);
        c.Fill(Ellipse(51, 70, 4, 5), Ink);
        c.Fill(Ellipse(77, 70, 4, 5), Ink);
        c.Fill(Circle(52.5f, 68.3f, 1.6f), Col.White);
        c.Fill(Circle(78.5f, 68.3f, 1.6f), Col.White);
        c.FillSoft(Ellipse(44, 82, 6, 4), Blush, 2.5f, 0.55f);
        c.FillSoft(Ellipse(84, 82, 6, 4), Blush, 2.5f, 0.55f);
        c.Fill(Curve(2.4f, 56, 84, 64, 92, 72, 84), Mouth.Shade(-0.2f));
        // Last, so that the hat covers the hair and can also add things over the face, such as the
        // pirate's eye patch or the cat's whiskers.
        r.Hat(c);
    }

    /// <summary>
    /// Returns a delegate that remembers col; nothing is drawn until Portrait calls it. The brim is
    /// centred to the right of the dome and drawn first, so the dome hides its inner part.
    /// </summary>
    static Action<Canvas> Cap(Col col) => c =>
    {
        var brim = Ellipse(78, 50, 30, 7);
        var dome = Intersect(Ellipse(62, 48, 31, 26), (x, y) => y - 50);
        Blob(c, brim, col.Shade(-0.1f), 44, 56, 3.5f, 0.2f);
        Blob(c, dome, col, 22, 50, 3.5f);
        c.Fill(Circle(62, 23, 4), col.Shade(-0.3f));
        c.Fill(Star(62, 39, 7, 3, 5, 0.5f), Col.White);
    };

    static Action<Canvas> Hood(Col col) => c =>
    {
        var face = Ellipse(64, 74, 29, 30);
        // The outer ellipse is cut off at y 104, then the face opening is taken out of it. The
        // opening counts only below y 50, so the hood still covers the forehead.
        var shape = Subtract(Intersect(Ellipse(64, 64, 40, 44), (x, y) => y - 104), Intersect(face, (x, y) => 50 - y));
        Blob(c, shape, col, 20, 104, 3.5f, 0.3f);
        c.Fill(Polygon(64, 14, 74, 24, 54, 24), col.Shade(-0.3f));
        c.Fill(Curve(3, 40, 104, 52, 110, 60, 118), col.Shade(-0.35f));
    };

    static void StrawHat(Canvas c)
    {
        var straw = Col.Hex("F5D36B");
        Blob(c, Ellipse(64, 48, 52, 12), straw, 36, 60, 3.5f, 0.2f);
        var dome = Intersect(Ellipse(64, 44, 28, 26), (x, y) => y - 46);
        Blob(c, dome, straw, 18, 46, 3.5f);
        // The absolute value keeps rows within 4 px of y 40, that is 36 to 44. Intersecting with
        // the dome makes the band follow its sides; other hats build their bands the same way.
        c.Fill(Intersect(dome, (x, y) => MathF.Abs(y - 40) - 4), Red);
        for (int i = 0; i < 5; i++) c.Fill(Capsule(24 + i * 20, 50, 30 + i * 20, 47, 1), straw.Shade(-0.3f));
    }

    static void WizardHat(Canvas c)
    {
        var purple = Col.Hex("6A4BD6");
        Blob(c, Ellipse(64, 50, 44, 9), purple.Shade(-0.1f), 41, 59, 3.5f, 0.2f);
        // The tip has two corners, (70, 4) and (60, 10), instead of one, so the top leans.
        var cone = Offset(Polygon(38, 48, 90, 48, 70, 4, 60, 10), 2);
        Blob(c, cone, purple, 4, 50, 3.5f);
        c.Fill(Star(62, 32, 7, 3, 5, 0.5f), Gold);
        c.Fill(Star(76, 18, 4, 1.8f, 5, 0.3f), Gold);
        c.Fill(Intersect(cone, (x, y) => MathF.Abs(y - 44) - 3), Gold);
    }

    static void TopHat(Canvas c)
    {
        var black = Col.Hex("34303F");
        Blob(c, Ellipse(64, 44, 38, 7), black, 37, 51, 3.5f, 0.15f);
        var crown = RoundRect(42, 4, 44, 40, 6);
        Blob(c, crown, black, 4, 44, 3.5f, 0.3f);
        c.Fill(RoundRect(42, 32, 44, 8, 1), Red);
    }

    static void Crown(Canvas c)
    {
        // The three upper points (32, 12), (64, 8) and (96, 12) are repeated in the loop below,
        // which sets a bead on each; move both together.
        var crown = Offset(Polygon(36, 46, 92, 46, 96, 12, 80, 28, 64, 8, 48, 28, 32, 12), 2);
        Blob(c, crown, Gold, 8, 48, 3.5f);
        c.Fill(Circle(64, 36, 5), Red);
        c.Fill(Circle(46, 38, 3.5f), Blue);
        c.Fill(Circle(82, 38, 3.5f), Green);
        foreach (var (x, y) in new[] { (32f, 12f), (64f, 8f), (96f, 12f) }) Blob(c, Circle(x, y, 4.5f), Gold, y - 5, y + 5, 2.5f, 0.5f);
    }

    static Action<Canvas> Beanie(Col col) => c =>
    {
        var dome = Intersect(Ellipse(64, 52, 34, 34), (x, y) => y - 52);
        Blob(c, dome, col, 18, 52, 3.5f);
        // Ribs 2.4 px wide at x 36, 47, 58, 69, 80 and 91, trimmed to the dome. The cuff comes
        // afterwards and hides their lower ends and the dome's flat cut at y 52.
        for (int i = 0; i < 6; i++) c.Fill(Intersect(dome, (x, y) => MathF.Abs(x - (36 + i * 11)) - 1.2f), col.Shade(-0.2f));
        Blob(c, RoundRect(28, 44, 72, 14, 7), col.Shade(0.35f), 44, 58, 3.5f, 0.2f);
        Blob(c, Circle(64, 16, 9), Col.White, 7, 25, 3, 0.2f);
    };

    static void ChefHat(Canvas c)
    {
        // The rectangle fills the gaps between the three circles and runs down to y 50, where the
        // band drawn next covers its lower edge.
        var puff = Union(Circle(46, 26, 16), Circle(64, 18, 18), Circle(82, 26, 16), RoundRect(40, 24, 48, 26, 4));
        Blob(c, puff, Col.Hex("F5F7FF"), 0, 50, 3.5f, 0.2f);
        Blob(c, RoundRect(38, 40, 52, 14, 4), Col.Hex("E6EAF5"), 40, 54, 3.5f, 0.1f);
    }

    static void PirateHat(Canvas c)
    {
        var black = Col.Hex("2F2A38");
        var hat = Offset(Polygon(14, 50, 114, 50, 96, 20, 64, 12, 32, 20), 3);
        Blob(c, hat, black, 10, 54, 3.5f, 0.3f);
        c.Fill(Intersect(hat, (x, y) => MathF.Abs(y - 46) - 3), Gold);
        c.Fill(Circle(64, 30, 7), Col.White);
        c.Fill(Union(Circle(61.5f, 29, 1.8f), Circle(66.5f, 29, 1.8f)), black);
        // Eye patch.
        c.Fill(Capsule(36, 58, 92, 76, 1.6f), black);
        // Covers the right eye that Portrait has already drawn at (77, 70), with 4 px to spare at
        // the sides and 2 px above and below.
        c.Fill(Ellipse(77, 70, 8, 7), black);
    }

    static void VikingHelmet(Canvas c)
    {
        var horn = Col.Hex("FFF1D6");
        var hornL = Curve(6, 36, 46, 20, 36, 16, 12);
        var hornR = Curve(6, 92, 46, 108, 36, 112, 12);
        // One union gives both horns the same gradient and outline. They go first so that the dome
        // and the brow band overlap their roots.
        Blob(c, Union(hornL, hornR), horn, 8, 50, 3.5f, 0.2f);
        var dome = Intersect(Ellipse(64, 52, 33, 34), (x, y) => y - 52);
        Blob(c, dome, Col.Hex("B8C4D4"), 18, 52, 3.5f);
        Blob(c, RoundRect(29, 44, 70, 11, 4), Col.Hex("C9A24A"), 44, 55, 3, 0.3f);
        Blob(c, RoundRect(60, 20, 8, 28, 3), Col.Hex("C9A24A"), 20, 48, 2.5f, 0.3f);
    }

    static void CatEars(Canvas c)
    {
        var pink = Col.Hex("FF9CC8");
        // The factor side mirrors one set of numbers about x = 64: an offset of 40 gives x 24 on
        // the left and 104 on the right.
        foreach (float side in new[] { -1f, 1f })
        {
            var ear = Offset(Polygon(64 + side * 14, 44, 64 + side * 40, 50, 64 + side * 36, 14), 3);
            Blob(c, ear, Col.Hex("F4F4F8"), 14, 50, 3.5f, 0.2f);
            c.Fill(Offset(Polygon(64 + side * 20, 42, 64 + side * 34, 45, 64 + side * 33, 24), 1), pink);
        }
        c.Fill(Curve(2, 46, 88, 34, 86, 22, 88), Ink.WithA(0.6f));
        c.Fill(Curve(2, 82, 88, 94, 86, 106, 88), Ink.WithA(0.6f));
    }

    static void PartyHat(Canvas c)
    {
        var cone = Offset(Polygon(44, 44, 84, 44, 64, 4), 2);
        Blob(c, cone, Col.Hex("FF6FA8"), 4, 46, 3.5f, 0.3f);
        // The x term tilts the stripes, which rise 1 px for every 2 px to the right. On the centre
        // line they lie at y 18, 30 and 42; at x 74 the first one is centred on y 13.
        for (int i = 0; i < 3; i++) c.Fill(Intersect(cone, (x, y) => MathF.Abs(y + (x - 64) * 0.5f - (18 + i * 12)) - 2.5f), Gold);
        Blob(c, Circle(64, 6, 6), Gold, 0, 12, 2.5f, 0.4f);
    }

    static void CowboyHat(Canvas c)
    {
        var leather = Col.Hex("A8693A");
        var brim = Curve(7, 14, 40, 64, 58, 114, 40);
        Blob(c, brim, leather, 34, 56, 3.5f, 0.15f);
        // The middle of the top edge (y 18) is lower than its corners (y 12), which makes the
        // crease.
        var crown = Offset(Polygon(40, 46, 88, 46, 84, 12, 64, 18, 44, 12), 3);
        Blob(c, crown, leather, 10, 48, 3.5f, 0.3f);
        c.Fill(Intersect(crown, (x, y) => MathF.Abs(y - 40) - 3.5f), Col.Hex("4A2E1E"));
    }

    static void FlowerCrown(Canvas c)
    {
        c.Fill(Arc(64, 70, 33, 200, 340, 3), Col.Hex("4FA34A"));
        Col[] petals = [Col.Hex("FF7AA8"), Col.Hex("FFFFFF"), Col.Hex("FFB84A"), Col.Hex("B98CFF"), Col.Hex("FF7AA8")];
        for (int i = 0; i < 5; i++)
        {
            // Flowers sit every 35 degrees from 200 to 340 on the same circle as the green stem,
            // centre (64, 70) and radius 33. The third, at 270 degrees, lands on top at (64, 37).
            // The loop takes one petal colour per flower, so both counts must agree.
            float a = (200 + i * 35) * MathF.PI / 180, x = 64 + 33 * MathF.Cos(a), y = 70 + 33 * MathF.Sin(a);
            var flower = Union(Circle(x - 5, y, 5), Circle(x + 5, y, 5), Circle(x, y - 5, 5), Circle(x, y + 5, 5));
            Blob(c, flower, petals[i], y - 10, y + 10, 2, 0.2f);
            c.Fill(Circle(x, y, 3.5f), Gold);
        }
    }

    static void NinjaBand(Canvas c)
    {
        var band = Col.Hex("2E2B3A");
        var cover = Intersect(Ellipse(64, 60, 33, 34), (x, y) => y - 60);
        Blob(c, cover, band, 26, 60, 3.5f, 0.25f);
        // Keeps rows 51 to 61, so the red strip hides the cover's cut edge at y 60 and stays above
        // the eyes, which start at y 65.
        var strip = Intersect(Ellipse(64, 68, 33, 34), (x, y) => MathF.Abs(y - 56) - 5);
        c.Fill(strip, Red);
        Blob(c, RoundRect(56, 50, 16, 12, 2), Col.Hex("C4CCD8"), 50, 62, 2, 0.4f);
        c.Fill(Curve(3, 96, 56, 108, 52, 114, 64), Red);
        c.Fill(Curve(3, 96, 58, 104, 64, 106, 76), Red);
    }

    static void BunnyEars(Canvas c)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // The ear turns about a point near its root, by -12 degrees on the left and 12 on the
            // right, so the tips lean apart. The pink inner ear below needs the same pivot and
            // angle to stay centred; the headband then covers the roots.
            var ear = Rotate(Ellipse(64 + side * 15, 18, 9, 24), 64 + side * 15, 40, side * 12);
            Blob(c, ear, Col.Hex("F6F2FF"), -6, 42, 3.5f, 0.2f);
            c.Fill(Rotate(Ellipse(64 + side * 15, 20, 4.5f, 17), 64 + side * 15, 40, side * 12), Col.Hex("FFB3CF"));
        }
        Blob(c, RoundRect(32, 40, 64, 9, 4.5f), Col.Hex("FF8FB8"), 40, 49, 3, 0.3f);
    }
}
