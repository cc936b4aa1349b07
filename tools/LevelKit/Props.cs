/*
 * Builds the prop templates as trees of entries and writes them under Prefabs/Prop. WriteAll calls
 * one builder for each template and hands the finished tree to the output, so the builders share
 * nothing but the colours and the small helpers. In a tree the root carries the behaviour, the
 * collider and any body, while the children only draw or throw particles. The camera looks from
 * negative z, so a part with a smaller z lies in front. Meshes, textures and behaviours are named
 * by plain strings, which the compiler doesn't check against the files and components they stand
 * for.
 */
using System.Numerics;
using Bowline.Game.Core;
using static Bowline.LevelKit.Look;

namespace Bowline.LevelKit;

/// <summary>
/// The props a level may hold, one template each under Prefabs/Prop. Every one reads at a glance from the side:
/// bold flat shapes facing the camera, one colour family per kind.
/// </summary>
public static class Props
{
    /// <summary>
    /// HoleViolet is the rim of both holes, HoleDeep the entry's disc and HolePale the exit's. The
    /// motes' end colour writes the same violet out by hand with 00 after it, so a new hue has to
    /// be entered there as well.
    /// </summary>
    public const string HoleViolet = "#7B3FD6", HoleDeep = "#2A1248", HolePale = "#E4D2FF";
    /// <summary>
    /// Each ring takes a pair: the strong colour for its outer ring, the light one for the inner
    /// ring and the chevrons.
    /// </summary>
    public const string Boost = "#FFB52E", BoostLight = "#FFE7A0", Clone = "#2EC4B6", CloneLight = "#B8F5EE";
    /// <summary>
    /// The Ice colour takes the name a builder would have had: a class can't hold a constant and a
    /// method of one name, hence IceBlock below.
    /// </summary>
    public const string Iron = "#4A505C", IronLight = "#8A93A3", Ice = "#A8E4FF", IceLight = "#E8F8FF";
    /// <summary>
    /// Some of these are shared between kinds: Ribbon also colours the ricochet plate's stripes and
    /// GiftRed the paddle's target, so a change made for the gift shows there too.
    /// </summary>
    public const string Gold = "#FFC933", GoldDark = "#D99A1E", GiftRed = "#F2504A", Ribbon = "#FFE15A";

    /// <summary>
    /// The paths are what other templates and scenes nest by: the prop lab puts "Prefabs/Prop/"
    /// before a name such as "HeavyBall". Renaming a template here means renaming it wherever it is
    /// nested.
    /// </summary>
    public static void WriteAll(Output output)
    {
        // One builder makes both ends, so the collider, rim and sizes can't drift apart; the flag
        // changes only the name, the colours, the spin and the glow.
        output.Template("Prefabs/Prop/BlackHole", BlackHole(exit: false));
        output.Template("Prefabs/Prop/BlackHoleExit", BlackHole(exit: true));
        // The name given here is used twice, for the root entry and for the behaviour put on it,
        // so it has to be the name of a component as well.
        output.Template("Prefabs/Prop/SpeedUp", Ring("SpeedUp", Boost, BoostLight, cloned: false));
        output.Template("Prefabs/Prop/ClonedSpeedUp", Ring("ClonedSpeedUp", Clone, CloneLight, cloned: true));
        output.Template("Prefabs/Prop/Ricochet", Ricochet());
        // The collider's radius of 0.4 is half the drawn ball's 0.8. The prop lab hangs the ball
        // with its centre that same 0.4 below the last link, so a new radius needs a new offset
        // there.
        output.Template("Prefabs/Prop/HeavyBall", HeavyBall());
        output.Template("Prefabs/Prop/HeavyBox", HeavyBox());
        // Collider and mesh both measure one unit, so a level's scale is the real size: the lab's
        // Scale(2.4, 0.4, 0.8) makes a slab 2.4 wide and 0.4 high. The frost and glints are
        // children and stretch with it; the frost's 0.18 becomes 0.072 high.
        output.Template("Prefabs/Prop/Ice", IceBlock());
        // The hinge's anchor and the drawn pin both sit at y 0.8 and have to move together, or the
        // paddle would seem to turn about empty air. The target lies 0.35 below the centre, so a
        // hit there pushes 1.15 below the pin, a longer lever than at the centre.
        output.Template("Prefabs/Prop/Rotate", Rotate());
        output.Template("Prefabs/Prop/WoodenBox", WoodenBox());
        // The key's mesh lies along x with its round bow at the left. Turning it -90 degrees about
        // z takes left to up, so the bow is on top, towards the rope, and the bits hang down.
        output.Template("Prefabs/Prop/Key", Key());
        output.Template("Prefabs/Prop/Gift", Gift());
        // The only template here that doesn't start from PropRoot: it takes the platform tag and
        // layer instead. Like the ice it is one unit in size, so its nails are drawn tall, 0.3 by
        // 0.05, to look less flattened when a level scales it thin.
        output.Template("Prefabs/Prop/Plank", Plank());
        // The bomb finds its explosion through the id "blast", which the reference on the root and
        // the child entry must both spell alike. That child is written inactive, so the flash, the
        // burst and the smoke under it wait until it is switched on.
        output.Template("Prefabs/Prop/Bomb", Bomb());
    }

