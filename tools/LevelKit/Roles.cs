/*
 * Builds the captive templates by hanging coloured primitive shapes on a shared set of bones.
 * WriteAll and Default both start from the Styles table and pass a row to Build, which makes the
 * root entry and hands Rig.Build a callback. Rig.Build calls back into Skin by bone name, and for
 * the head Skin also runs the row's hat function. The sequences are lazy iterators with no shared
 * state, so shapes are made anew each time one is enumerated. Part positions are relative to their
 * bone, and the face is on the negative z side.
 */
using System.Numerics;
using static Bowline.LevelKit.Look;

namespace Bowline.LevelKit;

/// <summary>
/// The sixteen captive roles: one ragdoll (<see cref="Rig"/>) dressed sixteen ways after the role icons:
/// shirt, trousers, skin, hair, headwear and build.
/// </summary>
public static class Roles
{
    /// <summary>
    /// Hat is a function rather than a ready list, so each build of a style gets its own new
    /// entries. Build is a width factor near 1 that Skin applies to hips, torso and belt only.
    /// </summary>
    private sealed record Style(int Id, string Shirt, string Trousers, string Skin, string Hair, float Build, Func<IEnumerable<Entry>> Hat, bool Patch = false);

    /// <summary>
    /// The id becomes part of the path, so style 201 goes to Prefabs/Role/Role_201; ids must stay
    /// unique or two styles would share one path.
    /// </summary>
    public static void WriteAll(Output output)
    {
        foreach (var s in Styles()) output.Template($"Prefabs/Role/Role_{s.Id}", Build(s));
    }

    /// <summary>The plain captive that levels are built with; the selected role replaces it when the level starts.</summary>
    public static Entry Default() => Build(Styles().First());

    /// <summary>
    /// The two refs name ids that Rig.Build gives to its entries, so renaming phizPos or hips there
    /// breaks the Human fields here. The lambda captures the style, which lets the rig ask for
    /// looks by bone name without knowing about styles. The root's name varies with the style while
    /// its id stays the same.
    /// </summary>
    private static Entry Build(Style s) =>
        new Entry($"Role_{s.Id}").Id("role")
            .With("Human", new { phizPos = Entry.Ref("phizPos"), hips = Entry.Ref("hips") })
            .Child(Rig.Build(bone => Skin(bone, s)));

