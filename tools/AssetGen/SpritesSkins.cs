/*
 * Writes two pictures for each arrow skin, a 128 x 128 shop icon and a 64 x 16 shaft texture, and
 * then the gold, key and gift sprites. Make is the entry and loops over the Skins table, passing
 * each row to Icon and ShaftTexture, so both pictures share one set of colours. Icon lays the
 * arrow out horizontally along y = 64 and turns each part by the same angle; HeadShape supplies
 * the head in that unturned layout.
 */
using static Bowline.AssetGen.Shapes;
using static Bowline.AssetGen.Style;

namespace Bowline.AssetGen;

/// <summary>
/// Arrow skins: shop icons (Textures/UI/arrow, also read as Textures/UI/Arrow: resource names ignore case), shaft textures (Textures/Arrow),
/// and the reward sprites gold, key and gift (Textures/UI).
/// </summary>
public static class SpritesSkins
{
    enum Head { Blade, Ice, Flame, Heart, Star, Wide }

    /// <summary>
    /// Id names the files in both folders. Metal colours the icon's head and the band at the head
    /// end of the texture; Head selects the outline in HeadShape and affects only the icon.
    /// </summary>
    sealed record Skin(int Id, Col Shaft, Col Stripe, Col Feather, Col Metal, Head Head);

    /// <summary>
    /// A new row is enough to produce both files for another skin, as long as its Id is unique; a
    /// repeated Id would write to the same paths.
    /// </summary>
    static readonly Skin[] Skins =
    [
        new(301, Col.Hex("C98A4B"), Col.Hex("8C5A2E"), Col.Hex("F2504A"), Col.Hex("B8C2CF"), Head.Blade),
        new(302, Col.Hex("5ACD4A"), Col.Hex("2E8A3A"), Col.Hex("FFE14A"), Col.Hex("C8D2DD"), Head.Wide),
        new(303, Col.Hex("7FD4FF"), Col.Hex("FFFFFF"), Col.Hex("3A7BF5"), Col.Hex("BFF0FF"), Head.Ice),
        new(304, Col.Hex("FFC933"), Col.Hex("E08A1E"), Col.Hex("FFFFFF"), Col.Hex("FFE58A"), Head.Blade),
        new(305, Col.Hex("FF7A2E"), Col.Hex("C4281E"), Col.Hex("FFD23A"), Col.Hex("FF5A2A"), Head.Flame),
        new(306, Col.Hex("9B6BE8"), Col.Hex("5A3AA8"), Col.Hex("FF8AE0"), Col.Hex("FFE066"), Head.Star),
        new(307, Col.Hex("FF8AB8"), Col.Hex("FFFFFF"), Col.Hex("FF4F8A"), Col.Hex("FF4F6A"), Head.Heart),
        new(308, Col.Hex("3A3548"), Col.Hex("2FD3C4"), Col.Hex("2FD3C4"), Col.Hex("D8E0EA"), Head.Wide),
    ];

    public static void Make(Output o)
    {
        foreach (var skin in Skins)
        {
            var icon = Icon(skin);
            o.Png($"Textures/UI/arrow/arrow_{skin.Id}.png", icon);
            o.Png($"Textures/Arrow/arrow_{skin.Id}.png", ShaftTexture(skin));
        }
        o.Png("Textures/UI/gold.png", SpritesCommon.IconSprite((c, x, y, s) => Icons.Coin(c, x, y, s), 64));
        o.Png("Textures/UI/key.png", SpritesCommon.IconSprite((c, x, y, s) => Icons.Key(c, x, y, s)));
        o.Png("Textures/UI/gift.png", SpritesCommon.IconSprite((c, x, y, s) => Icons.Gift(c, x, y, s)));
    }