    /// <summary>
    /// Gives a root the prop tag and the prop layer together, so a new prop started from here can't
    /// be left with only one of them.
    /// </summary>
    private static Entry PropRoot(string name) => new Entry(name).Tag(Tags.Prop).Layer(Tags.PropLayer);

    /// <summary>
    /// Passed as the whole of a part's extra settings. A part that needs another setting too has to
    /// write out both, as the heavy ball's shine does with rim and unlit.
    /// </summary>
    private static object Unlit => new { unlit = true };

    // ---- Black holes ------------------------------------------------------------------------------------
    // A pair shares its violet rim. The entry is a dark swirl drawing inwards; the exit a pale one with a bright
    // centre. A level ties the entry's "b" to its exit; an exit turned round (scale x -1) mirrors the flight.

    private static Entry BlackHole(bool exit)
    {
        // The swirl has to stand out from the disc behind it: a lighter violet on the entry's dark
        // disc, a stronger one on the exit's pale disc.
        string centre = exit ? HolePale : HoleDeep, swirl = exit ? "#B58CFF" : "#4B2380";
        // The disc is a cylinder turned 90 degrees about x so that its round end faces the camera.
        // The vortex mesh reaches 0.52 from its centre, so at scale 0.86 the swirl is about 0.89
        // across and stays just inside the disc's 0.9. The two spins have opposite signs, which
        // makes the entry and the exit turn opposite ways.
        var e = PropRoot(exit ? "BlackHoleExit" : "BlackHole")
            .With("BlackHole")
            .With("SphereCollider", new { Radius = 0.42f, IsTrigger = true })
            .Child(MeshFile("rim", "Mesh/World/ring", V(0, 0, 0.02f), S(1.0f), HoleViolet, extra: new { rim = 0.7f }))
            .Child(Shape("disc", "Cylinder", V(0, 0, 0.06f), new Vector3(0.9f, 0.02f, 0.9f), centre, new Vector3(90, 0, 0), Unlit))
            .Child(MeshFile("swirl", "Mesh/Prop/vortex", V(0, 0, 0.0f), S(0.86f), swirl, extra: Unlit).With("Spin", new { degreesPerSecond = exit ? -90f : 120f }))
            .Child(new Entry("motes").With("ParticleBurst", new
            {
                style = "Sparkle", count = 10, speed = 0.3f, lifetime = 1.2f, size = 0.09f, radius = 0.55f, gravity = 0f,
                startColor = exit ? "#FFFFFF" : "#C9A8FF", endColor = "#7B3FD600", loop = true,
            }));
        // Child adds to the entry it is called on, so the result can be dropped here. The glow is
        // a sphere 0.3 across and bulges out in front of the swirl.
        if (exit) e.Child(Shape("glow", "Sphere", V(0, 0, -0.02f), S(0.3f), "#FFFFFF", extra: Unlit));
        return e;
    }