    /// <summary>
    /// Rig.Build asks for this once per bone. A name that matches no case gives an empty sequence,
    /// so a bone added to the rig without a case here would have a body but no look.
    /// </summary>
    private static IEnumerable<Entry> Skin(string bone, Style s)
    {
        // Scales only the x size of the trunk parts: at 1.15 the torso is 0.56 * 1.15 = 0.644
        // wide. Head and limbs keep one size, so a hat fits whatever the build, and the rig's
        // colliders don't follow it.
        float w = s.Build;
        switch (bone)
        {
            case Rig.Hips:
                yield return Shape("hips_skin", "Sphere", V(0, -0.02f), new Vector3(0.48f * w, 0.34f, 0.36f), s.Trousers);
                break;
            case Rig.Torso:
                yield return Shape("torso_skin", "Sphere", V(0, 0.02f), new Vector3(0.56f * w, 0.6f, 0.4f), s.Shirt);
                // At this height the torso sphere has narrowed to about 0.40 * w, so a belt of 0.5
                // * w stands out around it.
                yield return Shape("belt", "Cylinder", V(0, -0.19f), new Vector3(0.5f * w, 0.06f, 0.36f), Palette.WoodDark);
                yield return Shape("collar", "Sphere", V(0, 0.24f, -0.02f), new Vector3(0.3f, 0.1f, 0.3f), Palette.White);
                break;
            case Rig.Head:
                // Sizes are full widths, hence the doubled radius. The drawn head is larger than
                // its collider, whose radius is 0.22.
                yield return Shape("head_skin", "Sphere", V(0, 0.02f), S(Rig.HeadRadius * 2), s.Skin);
                // Side -1 is the figure part named L, at negative x. Depths are set against the
                // head sphere: at the eye's x and y its surface is near z = -0.28, and the eye
                // reaches -0.285, so it just shows. Moving a part sideways needs a new z, or it
                // sinks into the head.
                foreach (var side in new[] { -1f, 1f })
                {
                    yield return Shape(side < 0 ? "eye_L" : "eye_R", "Sphere", V(side * 0.1f, 0.06f, -0.26f), new Vector3(0.075f, 0.095f, 0.05f), Palette.Ink, extra: new { rim = 0f });
                    yield return Shape(side < 0 ? "cheek_L" : "cheek_R", "Sphere", V(side * 0.18f, -0.05f, -0.22f), new Vector3(0.09f, 0.05f, 0.04f), Palette.Cheek, extra: new { rim = 0f });
                }
                yield return MeshFile("mouth", "Mesh/World/smile", V(0, -0.07f, -0.285f), S(0.09f), Palette.Ink, extra: new { rim = 0f });
                yield return Shape("nose", "Sphere", V(0, -0.01f, -0.3f), S(0.06f), s.Skin);
                // The patch sits over eye_R, which is still emitted beneath it. Turning the
                // cylinder 90 degrees about x points its flat face forward.
                if (s.Patch)
                {
                    yield return Shape("patch", "Cylinder", V(0.1f, 0.07f, -0.27f), new Vector3(0.13f, 0.03f, 0.13f), Palette.Ink, new Vector3(90, 0, 0));
                    yield return Shape("strap", "Box", V(0, 0.13f, -0.255f), new Vector3(0.5f, 0.025f, 0.03f), Palette.Ink, new Vector3(0, 0, -20));
                }
                // An iterator can't return another sequence whole, so the hat's parts are passed
                // on one by one.
                foreach (var e in s.Hat()) yield return e;
                break;
            // One case serves both arms because the rig tilts each bone outward. The bone's origin
            // is the middle of the arm and its local +y runs to the hand, so 0.26 lies near the
            // end of a 0.31 half length.
            case Rig.ArmL or Rig.ArmR:
                yield return Shape("sleeve", "Capsule", V(0, -0.08f), new Vector3(0.16f, 0.24f, 0.16f), s.Shirt);
                yield return Shape("hand", "Sphere", V(0, 0.26f), S(0.17f), s.Skin);
                break;
            // The shoe is centred at the lower end of the leg (half of 0.55 is 0.275) and pushed
            // forward so that the toes show.
            case Rig.LegL or Rig.LegR:
                yield return Shape("trouser", "Capsule", V(0, 0.02f), new Vector3(0.18f, 0.25f, 0.18f), s.Trousers);
                yield return Shape("shoe", "Sphere", V(0, -0.27f, -0.04f), new Vector3(0.2f, 0.13f, 0.27f), Palette.WoodDark);
                break;
        }
    }

    // Headwear sits on a head of radius 0.3 centred at the bone.
    private static Entry Hair(string c, float lift = 0.1f) => Shape("hair", "Sphere", V(0, lift, 0.04f), new Vector3(0.64f, 0.5f, 0.64f), c);

    /// <summary>
    /// Order matters at the top: Default takes the first row, so moving 201 changes the captive
    /// that levels are built with.
    /// </summary>
    private static IEnumerable<Style> Styles()
    {
        const string fair = Palette.Skin, tan = Palette.SkinTan, dark = Palette.SkinDark;
        yield return new(201, "#3AA8F5", "#2F5FA8", fair, "#6B4226", 1f, () => Cap("#F2504A", "#FFFFFF"));
        yield return new(202, "#5ACD4A", "#3C8A34", fair, "#6B4226", 1.05f, () => Hood("#5ACD4A"));
        yield return new(203, "#FFA02E", "#7A4A2A", tan, "#3B2A1E", 1f, () => Brimmed("#E8C46A", "#F2504A", 0.2f, 0.5f));
        yield return new(204, "#9B6BE8", "#4B3A8A", fair, "#C9A36B", 0.95f, Wizard);
        yield return new(205, "#F27AA0", "#333344", fair, "#3B2A1E", 0.95f, () => TopHat());
        yield return new(206, "#FFC933", "#B8453A", fair, "#E8B84A", 1.1f, Crown);
        yield return new(207, "#2FB5A8", "#35506B", dark, "#1E1410", 1.05f, () => Beanie("#3A8FE0"));
        yield return new(208, "#FFFFFF", "#5A6478", fair, "#6B4226", 1.15f, Chef);
        yield return new(209, "#3AA8F5", "#5A3A2A", fair, "#3B2A1E", 1f, Pirate, Patch: true);
        yield return new(210, "#C98A4B", "#6B4A30", fair, "#E8B84A", 1.15f, Viking);
        yield return new(211, "#F59BC8", "#FFFFFF", fair, "#F4F0F0", 0.9f, CatEars);
        yield return new(212, "#7FD0F5", "#F2A33A", tan, "#2A1E16", 1f, PartyHat);
        yield return new(213, "#E8A050", "#4A6FA8", fair, "#6B4226", 1.05f, () => Brimmed("#8A5A36", "#4A2E1C", 0.26f, 0.46f));
        yield return new(214, "#8FD66A", "#E890B8", fair, "#F0C060", 0.9f, FlowerCrown);
        yield return new(215, "#F2504A", "#2A2A3A", dark, "#1E1410", 1f, Headband);
        yield return new(216, "#B8A8F0", "#FFFFFF", fair, "#C9A36B", 0.9f, BunnyEars);
    }