    /// <summary>An arrow lying from bottom-left to top-right, drawn horizontally and then rotated.</summary>
    static Canvas Icon(Skin k)
    {
        var c = new Canvas(128, 128);
        const float cx = 64, cy = 64, angle = -45;
        // Parts are designed pointing right and turned about the canvas centre, so a tip at (124,
        // 64) ends up near (106, 22). A part drawn without R would stay horizontal.
        Sdf R(Sdf s) => Rotate(s, cx, cy, angle);
        float ow = 3.5f;

        // Fletching: two feathers above and below the tail, with a notch.
        var featherTop = Offset(Polygon(4, 62, 30, 62, 40, 60, 22, 46, 2, 46), 1.5f);
        // The mirror image of the top feather about y = 64: 62 becomes 66 and 46 becomes 82.
        // Change both together.
        var featherBot = Offset(Polygon(4, 66, 30, 66, 40, 68, 22, 82, 2, 82), 1.5f);
        var feathers = R(Union(featherTop, featherBot));
        // The shape is already turned, so 30 and 98 are canvas rows for the gradient, not
        // positions in the horizontal layout.
        Blob(c, feathers, k.Feather, 30, 98, ow, 0.3f);
        c.Fill(R(Union(Capsule(8, 52, 26, 60, 0.8f), Capsule(8, 76, 26, 68, 0.8f))), k.Feather.Shade(-0.35f), 0.7f);

        var shaft = R(RoundRect(4, 60, 98, 8, 4));
        c.Fill(Offset(shaft, ow), OutlineOf(k.Shaft));
        c.Fill(shaft, k.Shaft);
        // Stripes start at x 44, 56, 68 and 80. They are taller than the shaft, and the
        // intersection trims them to its edges.
        for (int i = 0; i < 4; i++)
            c.Fill(Intersect(shaft, R(RoundRect(44 + i * 12, 58, 5, 12, 1))), k.Stripe);
        // Keeps the part of the shaft above y 62.5 in the horizontal layout, a thin light line
        // that turns with the arrow.
        c.Fill(Intersect(shaft, R((x, y) => y - 62.5f)), Col.White.WithA(0.35f));

        // Drawn after the shaft, whose end at x 102 it covers.
        var head = R(HeadShape(k.Head));
        Blob(c, head, k.Metal, 20, 108, ow, 0.45f);
        if (k.Head == Head.Star) c.Fill(R(Circle(110, 64, 4)), Col.White.WithA(0.8f));
        Shadow(c, 128);
        return c;
    }

    /// <summary>
    /// Heads are laid out pointing right around y = 64 and must reach back over the shaft's end at
    /// x 102. Heart points down by default, so it is turned by -90 degrees to face forward.
    /// </summary>
    static Sdf HeadShape(Head h) => h switch
    {
        Head.Blade => Offset(Polygon(94, 52, 124, 64, 94, 76, 100, 64), 1.5f),
        Head.Wide => Offset(Polygon(92, 48, 124, 64, 92, 80, 98, 64), 1.5f),
        Head.Ice => Offset(Polygon(92, 56, 104, 48, 124, 64, 104, 80, 92, 72), 1.5f),
        Head.Flame => Union(Offset(Polygon(92, 52, 124, 64, 92, 76), 2),
                            Offset(Polygon(88, 50, 102, 58, 96, 44), 1), Offset(Polygon(88, 78, 102, 70, 96, 84), 1)),
        Head.Heart => Rotate(SpritesFaces.Heart(108, 64, 15), 108, 64, -90),
        Head.Star => Star(108, 64, 18, 8, 5, 1.5f),
        _ => Circle(110, 64, 12),
    };

    /// <summary>The shaft's colour pattern along its length, 64 x 16, for the flying arrow's texture.</summary>
    static Canvas ShaftTexture(Skin k)
    {
        var c = new Canvas(64, 16);
        // A constant negative distance counts as inside everywhere, so the gradient fills the
        // whole canvas.
        c.Fill((x, y) => -10, Paints.Vertical(0, k.Shaft.Shade(0.35f), 16, k.Shaft.Shade(-0.3f)));
        for (int i = 0; i < 4; i++)
        {
            // Stripes start at x 8, 22, 36 and 50 and are 5 px wide, so the last ends at 55, clear
            // of the metal band at 60. They run from y -2 to 18, which puts their rounded ends off
            // the canvas.
            float x0 = 8 + i * 14;
            c.Fill(RoundRect(x0, -2, 5, 20, 1), k.Stripe);
        }
        // Feather band at the tail end and a metal band at the head end.
        c.Fill(RoundRect(-2, -2, 6, 20, 1), k.Feather);
        c.Fill(RoundRect(60, -2, 6, 20, 1), k.Metal);
        // A faint highlight over rows 3 to 5, drawn last so that it crosses the stripes and end
        // bands too.
        c.Fill((x, y) => MathF.Abs(y - 4) - 1, Col.White, 0.25f);
        return c;
    }
}