    // ---- Rings ------------------------------------------------------------------------------------------
    // Seen face on; the chevrons point along the ring's up axis, where the arrow leaves. The cloning ring shows
    // two chevrons splaying 45 degrees each way.

    private static Entry Ring(string name, string color, string light, bool cloned)
    {
        // The arrow leaves along the ring's own +y, so a level aims a ring by turning it: the
        // lab's -90 degrees about z makes +y point to +x. The inner ring sits slightly behind the
        // outer one and the chevrons in front of both.
        var e = PropRoot(name)
            .With(name)
            .With("SphereCollider", new { Radius = 0.4f, IsTrigger = true })
            .Child(MeshFile("ring", "Mesh/World/ring", V(0, 0), S(1.1f), color, extra: new { rim = 0.6f }))
            .Child(MeshFile("inner", "Mesh/World/ring", V(0, 0, 0.02f), S(0.8f), light, extra: Unlit));
        if (cloned)
        {
            // The chevron mesh points along +y; 45 degrees about z turns it up and to the left,
            // matching its shift to -0.1.
            e.Child(MeshFile("chevron_l", "Mesh/Prop/chevron", V(-0.1f, 0.05f, -0.03f), S(0.4f), light, new Vector3(0, 0, 45), Unlit));
            // The mirror image, up and to the right. Both angles show the directions the clones
            // are said to take, so they belong together.
            e.Child(MeshFile("chevron_r", "Mesh/Prop/chevron", V(0.1f, 0.05f, -0.03f), S(0.4f), light, new Vector3(0, 0, -45), Unlit));
        }
        else
        {
            // At scale 0.4 a chevron reaches from 0.06 below its position to 0.14 above. This one
            // covers y 0.04 to 0.24 and the next -0.18 to 0.02, which leaves a gap of 0.02 so that
            // they read as two.
            e.Child(MeshFile("chevron_a", "Mesh/Prop/chevron", V(0, 0.1f, -0.03f), S(0.4f), light, extra: Unlit));
            e.Child(MeshFile("chevron_b", "Mesh/Prop/chevron", V(0, -0.12f, -0.03f), S(0.4f), light, extra: Unlit));
        }
        return e;
    }

    // ---- Ricochet plate ---------------------------------------------------------------------------------
    // A steel plate 1.4 tall with yellow and dark bumper stripes, on two rivets.

    private static Entry Ricochet()
    {
        // The plate is thin along x, so its broad faces look left and right, and a level turns the
        // whole prop to aim them. The trigger is a little larger than the drawn plate, 0.2 against
        // 0.18 in x and 0.6 against 0.5 in z.
        var e = PropRoot("Ricochet")
            .With("Ricochet")
            .With("BoxCollider", new { Size = new Vector3(0.2f, 1.4f, 0.6f), IsTrigger = true })
            .Child(Shape("plate", "Box", V(0, 0), new Vector3(0.18f, 1.4f, 0.5f), IronLight, extra: new { rim = 0.6f }));
        // The step of 0.28 is the plate's 1.4 divided by five, which puts the centres at -0.56,
        // -0.28, 0, 0.28 and 0.56. Even stripes are yellow, so both ends are. At z -0.26 and 0.02
        // thick, a stripe rests right on the plate's front face at -0.25.
        for (int i = 0; i < 5; i++)
            e.Child(Shape($"stripe_{i}", "Box", V(0, -0.56f + i * 0.28f, -0.26f), new Vector3(0.2f, 0.14f, 0.02f), i % 2 == 0 ? Ribbon : Iron, new Vector3(0, 0, 30)));
        // Centred on the stripes' front at z -0.27, so half of each rivet stands out.
        e.Child(Shape("rivet_top", "Sphere", V(0, 0.62f, -0.27f), S(0.08f), Iron));
        e.Child(Shape("rivet_bottom", "Sphere", V(0, -0.62f, -0.27f), S(0.08f), Iron));
        return e;
    }

    // ---- Heavy things -----------------------------------------------------------------------------------