    /// <summary>
    /// The cap's top is at 0.12 + 0.23 = 0.35, just above the head's 0.32, so it covers the crown
    /// without a hair shape. The brim is shifted towards +x, giving a peak turned to the side.
    /// </summary>
    private static IEnumerable<Entry> Cap(string c, string badge)
    {
        yield return Shape("cap", "Sphere", V(0, 0.12f, 0.02f), new Vector3(0.64f, 0.46f, 0.64f), c);
        yield return Shape("brim", "Cylinder", V(0.2f, 0.14f, -0.12f), new Vector3(0.36f, 0.04f, 0.3f), c, new Vector3(0, 0, -8));
        yield return Shape("badge", "Sphere", V(0, 0.28f, -0.22f), new Vector3(0.1f, 0.1f, 0.04f), badge);
    }

    /// <summary>
    /// The hood is wider than the head all round and replaces hair.
    /// </summary>
    private static IEnumerable<Entry> Hood(string c)
    {
        yield return Shape("hood", "Sphere", V(0, 0.04f, 0.06f), new Vector3(0.72f, 0.7f, 0.66f), c);
        // Each spike is 0.04 lower, 0.12 farther back and tilted 25 degrees more than the last, so
        // the row follows the curve of the hood: y goes 0.36, 0.32, 0.28.
        for (int i = 0; i < 3; i++)
            yield return Shape($"spike_{i}", "Cone", V(0, 0.36f - i * 0.04f, 0.08f + i * 0.12f), new Vector3(0.12f, 0.14f, 0.12f), "#F2D04A", new Vector3(-20 - i * 25, 0, 0));
        yield return Shape("snout", "Sphere", V(0, 0.3f, -0.2f), new Vector3(0.3f, 0.12f, 0.2f), c);
    }

    /// <summary>
    /// Crown and band are placed from the brim's height, so lift moves the hat as a whole; crown is
    /// a width. The band is 0.02 wider than the crown to stay visible, and the three parts share
    /// one tilt. Hair is set at 0.06 instead of 0.1 to keep it low under the hat.
    /// </summary>
    private static IEnumerable<Entry> Brimmed(string c, string band, float lift, float crown)
    {
        yield return Hair("#3B2A1E", 0.06f);
        yield return Shape("brim", "Cylinder", V(0, lift, 0), new Vector3(0.95f, 0.04f, 0.95f), c, new Vector3(0, 0, -6));
        yield return Shape("crown", "Cylinder", V(0, lift + 0.1f, 0), new Vector3(crown, 0.2f, crown), c, new Vector3(0, 0, -6));
        yield return Shape("band", "Cylinder", V(0, lift + 0.04f, 0), new Vector3(crown + 0.02f, 0.06f, crown + 0.02f), band, new Vector3(0, 0, -6));
    }

    /// <summary>
    /// The cone narrows upwards, so the higher star sits less far forward: z is -0.15 at y 0.6
    /// against -0.24 at y 0.42.
    /// </summary>
    private static IEnumerable<Entry> Wizard()
    {
        yield return Shape("brim", "Cylinder", V(0, 0.2f, 0), new Vector3(0.8f, 0.03f, 0.8f), "#7B4FD0");
        yield return Shape("cone", "Cone", V(0.02f, 0.5f, 0), new Vector3(0.52f, 0.62f, 0.52f), "#7B4FD0", new Vector3(0, 0, -10));
        yield return Shape("star", "Sphere", V(0.04f, 0.42f, -0.24f), new Vector3(0.09f, 0.09f, 0.03f), "#FFD84A");
        yield return Shape("star2", "Sphere", V(-0.1f, 0.6f, -0.15f), new Vector3(0.06f, 0.06f, 0.03f), "#FFD84A");
    }

