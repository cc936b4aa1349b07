using System.Numerics;
using Bowline.Game.Core;
using static Bowline.LevelKit.Look;

namespace Bowline.LevelKit;

/// <summary>The pieces levels are made of: archer, anchors with ropes, platforms; and the arrow and effects.</summary>
public static class Parts
{
    /// <summary>Length of one rope link; a rope of n links hangs n times this below its anchor.</summary>
    public const float LinkLength = 0.3f;
    /// <summary>
    /// One anchor template is written per length, and Levels.Build throws for a length not listed,
    /// such as 11. Add a length here before a level uses it. With links of 0.3, the shortest rope
    /// hangs 0.9 below its anchor and the longest 3.6.
    /// </summary>
    public static readonly int[] RopeLengths = [3, 4, 5, 6, 7, 8, 9, 10, 12];

    public static void WriteAll(Output output)
    {
        output.Template("Prefabs/Parts/Archer", Archer());
        foreach (int n in RopeLengths) output.Template($"Prefabs/Parts/Anchor_{n:00}", Anchor(n));
        output.Template("Prefabs/Parts/Platform_Plank", Platform("Plank", Palette.Wood, "Textures/World/wood"));
        output.Template("Prefabs/Parts/Platform_Stone", Platform("Stone", Palette.Stone, "Textures/World/stone"));
        output.Template("Prefabs/Parts/Pedestal", Pedestal());
        output.Template("Prefabs/Arrow/Arrow", Arrow());
        output.Template("Prefabs/Effect/effect_baodian", RopeBurst());
        output.Template("Prefabs/Effect/effect_yaoshishan", Sparkle());
        output.Template("Prefabs/Effect/effect_cheer", Cheer());
    }

    // ---- The archer -------------------------------------------------------------------------------------
    // Feet at the root; the model faces +x and is mirrored to aim left. The aim pivot sits at the bow shoulder
    // so that the arrow leaves from where the arm turns.

    public static readonly Vector3 Shoulder = new(0, 1.3f, 0);
    /// <summary>
    /// Tunic also colours the sleeves and the hat, and TunicDark the legs.
    /// </summary>
    private const string Tunic = "#4FA84A", TunicDark = "#3A7F3A", Boots = "#7A4A2A";