    private static Entry HeavyBall() =>
        PropRoot("HeavyBall")
            .With("HeavyBall")
            .With("Body", new { Mass = 5f, LockToPlane = true, AngularDamping = 0.1f })
            .With("SphereCollider", new { Radius = 0.4f, Material = new { Friction = 0.5f, Bounce = 0.1f } })
            .Child(Shape("ball", "Sphere", V(0, 0), S(0.8f), Iron, extra: new { rim = 0.5f }))
            .Child(Shape("shine", "Sphere", V(-0.15f, 0.17f, -0.3f), new Vector3(0.16f, 0.1f, 0.04f), "#FFFFFF", new Vector3(0, 0, 35), new { rim = 0f, unlit = true }))
            .Child(Shape("band", "Cylinder", V(0, 0), new Vector3(0.82f, 0.1f, 0.82f), IronLight, new Vector3(90, 0, 0)))
            .Child(Shape("ring", "Box", V(0, 0.45f), new Vector3(0.12f, 0.12f, 0.06f), IronLight));

    /// <summary>
    /// The collider and the block share the size 0.9 and have to change together. The lab rests the
    /// box on a pillar whose top is at -0.3: with its centre at 0.16 the bottom starts at -0.29, so
    /// a bigger box would begin inside the stone. The face and the weight are layered forward in z
    /// so that neither is hidden by the one behind.
    /// </summary>
    private static Entry HeavyBox() =>
        PropRoot("HeavyBox")
            .With("HeavyBox")
            .With("Body", new { Mass = 5f, LockToPlane = true })
            .With("BoxCollider", new { Size = new Vector3(0.9f, 0.9f, 0.9f) })
            .Child(Shape("block", "Box", V(0, 0), S(0.9f), Iron, extra: new { rim = 0.4f }))
            .Child(Shape("face", "Box", V(0, 0, -0.45f), new Vector3(0.66f, 0.66f, 0.02f), "#5C6370"))
            .Child(Shape("weight", "Box", V(0, 0.02f, -0.47f), new Vector3(0.34f, 0.3f, 0.02f), IronLight))
            .Child(Shape("weight_top", "Box", V(0, 0.2f, -0.47f), new Vector3(0.16f, 0.08f, 0.02f), IronLight));

    // ---- Ice --------------------------------------------------------------------------------------------
    // A one-unit slab a level scales, like the platforms; nearly no friction, handed on to what touches it.

    private static Entry IceBlock() =>
        PropRoot("Ice")
            .With("Ice")
            .With("BoxCollider", new { Size = Vector3.One, Material = new { Friction = 0.02f, Bounce = 0f } })
            .With("MeshRenderer", new { shape = "Box", material = Material(Ice, new { rim = 0.8f }) })
            .Child(Shape("frost", "Box", V(0, 0.38f, -0.51f), new Vector3(0.96f, 0.18f, 0.01f), IceLight, extra: Unlit))
            .Child(Shape("glint_a", "Box", V(-0.25f, -0.05f, -0.51f), new Vector3(0.36f, 0.06f, 0.01f), "#FFFFFF", new Vector3(0, 0, 30), Unlit))
            .Child(Shape("glint_b", "Box", V(0.2f, -0.15f, -0.51f), new Vector3(0.2f, 0.05f, 0.01f), "#FFFFFF", new Vector3(0, 0, 30), Unlit));

    // ---- Things arrows stick in -------------------------------------------------------------------------

    /// <summary>A paddle hanging from a pin 0.8 above its centre: a push at the centre swings it round the pin.</summary>
    private static Entry Rotate() =>
        PropRoot("Rotate")
            .With("Rotate")
            .With("Body", new { Mass = 2f, LockToPlane = true, AngularDamping = 0.2f })
            .With("BoxCollider", new { Size = new Vector3(0.4f, 1.7f, 0.4f) })
            .With("HingeJoint", new { Anchor = new Vector3(0, 0.8f, 0), Axis = Vector3.UnitZ })
            .Child(Shape("paddle", "Box", V(0, 0), new Vector3(0.4f, 1.7f, 0.3f), Palette.Wood, extra: new { mainTexture = "Textures/World/wood", textureScale = new Vector2(0.5f, 1.2f) }))
            .Child(Shape("target_outer", "Cylinder", V(0, -0.35f, -0.16f), new Vector3(0.34f, 0.02f, 0.34f), GiftRed, new Vector3(90, 0, 0)))
            .Child(Shape("target_inner", "Cylinder", V(0, -0.35f, -0.17f), new Vector3(0.16f, 0.02f, 0.16f), Palette.White, new Vector3(90, 0, 0)))
            .Child(Shape("pin", "Cylinder", V(0, 0.8f, -0.1f), new Vector3(0.16f, 0.3f, 0.16f), Palette.Metal, new Vector3(90, 0, 0)))
            .Child(Shape("pin_cap", "Sphere", V(0, 0.8f, -0.26f), S(0.1f), Palette.MetalLight));