    /// <summary>
    /// The crown starts at the brim: 0.44 less half its 0.42 height is 0.23. The band is only 0.01
    /// wider, enough to show.
    /// </summary>
    private static IEnumerable<Entry> TopHat()
    {
        yield return Hair("#3B2A1E", 0.06f);
        yield return Shape("brim", "Cylinder", V(0, 0.23f, 0), new Vector3(0.7f, 0.03f, 0.7f), "#2A2A36");
        yield return Shape("crown", "Cylinder", V(0, 0.44f, 0), new Vector3(0.44f, 0.42f, 0.44f), "#2A2A36");
        yield return Shape("band", "Cylinder", V(0, 0.3f, 0), new Vector3(0.45f, 0.08f, 0.45f), "#E23A3A");
    }

    /// <summary>
    /// The gem's z of -0.25 puts it on the front edge of the ring, whose radius is 0.25.
    /// </summary>
    private static IEnumerable<Entry> Crown()
    {
        yield return Hair("#E8B84A");
        yield return Shape("ring", "Cylinder", V(0, 0.3f, 0), new Vector3(0.5f, 0.16f, 0.5f), "#FFC933", extra: new { rim = 0.6f });
        for (int i = 0; i < 5; i++)
        {
            // Spreads the points over the front only, from 27 to 153 degrees in four equal steps.
            // Point 2 lands at 90 degrees, that is x = 0, z = -0.22, straight above the gem.
            float a = MathF.PI * (0.15f + 0.7f * i / 4f);
            yield return Shape($"point_{i}", "Cone", V(MathF.Cos(a) * 0.22f, 0.44f, -MathF.Sin(a) * 0.22f), new Vector3(0.12f, 0.16f, 0.12f), "#FFC933");
        }
        yield return Shape("gem", "Sphere", V(0, 0.3f, -0.25f), new Vector3(0.08f, 0.08f, 0.04f), "#E23A6A");
    }

    /// <summary>
    /// The beanie's top is at 0.12 + 0.27 = 0.39, so the pompom at 0.4 is about half sunk into it.
    /// </summary>
    private static IEnumerable<Entry> Beanie(string c)
    {
        yield return Shape("beanie", "Sphere", V(0, 0.12f, 0.02f), new Vector3(0.66f, 0.54f, 0.66f), c);
        yield return Shape("cuff", "Cylinder", V(0, 0.1f, 0), new Vector3(0.64f, 0.1f, 0.64f), "#2F6FB8");
        yield return Shape("pompom", "Sphere", V(0, 0.4f, 0.02f), S(0.16f), Palette.White);
    }

    /// <summary>
    /// The puff's underside (0.32) is below the band's top (0.42), so the two overlap without a
    /// gap.
    /// </summary>
    private static IEnumerable<Entry> Chef()
    {
        yield return Hair("#6B4226", 0.06f);
        yield return Shape("band", "Cylinder", V(0, 0.3f, 0), new Vector3(0.48f, 0.24f, 0.48f), Palette.White);
        yield return Shape("puff", "Sphere", V(0, 0.5f, 0), new Vector3(0.64f, 0.36f, 0.64f), Palette.White);
    }

    /// <summary>
    /// A dark cap takes the place of hair. The trim reaches z = -0.205, just in front of the
    /// tricorn's face at -0.2, and the skull stands out farther.
    /// </summary>
    private static IEnumerable<Entry> Pirate()
    {
        yield return Shape("cap", "Sphere", V(0, 0.12f, 0.02f), new Vector3(0.64f, 0.44f, 0.64f), "#2A2A36");
        yield return Shape("tricorn", "Box", V(0, 0.26f, 0), new Vector3(0.9f, 0.12f, 0.4f), "#2A2A36", new Vector3(0, 0, 0));
        yield return Shape("trim", "Box", V(0, 0.2f, -0.18f), new Vector3(0.86f, 0.03f, 0.05f), "#FFC933");
        yield return Shape("skull", "Sphere", V(0, 0.3f, -0.21f), new Vector3(0.1f, 0.1f, 0.04f), Palette.White);
    }

    private static IEnumerable<Entry> Viking()
    {
        yield return Hair("#E8B84A", 0.02f);
        yield return Shape("helmet", "Sphere", V(0, 0.14f, 0.01f), new Vector3(0.66f, 0.5f, 0.66f), "#AEB6C2", extra: new { rim = 0.55f });
        yield return Shape("rim", "Cylinder", V(0, 0.1f, 0), new Vector3(0.66f, 0.07f, 0.66f), "#8A7A5A");
        // The sign of the angle follows the side, so both horns lean outwards by 40 degrees.
        foreach (var side in new[] { -1f, 1f })
            yield return Shape(side < 0 ? "horn_L" : "horn_R", "Cone", V(side * 0.34f, 0.3f, 0), new Vector3(0.12f, 0.3f, 0.12f), "#FFF6E2", new Vector3(0, 0, -side * 40));
    }