    public static Entry Archer() =>
        new Entry("Archer").Id("archer")
            .With("Player", new { arrowPar = Entry.Ref("arrowPar") })
            .With("Parabola", new
            {
                player = Entry.Ref("pivot"),
                HitLayer = new[] { Tags.PlatformLayer, Tags.RoleLayer },
                LineMaterial = Material("#FFFFFFD9", new { unlit = true }),
                segmentBreak = 0.025f,
                segmentwidth = 0.1f,
                arcDuration = 1.6f,
                IsUseGravity = true,
            })
            .Child(new Entry("Pivot").Id("pivot").Pos(Shoulder).Child(new Entry("Arc")))
            // The archer stands solid to the loose props (a crate falling onto the rock lands beside it, not in its
            // legs) and to nothing else: arrows leave through it, captives and the aim's preview pass it by. Round
            // at the top, so nothing comes to rest on its head.
            .Child(new Entry("Solid")
                .With("CapsuleCollider", new { Radius = 0.35f, Height = 2.0f, Center = new[] { 0f, 1.0f, 0f }, SolidTo = new[] { Tags.PropLayer } }))
            .Child(new Entry("Model")
                .With("AnimationController")
                .With("ArcherPose", new { drawLength = 0.5f })
                .Child(Shape("leg_back", "Capsule", V(-0.1f, 0.32f, 0.08f), new Vector3(0.17f, 0.24f, 0.17f), TunicDark, new Vector3(0, 0, -8)))
                .Child(Shape("leg_front", "Capsule", V(0.1f, 0.32f, -0.08f), new Vector3(0.17f, 0.24f, 0.17f), TunicDark, new Vector3(0, 0, 8)))
                .Child(Shape("boot_back", "Sphere", V(-0.08f, 0.07f, 0.08f), new Vector3(0.26f, 0.14f, 0.2f), Boots))
                .Child(Shape("boot_front", "Sphere", V(0.16f, 0.07f, -0.08f), new Vector3(0.26f, 0.14f, 0.2f), Boots))
                .Child(new Entry("Body").Pos(0, 1.0f, 0)
                    .Child(Shape("tunic", "Sphere", V(0, -0.02f), new Vector3(0.58f, 0.68f, 0.42f), Tunic))
                    .Child(Shape("belt", "Cylinder", V(0, -0.2f), new Vector3(0.54f, 0.07f, 0.4f), Palette.WoodDark))
                    .Child(Shape("buckle", "Box", V(0.05f, -0.2f, -0.2f), new Vector3(0.1f, 0.08f, 0.03f), "#FFC933"))
                    .Child(Shape("quiver", "Cylinder", V(-0.24f, 0.12f, 0.16f), new Vector3(0.16f, 0.5f, 0.16f), Palette.WoodDark, new Vector3(0, 0, -25)))
                    .Child(Shape("quiver_fletch", "Sphere", V(-0.36f, 0.4f, 0.16f), new Vector3(0.16f, 0.1f, 0.16f), "#F2504A"))
                    .Child(Shape("back_arm", "Capsule", V(0.14f, 0.12f, 0.12f), new Vector3(0.14f, 0.2f, 0.14f), Tunic, new Vector3(0, 0, 70)))
                    .Child(Shape("back_hand", "Sphere", V(0.3f, 0.2f, 0.12f), S(0.15f), Palette.Skin))
                    .Child(new Entry("Head").Pos(0, 0.55f, 0)
                        .Child(Shape("face", "Sphere", V(0, 0.02f), S(0.58f), Palette.Skin))
                        .Child(Shape("eye_front", "Sphere", V(0.16f, 0.06f, -0.2f), new Vector3(0.07f, 0.09f, 0.05f), Palette.Ink, extra: new { rim = 0f }))
                        .Child(Shape("eye_back", "Sphere", V(0.0f, 0.06f, -0.26f), new Vector3(0.07f, 0.09f, 0.05f), Palette.Ink, extra: new { rim = 0f }))
                        .Child(Shape("cheek", "Sphere", V(0.18f, -0.06f, -0.16f), new Vector3(0.09f, 0.05f, 0.04f), Palette.Cheek, extra: new { rim = 0f }))
                        .Child(MeshFile("mouth", "Mesh/World/smile", V(0.1f, -0.08f, -0.25f), S(0.08f), Palette.Ink, new Vector3(0, -30, 0), new { rim = 0f }))
                        .Child(Shape("hair", "Sphere", V(-0.04f, 0.1f, 0.04f), new Vector3(0.62f, 0.46f, 0.62f), "#8A4A22"))
                        .Child(Shape("hat", "Cone", V(-0.04f, 0.32f, 0), new Vector3(0.6f, 0.34f, 0.5f), Tunic, new Vector3(0, 0, 18)))
                        .Child(Shape("feather", "Capsule", V(-0.26f, 0.42f, 0.05f), new Vector3(0.05f, 0.14f, 0.02f), "#F2504A", new Vector3(0, 0, 55))))
                    .Child(new Entry("BowArm").Pos(Shoulder - new Vector3(0, 1.0f, 0))
                        .Child(Shape("arm", "Capsule", V(0.22f, 0), new Vector3(0.14f, 0.21f, 0.14f), Tunic, new Vector3(0, 0, -90)))
                        .Child(Shape("hand", "Sphere", V(0.46f, 0), S(0.15f), Palette.Skin))
                        .Child(new Entry("Bow").Pos(0.5f, 0, 0)
                            .Child(MeshFile("bow_wood", "Mesh/World/bow", V(-0.62f, 0), S(1), Palette.WoodDark))
                            .Child(Shape("grip", "Cylinder", V(0, 0), new Vector3(0.08f, 0.16f, 0.08f), "#F2504A"))
                            .Child(new Entry("String").Pos(-0.24f, 0, 0)
                                .Child(Shape("string_line", "Cylinder", V(0, 0), new Vector3(0.015f, 0.98f, 0.015f), "#FFF6E2", extra: new { unlit = true }))))
                        .Child(new Entry("Nock").Pos(0.66f, 0, -0.06f).Rot(0, 0, 180)
                            .Child(new Entry("arrowPar").Id("arrowPar").Rot(0, 0, 90))))));

    // ---- Anchors and ropes ------------------------------------------------------------------------------
    // The anchor is a kinematic body hinged to the first link; each link is hinged to the next. The last link's
    // hinge is left free here: the level ties it to a captive with a "set" on "Link_NN".