    /// <summary>
    /// The brace is 1.0 long and 0.1 wide; turned 45 degrees it reaches (0.5 + 0.05) * 0.707, about
    /// 0.39, each way, so its corners stay within the crate's half size of 0.4. The frame boards
    /// end flush with the crate, at 0.35 + 0.05. A mass of 1 makes it a fifth as heavy as the iron
    /// props.
    /// </summary>
    private static Entry WoodenBox() =>
        PropRoot("WoodenBox")
            .With("WoodenBox")
            .With("Body", new { Mass = 1f, LockToPlane = true })
            .With("BoxCollider", new { Size = new Vector3(0.8f, 0.8f, 0.8f) })
            .Child(Shape("crate", "Box", V(0, 0), S(0.8f), Palette.Wood, extra: new { mainTexture = "Textures/World/wood", textureScale = new Vector2(1, 1) }))
            .Child(Shape("brace", "Box", V(0, 0, -0.41f), new Vector3(0.1f, 1.0f, 0.02f), Palette.WoodDark, new Vector3(0, 0, 45)))
            .Child(Shape("frame_top", "Box", V(0, 0.35f, -0.41f), new Vector3(0.8f, 0.1f, 0.02f), Palette.WoodDark))
            .Child(Shape("frame_bottom", "Box", V(0, -0.35f, -0.41f), new Vector3(0.8f, 0.1f, 0.02f), Palette.WoodDark));

    // ---- Keys and gifts ---------------------------------------------------------------------------------
    // A key hangs from a rope (a level ties the last link to it) or floats; its trigger meets arrows only.

    private static Entry Key() =>
        PropRoot("Key")
            .With("Key")
            .With("Body", new { Mass = 0.3f, LockToPlane = true, AngularDamping = 0.3f })
            .With("SphereCollider", new { Radius = 0.38f, IsTrigger = true })
            .Child(MeshFile("key", "Mesh/Prop/key", V(0, 0.13f), S(0.95f), Gold, new Vector3(0, 0, -90), new { rim = 0.7f }))
            .Child(new Entry("glint").With("ParticleBurst", new
            {
                style = "Sparkle", count = 5, speed = 0.2f, lifetime = 1.0f, size = 0.1f, radius = 0.35f, gravity = 0f,
                startColor = "#FFF6C0", endColor = "#FFC93300", loop = true,
            }));

    /// <summary>
    /// There is no body, so nothing makes the gift fall and it stays where a level puts it. The lid
    /// starts at y 0.19, below the box's top at 0.25, so no gap shows. The ribbon is 0.68 deep
    /// against the lid's 0.66 and rises to 0.37 against 0.35, which keeps it visible over both; the
    /// bow sits on its top, mostly above the trigger.
    /// </summary>
    private static Entry Gift() =>
        PropRoot("Gift")
            .With("Gift")
            .With("BoxCollider", new { Size = new Vector3(0.8f, 0.8f, 0.6f), IsTrigger = true })
            .Child(Shape("box", "Box", V(0, -0.05f), new Vector3(0.7f, 0.6f, 0.6f), GiftRed, extra: new { rim = 0.5f }))
            .Child(Shape("lid", "Box", V(0, 0.27f), new Vector3(0.78f, 0.16f, 0.66f), "#FF6A5E"))
            .Child(Shape("ribbon_v", "Box", V(0, 0), new Vector3(0.14f, 0.74f, 0.68f), Ribbon))
            .Child(MeshFile("bow", "Mesh/Prop/bow", V(0, 0.38f, -0.1f), S(0.8f), Ribbon, extra: new { rim = 0.4f }))
            .Child(new Entry("glint").With("ParticleBurst", new
            {
                style = "Sparkle", count = 5, speed = 0.2f, lifetime = 1.0f, size = 0.1f, radius = 0.5f, gravity = 0f,
                startColor = "#FFFFFF", endColor = "#FFE15A00", loop = true,
            }));