    private static IEnumerable<Entry> CatEars()
    {
        yield return Hair("#F4F0F0");
        // The inner ear shares the outer one's x and tilt but is smaller and moved forward, so it
        // shows as a coloured patch inside it.
        foreach (var side in new[] { -1f, 1f })
        {
            yield return Shape(side < 0 ? "ear_L" : "ear_R", "Cone", V(side * 0.18f, 0.36f, 0), new Vector3(0.18f, 0.22f, 0.1f), "#F4F0F0", new Vector3(0, 0, -side * 15));
            yield return Shape(side < 0 ? "inner_L" : "inner_R", "Cone", V(side * 0.18f, 0.35f, -0.04f), new Vector3(0.1f, 0.14f, 0.04f), "#F59BC8", new Vector3(0, 0, -side * 15));
        }
    }

    /// <summary>
    /// The parts step towards +x to follow the 12-degree lean: half the cone's 0.48 height from
    /// (0.04, 0.45) ends near (0.09, 0.68), where the pompom sits.
    /// </summary>
    private static IEnumerable<Entry> PartyHat()
    {
        yield return Hair("#2A1E16");
        yield return Shape("cone", "Cone", V(0.04f, 0.45f, 0), new Vector3(0.34f, 0.48f, 0.34f), "#FF8A3A", new Vector3(0, 0, -12));
        yield return Shape("stripe", "Cylinder", V(0.03f, 0.38f, 0), new Vector3(0.24f, 0.05f, 0.24f), "#FFE04A", new Vector3(0, 0, -12));
        yield return Shape("pompom", "Sphere", V(0.09f, 0.7f, 0), S(0.12f), "#F2504A");
    }

    private static IEnumerable<Entry> FlowerCrown()
    {
        yield return Hair("#F0C060");
        string[] colours = ["#FF8AB8", "#FFFFFF", "#FFD84A", "#B88AF0", "#FF8AB8", "#FFFFFF", "#FFD84A"];
        for (int i = 0; i < colours.Length; i++)
        {
            // Runs from 9 to 171 degrees across the front, with flower 3 in the middle. The step
            // follows the number of colours, which must be at least two: a single one would give 0
            // / 0 and a NaN position.
            float a = MathF.PI * (0.05f + 0.9f * i / (colours.Length - 1));
            yield return Shape($"flower_{i}", "Sphere", V(MathF.Cos(a) * 0.28f, 0.22f + MathF.Sin(a) * 0.05f, -MathF.Sin(a) * 0.18f), S(0.13f), colours[i]);
        }
    }

    /// <summary>
    /// Both tails hang at the back on the +x side, with the second lower and turned steeper so that
    /// they fan out.
    /// </summary>
    private static IEnumerable<Entry> Headband()
    {
        yield return Hair("#1E1410");
        yield return Shape("band", "Cylinder", V(0, 0.14f, 0), new Vector3(0.64f, 0.09f, 0.64f), "#E23A3A");
        yield return Shape("tail_1", "Box", V(0.3f, 0.08f, 0.2f), new Vector3(0.22f, 0.06f, 0.02f), "#E23A3A", new Vector3(0, 30, -25));
        yield return Shape("tail_2", "Box", V(0.3f, 0.02f, 0.22f), new Vector3(0.2f, 0.05f, 0.02f), "#E23A3A", new Vector3(0, 30, -45));
    }

    private static IEnumerable<Entry> BunnyEars()
    {
        yield return Hair("#C9A36B");
        // Works like the cat ears: mirrored by side, leaning out 10 degrees, with the inner piece
        // set forward to show.
        foreach (var side in new[] { -1f, 1f })
        {
            yield return Shape(side < 0 ? "ear_L" : "ear_R", "Capsule", V(side * 0.11f, 0.5f, 0), new Vector3(0.11f, 0.2f, 0.07f), Palette.White, new Vector3(0, 0, -side * 10));
            yield return Shape(side < 0 ? "inner_L" : "inner_R", "Capsule", V(side * 0.11f, 0.5f, -0.03f), new Vector3(0.06f, 0.15f, 0.04f), "#F59BC8", new Vector3(0, 0, -side * 10));
        }
    }
}
