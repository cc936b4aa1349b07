using System.Numerics;
using static Bowline.LevelKit.Look;

namespace Bowline.LevelKit;

/// <summary>
/// The scenery behind every level: a sky, a sun, clouds, three rows of hills and the meadow in front, coloured by
/// its Scenery component for the chapter in play (<see cref="Sceneries"/>). The camera
/// looks along +z from z = -20 with a 50 degree view, so things are placed by the share of the half view they
/// should cover at their depth: y = share x (z + 20) x tan 25 degrees.
/// </summary>
public static class Background
{
    private const float Tan = 0.4663f;
    private static float At(float share, float z) => share * (z + 20) * Tan;

    public static void WriteAll(Output output) => output.Template("Prefabs/Level/Background", Build());

    private static Entry Build()
    {
        var root = new Entry("Background").With("Scenery", new
        {
            themes = Sceneries.ThemeFields(),
            sky = Entry.Ref("sky"),
            skyNext = Entry.Ref("sky_next"),
        });
        root.Child(Shape("sky", "Quad", V(0, 0, 45), new Vector3(80, 62, 1), Palette.White, extra: new { mainTexture = "Textures/World/sky", unlit = true })
            .Id("sky"));
        // The next chapter's sky fades in on this one, just in front of the sky; hidden the rest of the time.
        root.Child(Shape("sky_next", "Quad", V(0, 0, 44.9f), new Vector3(80, 62, 1), "#FFFFFF00", extra: new { mainTexture = "Textures/World/sky", unlit = true })
            .Id("sky_next").Active(false));
        root.Child(Shape("sun_glow", "Sphere", V(At(0.42f, 40), At(0.5f, 40), 40), S(5.5f), "#FFF3C4", extra: new { unlit = true }));
        root.Child(Shape("sun", "Sphere", V(At(0.42f, 39), At(0.5f, 39), 39), S(4), "#FFE9A0", extra: new { unlit = true }));

        Hills(root, "far", 30, -0.22f, Palette.HillFar, [-22, -9, 4, 17], 16, 6, 1);
        Clouds(root);
        Hills(root, "mid", 16, -0.42f, Palette.HillMid, [-14, -3, 9, 19], 11, 4.5f, 2);
        Hills(root, "near", 6, -0.6f, Palette.HillNear, [-10, 1, 11], 9, 3.2f, 3);
        Trees(root);

        // The meadow: its front face and top run from the level's floor (y = -7.3 at z = 0) into the distance.
        root.Child(Shape("meadow", "Box", V(0, -9.3f, 3), new Vector3(40, 4, 8), Palette.Ground));
        root.Child(Shape("meadow_edge", "Box", V(0, -7.35f, -0.9f), new Vector3(40, 0.12f, 0.3f), Palette.GroundDark));
        for (int i = 0; i < 9; i++)
        {
            float x = -6 + i * 1.5f + Textures.Hash(i) * 0.6f;
            root.Child(Shape($"tuft_{i}", "Sphere", V(x, -7.25f, -0.6f + Textures.Hash(i + 40) * 0.8f), new Vector3(0.6f, 0.22f, 0.3f), i % 2 == 0 ? Palette.HillNear : Palette.GroundDark));
        }
        return root;
    }

    private static void Hills(Entry root, string row, float z, float share, string color, float[] xs, float width, float height, int seed)
    {
        float top = At(share, z);
        for (int i = 0; i < xs.Length; i++)
        {
            float w = width * (0.8f + 0.4f * Textures.Hash(seed * 10 + i));
            float h = height * (0.75f + 0.5f * Textures.Hash(seed * 20 + i));
            root.Child(Shape($"hill_{row}_{i}", "Sphere", V(xs[i], top - h / 2, z + i * 0.3f), new Vector3(w, h * 2, 2), color, extra: new { rim = 0.15f }));
        }
    }

    private static void Clouds(Entry root)
    {
        (float X, float Share, float Size)[] clouds = [(-7, 0.55f, 1.3f), (5, 0.72f, 1f), (9, 0.35f, 0.8f), (-2, 0.86f, 0.9f)];
        for (int c = 0; c < clouds.Length; c++)
        {
            var (x, share, size) = clouds[c];
            var cloud = new Entry($"cloud_{c}").Pos(x, At(share, 22), 22).Scale(size);
            for (int p = 0; p < 4; p++)
            {
                float px = (p - 1.5f) * 1.1f, r = p is 1 or 2 ? 2.1f : 1.5f;
                cloud.Child(Shape($"puff_{p}", "Sphere", V(px, (r - 1.5f) * 0.4f, 0), new Vector3(r, r * 0.8f, 1), Palette.Cloud, extra: new { rim = 0.5f }));
            }
            root.Child(cloud);
        }
    }

    private static void Trees(Entry root)
    {
        float[] xs = [-8.5f, -5.6f, 6.2f, 8.8f];
        for (int i = 0; i < xs.Length; i++)
        {
            float z = 7, baseY = At(-0.6f, z) - 0.3f, s = 0.8f + 0.4f * Textures.Hash(i + 7);
            var tree = new Entry($"tree_{i}").Pos(xs[i], baseY, z).Scale(s)
                .Child(Shape("trunk", "Cylinder", V(0, 0.5f), new Vector3(0.3f, 1, 0.3f), Palette.WoodDark))
                .Child(Shape("crown", "Sphere", V(0, 1.6f), new Vector3(1.6f, 1.8f, 1.2f), "#5FB84A", extra: new { rim = 0.3f }))
                .Child(Shape("crown_top", "Sphere", V(0.2f, 2.3f), new Vector3(1.0f, 1.0f, 0.9f), "#7CCB5B", extra: new { rim = 0.3f }));
            root.Child(tree);
        }
    }
}