    // ---- Planks -----------------------------------------------------------------------------------------
    // Scenery an arrow sticks in, held in place by a kinematic body until something heavy lands on it; a
    // one-unit box a level scales. Its nails and lighter boards set it apart from the fixed wooden ledges.

    private static Entry Plank() =>
        new Entry("Plank").Tag(Tags.Platform).Layer(Tags.PlatformLayer)
            .With("Plank")
            .With("Body", new { Mass = 1.5f, IsKinematic = true, UseGravity = false, LockToPlane = true })
            .With("BoxCollider", new { Size = Vector3.One })
            .With("MeshRenderer", new { shape = "Box", material = Material(Palette.WoodLight, new { mainTexture = "Textures/World/wood", textureScale = new Vector2(1.2f, 0.34f) }) })
            .Child(Shape("nail_l", "Sphere", V(-0.42f, 0, -0.5f), new Vector3(0.05f, 0.3f, 0.02f), Palette.Metal))
            .Child(Shape("nail_r", "Sphere", V(0.42f, 0, -0.5f), new Vector3(0.05f, 0.3f, 0.02f), Palette.Metal));

    // ---- Bomb -------------------------------------------------------------------------------------------

    private static Entry Bomb() =>
        PropRoot("Bomb")
            .With("Bomb", new { effect = Entry.Ref("blast") })
            // Held in place by a body of its own, so a neighbour's blast counts as reaching it and sets it off.
            .With("Body", new { Mass = 1f, IsKinematic = true, UseGravity = false, LockToPlane = true })
            .With("SphereCollider", new { Radius = 0.38f, IsTrigger = true })
            .Child(Shape("shell", "Sphere", V(0, 0), S(0.72f), "#2B2D36", extra: new { rim = 0.6f }))
            .Child(Shape("shine", "Sphere", V(-0.14f, 0.15f, -0.3f), new Vector3(0.14f, 0.09f, 0.03f), "#FFFFFF", new Vector3(0, 0, 35), new { rim = 0f, unlit = true }))
            .Child(Shape("cap", "Cylinder", V(0.14f, 0.34f), new Vector3(0.22f, 0.12f, 0.22f), Palette.Metal, new Vector3(0, 0, -25)))
            .Child(Shape("fuse", "Capsule", V(0.25f, 0.5f), new Vector3(0.05f, 0.12f, 0.05f), Palette.Rope, new Vector3(0, 0, -40)))
            .Child(new Entry("spark").Pos(0.33f, 0.6f, 0).With("ParticleBurst", new
            {
                style = "Sparkle", count = 6, speed = 0.5f, lifetime = 0.4f, size = 0.08f, radius = 0.05f, gravity = 0f,
                startColor = "#FFF3A0", endColor = "#FF6A0000", loop = true,
            }))
            .Child(new Entry("Blast").Id("blast").Active(false)
                .With("ParticleBurst", new { style = "Burst", count = 40, speed = 5f, lifetime = 0.7f, size = 0.22f, gravity = -2f, startColor = "#FFE15A", endColor = "#F2504A00" })
                .Child(MeshFile("flash", "Mesh/Prop/star", V(0, 0, -0.2f), S(2.4f), "#FFB52E", extra: Unlit).With("Pulse", new { fromScale = 0.4f, toScale = 2.8f, seconds = 0.35f }))
                .Child(new Entry("smoke").With("ParticleBurst", new { style = "Burst", count = 16, speed = 1.2f, lifetime = 1.4f, size = 0.4f, gravity = 0.6f, startColor = "#6B6470CC", endColor = "#6B647000" })));
}