    public static Entry Anchor(int links)
    {
        // The hinge sits at the anchor's own origin, which is also the top end of link_1, so the
        // rope starts out joined without a gap. Being kinematic, the anchor stays put under the
        // rope's weight.
        var root = new Entry($"Anchor_{links:00}").Id("anchor")
            .With("Sphere")
            .With("Body", new { IsKinematic = true })
            .With("SphereCollider", new { Radius = 0.1f })
            .With("HingeJoint", new { Anchor = Vector3.Zero, Axis = Vector3.UnitZ, ConnectedBody = Entry.Ref("link_1") })
            .Child(Shape("bracket", "Box", V(0, 0.32f, 0.05f), new Vector3(0.8f, 0.24f, 0.5f), Palette.Wood, extra: new { mainTexture = "Textures/World/wood", textureScale = new Vector2(1, 0.35f) }))
            .Child(Shape("post", "Cylinder", V(0, 0.15f), new Vector3(0.1f, 0.16f, 0.1f), Palette.Metal))
            .Child(MeshFile("ring", "Mesh/World/ring", V(0, 0), S(0.24f), Palette.MetalLight, extra: new { rim = 0.6f }));
        // Links count from 1, since the anchor's hinge refers to "link_1" and the last link is the
        // one whose number equals the rope's length.
        for (int i = 1; i <= links; i++)
        {
            // The hinge is at the link's lower end, where the next link begins: link 1 is centred
            // at -0.15 and hinged at -0.3, and link 2, centred at -0.45, has its top at -0.3. The
            // last link omits ConnectedBody, which Levels.Build fills in with the captive or the
            // load. The two anonymous types differ, hence the variable is an object.
            object joint = i < links
                ? new { Anchor = new Vector3(0, -LinkLength / 2, 0), Axis = Vector3.UnitZ, ConnectedBody = Entry.Ref($"link_{i + 1}") }
                : new { Anchor = new Vector3(0, -LinkLength / 2, 0), Axis = Vector3.UnitZ };
            // Centres lie half a link above each link's lower end, so link 4 is at -1.05 and ends
            // at -1.2. The last link therefore ends at n times LinkLength, the point Levels.Build
            // computes as the hand to hang things from. Alternating colour and tilt affect only
            // the strand's look, not its collider.
            root.Child(new Entry(LinkName(i)).Id($"link_{i}").Tag(Tags.Rope).Layer(Tags.RopeLayer)
                .Pos(0, -(i - 0.5f) * LinkLength, 0)
                .With("Body", new { Mass = 0.35f, AngularDamping = 0.05f })
                .With("CapsuleCollider", new { Radius = 0.05f, Height = LinkLength })
                .With("HingeJoint", joint)
                .Child(Shape("strand", "Capsule", V(0, 0), new Vector3(0.1f, LinkLength * 0.56f, 0.1f), i % 2 == 0 ? Palette.Rope : Palette.RopeDark, new Vector3(0, 0, i % 2 == 0 ? 8 : -8))));
        }
        return root;
    }

    /// <summary>
    /// Levels.Build uses this name to find the last link and tie a load to it, so both sides must
    /// go through this method. The name is padded, as in Link_05, while the id used by the hinges
    /// is not: link_5.
    /// </summary>
    public static string LinkName(int i) => $"Link_{i:00}";

    // ---- Platforms --------------------------------------------------------------------------------------
    // One unit cubes; a level scales them (the collider scales with the node) and sets the texture's repeat.

    private static Entry Platform(string kind, string color, string texture) =>
        new Entry(kind).Tag(Tags.Platform).Layer(Tags.PlatformLayer)
            .With("BoxCollider", new { Size = Vector3.One })
            .With("MeshRenderer", new { shape = "Box", material = Material(color, new { mainTexture = texture }) });

    /// <summary>The archer's grassy rock: a stone block with turf on top, 2.4 wide, its top at y = 0.</summary>
    private static Entry Pedestal() =>
        new Entry("Pedestal").Tag(Tags.Platform).Layer(Tags.PlatformLayer)
            .With("BoxCollider", new { Size = new Vector3(2.4f, 3f, 1.2f), Center = new Vector3(0, -1.5f, 0) })
            .Child(Shape("rock", "Box", V(0, -1.5f), new Vector3(2.4f, 3f, 1.2f), Palette.Stone, extra: new { mainTexture = "Textures/World/stone", textureScale = new Vector2(2.4f, 3f) }))
            .Child(Shape("turf", "Box", V(0, -0.08f, 0), new Vector3(2.5f, 0.18f, 1.3f), Palette.Ground))
            .Child(Shape("turf_lip", "Capsule", V(0, -0.02f, -0.6f), new Vector3(0.16f, 1.25f, 0.16f), Palette.HillNear, new Vector3(0, 0, 90)));

    // ---- The arrow --------------------------------------------------------------------------------------
    // The root's up axis is the shaft; the model (first child) turns the mesh's -x tip onto it.

    private static Entry Arrow() =>
        new Entry("Arrow").Tag(Tags.Arrow).Layer(Tags.ArrowLayer)
            .With("Arrow")
            .With("BoxCollider", new { Size = new Vector3(0.12f, 0.7f, 0.12f), IsTrigger = true })
            .With("Body", new { Mass = 1f, IsKinematic = true, UseGravity = false })
            .Child(new Entry("Model").Rot(0, 90, -90)
                .With("MeshRenderer", new { mesh = "Mesh/Arrow/arrow_301", material = Material(Palette.White, new { mainTexture = "Textures/Arrow/arrow_301", rim = 0.5f }) }))
            .Child(new Entry("Trail").Pos(0, -0.3f, 0)
                .With("TrailRenderer", new { time = 0.25f, startWidth = 0.07f, endWidth = 0f, startColor = "#FFFFFFB3", endColor = "#FFFFFF00" }));

    // ---- Effects ----------------------------------------------------------------------------------------

    private static Entry RopeBurst() =>
        new Entry("effect_baodian")
            .With("ParticleBurst", new { style = "Burst", count = 20, speed = 2.6f, lifetime = 0.7f, size = 0.09f, gravity = -5f, startColor = Palette.Rope, endColor = "#B8904F00" })
            .With("DestroyMe", new { time = 1f })
            .Child(new Entry("flash").With("ParticleBurst", new { style = "Burst", count = 8, speed = 1.2f, lifetime = 0.3f, size = 0.22f, gravity = 0f, startColor = "#FFFFFFCC", endColor = "#FFF6E200" }))
            // The cut's own flash and a puff of fibres; they draw from streams of their own (a seed), so the cut
            // takes no more of the game's random numbers than it always did.
            .Child(new Entry("cut_flash").With("ParticleBurst", new { style = "Burst", count = 3, speed = 0.05f, lifetime = 0.16f, size = 0.95f, gravity = 0f, startColor = "#FFFFFFF2", endColor = "#FFF3C000", seed = 11 }))
            .Child(new Entry("fibres").With("ParticleBurst", new { style = "Burst", count = 22, speed = 4.2f, lifetime = 0.6f, size = 0.075f, gravity = -4f, startColor = "#E9C98F", endColor = "#9C7440" + "00", seed = 23 }));

    /// <summary>A freed captive's cheer: gold and white stars thrown up round the head, from a stream of their own.</summary>
    private static Entry Cheer() =>
        new Entry("effect_cheer")
            .With("ParticleBurst", new { style = "Burst", count = 22, speed = 3.6f, lifetime = 0.9f, size = 0.2f, gravity = -3f, startColor = "#FFE066", endColor = "#FF9F1C00", seed = 31 })
            .With("DestroyMe", new { time = 1.2f })
            .Child(new Entry("stars").With("ParticleBurst", new { style = "Sparkle", count = 12, speed = 1.2f, lifetime = 1f, size = 0.32f, radius = 0.8f, gravity = 0f, startColor = "#FFFFFF", endColor = "#FFE06600", seed = 37 }));

    /// <summary>
    /// The time given to DestroyMe, 1.2, is longer than the particles' lifetime of 0.9; raise both
    /// together if the sparkle is to last longer. The end colour's final 00 is its alpha, so the
    /// particles fade out. RopeBurst follows the same pattern with 1 and 0.7.
    /// </summary>
    private static Entry Sparkle() =>
        new Entry("effect_yaoshishan")
            .With("ParticleBurst", new { style = "Sparkle", count = 14, speed = 0.6f, lifetime = 0.9f, size = 0.16f, radius = 0.5f, gravity = 0f, startColor = "#FFF3A0", endColor = "#FFC93300" })
            .With("DestroyMe", new { time = 1.2f });
}
