/*
 * Draws the rope lab's pictures pixel by pixel, then builds its templates and its scene as trees
 * of entries that are saved as JSON. The pieces are joined by strings alone: a resource path
 * written in one place and named in another, or an id given to one entry and referred to by a
 * second, so both ends must change together. Peg and Weight note in Places where they put an
 * entry, and PairRope reads that to measure its span, so a rope's far end has to come from one of
 * those two. The link constants set the picture scale, the colliders, the break distance and the
 * braid's repeat.
 */
using System.Numerics;
using Bowline.Game.Editor;

namespace Bowline.LevelKit;

/// <summary>
/// The rope lab: its pictures (braid, link, peg, crate, iron weight, ball, sign board), its link and effect
/// templates under Prefabs/Rope, and the scene Scenes/RopeLab, a flat board of ropes seen straight on.
/// </summary>
public static class RopeLab
{
    /// <summary>Link picture and collider: a link is this long and the rope's spacing is 1.9 half links.</summary>
    public const float LinkWidth = 0.32f, LinkThickness = 0.14f;
    /// <summary>
    /// Comes to 0.304, a little less than the 0.32 link, so neighbours in a straight rope overlap
    /// by 0.016 and show no gap. The break distance and both link counts follow from it.
    /// </summary>
    public const float LinkSpacing = 1.9f * LinkWidth / 2;
    public const float RopeWidth = 0.16f;

    /// <summary>
    /// The sprite and texture names used in the templates and the scene are these output paths
    /// without ".png"; renaming a picture means changing both.
    /// </summary>
    public static void WriteAll(Output output)
    {
        WriteTextures(output);
        output.Template("Prefabs/Rope/Chain", Chain("Chain", breakable: false));
        output.Template("Prefabs/Rope/BreakableChain", Chain("BreakableChain", breakable: true));
        output.Template("Prefabs/Rope/CutSpark", Spark("CutSpark", "#FFF6D0", "#D9B47A00", 14));
        output.Template("Prefabs/Rope/BreakSpark", Spark("BreakSpark", "#FFD27A", "#8E5A2E00", 22));
        output.Text("Scenes/RopeLab.json", JsonOut.Write(Scene()));
    }

    // ---- templates ---------------------------------------------------------------------------------------

    private static Entry Chain(string name, bool breakable)
    {
        // 64 pixels over 0.32 units is 200 pixels per unit, which makes the 28 pixel high picture
        // 0.14 units, exactly LinkThickness. A change to either constant or to the picture's size
        // must keep that ratio. The collider is slightly smaller than the picture, 0.288 by 0.119,
        // so boxes one spacing apart in a straight rope do not overlap.
        var e = new Entry(name).Tag("rope2D")
            .With("SpriteRenderer", new { sprite = "Textures/Rope/link", pixelsPerUnit = 64 / LinkWidth })
            .With("Body2D", new { Mass = 0.08f })
            .With("BoxCollider2D", new { Size = Entry.Arr(LinkWidth * 0.9f, LinkThickness * 0.85f) })
            .With("HingeJoint2D", new { UseLimits = true, LowerAngle = -70f, UpperAngle = 70f });
        if (breakable)
            // One break per rope: the pieces then fall whole instead of coming apart link by link.
            e.With("Breakable", new { breakAngle = 60f, breakDistance = LinkSpacing * 1.25f, limitBreakCount = true, maxBreakCount = 1, chainBreakSound = "Music/plank", breakFX = "Prefabs/Rope/BreakSpark" });
        return e;
    }

    /// <summary>
    /// Speed, lifetime, size and gravity are shared by the cut and break effects; the callers vary
    /// the colours and the particle count alone.
    /// </summary>
    private static Entry Spark(string name, string from, string to, int count) =>
        new Entry(name).With("ParticleBurst", new { style = "Burst", count, speed = 2.2f, lifetime = 0.6f, size = 0.08f, gravity = -5f, startColor = from, endColor = to });

    // ---- the scene ---------------------------------------------------------------------------------------

    private static System.Text.Json.Nodes.JsonObject Scene()
    {
        // The checker's reference to "anvil" is met by the id passed to that rope's Weight; the
        // other loads get their ids from PairRope.
        var roots = new List<Entry>
        {
            // The checker runs first each frame, so the pointer it scripts is seen by the cutter in the same frame.
            new Entry("Rope Lab").With("RopeLabChecker", new { heavyWeight = Entry.Ref("anvil") }),
            new Entry("Main Camera").Tag("MainCamera").Pos(0, 0, -10)
                .With("Camera", new { Orthographic = true, OrthographicSize = 8f, Background = "#BFE3F5" }),
            new Entry("Directional Light").Rot(35, -30, 0).With("Light", new { intensity = 1f, ambient = "#6B7390" }),
            // Large and low enough that the meadow runs past the bottom of the view, its top just over the floor.
            Entry.Nest("Prefabs/Level/Background").Pos(0, -1.2f, 20).Scale(0.62f, 0.62f, 1),
            new Entry("Floor").Pos(0, -6.7f).With("BoxCollider2D", new { Size = Entry.Arr(40, 1.2f) }),
            Sign(),
            Cutter(),
            PairRope("Bridge", "Prefabs/Rope/Chain", new(-3.1f, 4.5f), Peg("Bridge Peg B", new(3.1f, 4.5f)), line: true),
            PairRope("Crate Rope", "Prefabs/Rope/Chain", new(-2.7f, 1.9f), Weight("Crate Rope", "Crate", "crate", new(-2.7f, -1.4f), new Vector2(0.9f, 0.9f), 1.5f, box: true), line: true),
            PairRope("Anvil Rope", "Prefabs/Rope/BreakableChain", new(-0.4f, 1.9f), Weight("Anvil Rope", "Anvil", "anvil", new(-0.4f, -0.9f), new Vector2(1.1f, 0.75f), 60f, box: true, id: "anvil"), line: true),
            PairRope("Bead Rope", "Prefabs/Rope/Chain", new(1.6f, 1.9f), Weight("Bead Rope", "Ball", "ball", new(3.7f, 0.2f), new Vector2(0.6f, 0.6f), 2f, box: false), line: false),
            Ring("Ring", new(1.8f, -3.7f), 1.2f, 6),
        };
        // Keeps the list's order in the file, which the checker's place at the front relies on.
        var arr = new System.Text.Json.Nodes.JsonArray(roots.Select(r => (System.Text.Json.Nodes.JsonNode)r.Json).ToArray());
        return new System.Text.Json.Nodes.JsonObject { ["roots"] = arr };
    }

    /// <summary>
    /// The board is shown at 600 by 196, twice its 300 by 98 picture, so its rounded corners keep
    /// their shape. The board and its labels share one anchor, so moving the sign means shifting
    /// each offset by the same amount.
    /// </summary>
    private static Entry Sign() =>
        new Entry("Sign")
            .Child(new Entry("Board").With("ScreenPicture", new { sprite = "Textures/Rope/board", anchor = Entry.Arr(0.5f, 1), offset = Entry.Arr(0, -118), size = Entry.Arr(600, 196) }))
            .Child(Label("Title", "Rope Lab", -62, 44, "#FFF6E2"))
            .Child(Label("Build", "C  builds the ropes", -112, 30, "#FFFFFF"))
            .Child(Label("Remove", "R  removes the last ones", -150, 30, "#FFFFFF"))
            .Child(Label("Cut", "Drag across a rope to cut it", -188, 30, "#FFFFFF"));

    private static Entry Label(string name, string text, float y, float size, string color) =>
        new Entry(name).With("ScreenLabel", new { text, fontSize = size, color, anchor = Entry.Arr(0.5f, 1), offset = Entry.Arr(0, y) });

    /// <summary>
    /// Stands at z = -1, between the camera at -10 and the ropes near 0.
    /// </summary>
    private static Entry Cutter() =>
        new Entry("Rope Cutter").Pos(0, 0, -1)
            .With("Body2D", new { Type = "Kinematic", UseGravity = false })
            .With("CircleCollider2D", new { Radius = 0.22f, IsTrigger = true })
            .With("AudioSource")
            .With("TrailRenderer", new { time = 0.22f, startWidth = 0.16f, endWidth = 0f, startColor = "#FFFFFFE6", endColor = "#FFFFFF00", minVertexDistance = 0.03f })
            .With("RopeCutter", new { cutSound = "Music/xiu", cutFX = "Prefabs/Rope/CutSpark" });

    /// <summary>
    /// Makes a rope from a new peg at a to the entry b, which becomes a child of the rope. As an
    /// argument, b is fully built before this body runs, so its place is already known.
    /// </summary>
    private static Entry PairRope(string name, string chain, Vector2 a, Entry b, bool line)
    {
        // Whole spacings in the span, plus one for the link at the start: the bridge is 6.2 long,
        // 6.2 / 0.304 = 20.39, so 21. The small addition keeps a span of an exact number of
        // spacings from being cut to one fewer by rounding.
        int links = (int)(Vector2.Distance(a, PositionOf(b)) / LinkSpacing + 1e-4f) + 1;
        // An id already set wins, as with "anvil", because something else refers to it; otherwise
        // the end is named after the rope, as in "Bridge B".
        string bId = b.Json["id"]?.ToString() ?? name + " B";
        return new Entry(name)
            .With("RuntimeRope", RopeFields(chain, line, links, pointA: Entry.Ref(name + " A"), pointB: Entry.Ref(bId)))
            .Child(Peg(name + " Peg A", a).Id(name + " A"))
            .Child(b.Id(bId));
    }

    /// <summary>
    /// The position given to each peg and weight, in its parent's frame. Looking up an entry that
    /// neither Peg nor Weight made throws.
    /// </summary>
    private static readonly Dictionary<Entry, Vector2> Places = new();

    private static Vector2 PositionOf(Entry e) => Places[e];

    /// <summary>
    /// A rope is given either two end points or a holder of points, and the fields of the other
    /// form stay null. The link count goes no further than the braid's texture scale: 21 links give
    /// 10.5 repeats, and a rope of one link still gets a full one.
    /// </summary>
    private static object RopeFields(string chain, bool line, int links, object? pointA = null, object? pointB = null, object? pointsHolder = null) => new
    {
        chainObject = chain,
        pointsHolder,
        pointA,
        pointB,
        useLineRenderer = line,
        ropeWidth = RopeWidth,
        // One twist of the braid for every two links.
        ropeMat = Look.Material("#FFFFFF", new { mainTexture = "Textures/Rope/rope", textureScale = new Vector2(MathF.Max(1, links / 2f), 1), unlit = true }),
    };

    private static Entry Ring(string name, Vector2 centre, float radius, int points)
    {
        // The pegs are placed relative to this holder, so the centre is applied once, here.
        var holder = new Entry(name + " Points").Id(name + " Points").Pos(centre.X, centre.Y);
        for (int i = 0; i < points; i++)
        {
            // Starts at the top and goes anticlockwise in equal steps; with six points the second
            // stands at 150 degrees.
            float angle = MathF.PI / 2 + i * MathF.Tau / points;
            var p = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            holder.Child(Peg($"{name} Point {i + 1}", p));
        }
        // Uses the radius as the distance between neighbouring points, which is true of a hexagon
        // alone. Here 1.2 / 0.304 = 3.95 gives 4 links a side; another number of points needs the
        // chord, 2 r sin(pi / points).
        int links = (int)(radius / LinkSpacing + 1e-4f) + 1;
        return new Entry(name)
            .With("RuntimeRope", RopeFields("Prefabs/Rope/Chain", true, links, pointsHolder: Entry.Ref(name + " Points")))
            .Child(holder);
    }

    private static Entry Peg(string name, Vector2 at)
    {
        // The scale makes the 48 pixel picture 0.34 units wide. Pegs lie at z 0.05 and weights at
        // 0.02, so a weight is nearer the camera than a peg.
        var e = new Entry(name).Pos(at.X, at.Y, 0.05f)
            .With("SpriteRenderer", new { sprite = "Textures/Rope/peg", pixelsPerUnit = 48 / 0.34f })
            .With("Body2D", new { Type = "Kinematic", UseGravity = false });
        Places[e] = at;
        return e;
    }

    /// <summary>A load at the end of the rope <paramref name="rope"/>, whose first peg it knows (C brings it back up when it lies loose).</summary>
    private static Entry Weight(string rope, string name, string picture, Vector2 at, Vector2 size, float mass, bool box, string? id = null)
    {
        // The reference is the id PairRope gives its first peg, so the rope argument must equal
        // that rope's name. The picture is scaled by width alone: the 128 by 88 anvil at 1.1 wide
        // comes out 0.756 high, close to the 0.75 given for its collider.
        var e = new Entry(name).Pos(at.X, at.Y, 0.02f)
            .With("SpriteRenderer", new { sprite = "Textures/Rope/" + picture, pixelsPerUnit = 128 / size.X })
            .With("Body2D", new { Type = "Kinematic", Mass = mass })
            .With("LabWeight", new { anchor = Entry.Ref(rope + " A") });
        // The round collider takes its radius from the width and ignores size.Y.
        if (box) e.With("BoxCollider2D", new { Size = Entry.Arr(size.X * 0.96f, size.Y * 0.96f) });
        else e.With("CircleCollider2D", new { Radius = size.X / 2 });
        if (id != null) e.Id(id);
        Places[e] = at;
        return e;
    }

    // ---- pictures ----------------------------------------------------------------------------------------

    private static void WriteTextures(Output output)
    {
        var rope = Rgb(Palette.Rope);
        var dark = Rgb(Palette.RopeDark);
        // The braid: diagonal strands, shaded across the rope so it reads round. v runs across, u along.
        output.Bytes("Textures/Rope/rope.png", Png.Encode(32, 16, (x, y) =>
        {
            float across = (y + 0.5f) / 16f;
            float shade = 0.72f + 0.28f * MathF.Sin(across * MathF.PI);
            // The pattern repeats every 16 pixels along and every 8 across, so it fits the 32 by
            // 16 picture a whole number of times and tiles without a seam.
            float strand = 0.5f + 0.5f * MathF.Cos((x + y * 2) / 32f * MathF.Tau * 2);
            var c = Mix(dark, rope, 0.35f + 0.65f * strand);
            return (c.R * shade, c.G * shade, c.B * shade, 1);
        }));
        // A link: a rounded piece of the same braid.
        output.Bytes("Textures/Rope/link.png", Png.Encode(64, 28, (x, y) =>
        {
            float a = Capsule(x + 0.5f, y + 0.5f, 64, 28);
            float across = (y + 0.5f) / 28f;
            float shade = 0.7f + 0.3f * MathF.Sin(across * MathF.PI);
            float strand = 0.5f + 0.5f * MathF.Cos((x + y * 1.6f) / 64f * MathF.Tau * 2);
            var c = Mix(dark, rope, 0.35f + 0.65f * strand);
            return (c.R * shade, c.G * shade, c.B * shade, a);
        }));
        // A brass peg: a disc with a dark rim and a bright spot.
        output.Bytes("Textures/Rope/peg.png", Png.Encode(48, 48, (x, y) =>
        {
            float d = Dist(x + 0.5f, y + 0.5f, 24, 24);
            // Fades over the last pixel of the radius, from solid at 22.5 to clear at 23.5, just
            // inside the picture's edge at 24.
            float a = Math.Clamp(23.5f - d, 0, 1);
            var metal = Rgb(Palette.MetalLight);
            float rim = d > 18 ? 0.55f : 1f;
            float spot = MathF.Max(0, 1 - Dist(x, y, 17, 16) / 9f) * 0.35f;
            float hole = d < 6 ? 0.35f : 1f;
            // The highlight is added after the rim and hole have darkened the metal, so it keeps
            // its strength, and the sum is capped at 1.
            return (Math.Min(1, metal.R * rim * hole + spot), Math.Min(1, metal.G * rim * hole + spot), Math.Min(1, metal.B * rim * hole + spot), a);
        }));
        // A wooden crate: planks with a dark frame and a cross brace.
        var wood = Rgb(Palette.Wood);
        var woodDark = Rgb(Palette.WoodDark);
        output.Bytes("Textures/Rope/crate.png", Png.Encode(128, 128, (x, y) =>
        {
            bool frame = x < 12 || x > 115 || y < 12 || y > 115;
            bool brace = MathF.Abs(x - y) < 8 || MathF.Abs(x + y - 127) < 8;
            bool seam = y % 26 is 0 or 1;
            // y / 26 is an integer division that gives the plank's index, so the grain shifts at
            // each seam instead of running straight through all the planks.
            float grain = 0.94f + 0.06f * MathF.Sin(x * 0.3f + y / 26 * 2.1f);
            var c = frame || brace ? woodDark : wood;
            float v = (seam && !frame ? 0.75f : 1f) * grain;
            return (c.R * v, c.G * v, c.B * v, 1);
        }));
        // An iron weight: a squat block with a handle, darker below.
        var iron = Rgb(Palette.Metal);
        output.Bytes("Textures/Rope/anvil.png", Png.Encode(128, 88, (x, y) =>
        {
            float fx = x + 0.5f, fy = y + 0.5f;
            // The upper half of a ring centred on (64, 30), 12 pixels thick.
            bool handle = fy < 30 && Dist(fx, fy, 64, 30) is > 14 and < 26;
            // The block's sides lean inwards going down: it spans 8 to 120 at row 28 and about 21
            // to 107 at the last row.
            float inset = (fy - 28) * 0.22f;
            bool block = fy >= 28 && fx > 8 + inset && fx < 120 - inset;
            if (!handle && !block) return (0, 0, 0, 0);
            // Exceeds 1 in the upper part, about 1.05 at the top of the block, hence the caps
            // below.
            float v = 0.85f + 0.3f * (1 - fy / 88f);
            if (block && (fy < 34 || fy > 82)) v *= 0.8f;
            return (Math.Min(1, iron.R * v), Math.Min(1, iron.G * v), Math.Min(1, iron.B * v), 1);
        }));
        // A red ball with a highlight.
        output.Bytes("Textures/Rope/ball.png", Png.Encode(128, 128, (x, y) =>
        {
            float d = Dist(x + 0.5f, y + 0.5f, 64, 64);
            float a = Math.Clamp(63.5f - d, 0, 1);
            float spot = MathF.Max(0, 1 - Dist(x, y, 44, 42) / 30f) * 0.45f;
            float shade = 1 - d / 64f * 0.35f;
            return (Math.Min(1, 0.86f * shade + spot), Math.Min(1, 0.3f * shade + spot), Math.Min(1, 0.28f * shade + spot), a);
        }));
        // The sign: a rounded wooden board with a lighter inner panel.
        output.Bytes("Textures/Rope/board.png", Png.Encode(300, 98, (x, y) =>
        {
            float a = RoundRect(x + 0.5f, y + 0.5f, 300, 98, 18);
            // Turns the soft coverage into a yes or no, since it chooses between two colours; the
            // outer shape alone sets the alpha.
            bool inner = RoundRect(x + 0.5f, y + 0.5f, 300, 98, 18, inset: 8) > 0.5f;
            // The inner sine bends the grain lines from row to row, so they look wavy rather than
            // straight.
            float grain = 0.93f + 0.07f * MathF.Sin(x * 0.12f + MathF.Sin(y * 0.2f) * 2);
            var c = inner ? wood : woodDark;
            return (c.R * grain, c.G * grain, c.B * grain, a * 0.94f);
        }));
    }

    /// <summary>
    /// Coverage from 0 to 1 of a bar with round ends, from the distance to its middle line. The
    /// half added puts the middle of a one pixel fade on the outline. Needs w &gt;= h, or
    /// Math.Clamp throws because its lower bound passes its upper one.
    /// </summary>
    private static float Capsule(float x, float y, float w, float h)
    {
        float r = h / 2;
        float cx = Math.Clamp(x, r, w - r);
        return Math.Clamp(r - Dist(x, y, cx, r) + 0.5f, 0, 1);
    }

    /// <summary>
    /// The same method with a rectangle as the core. The inset moves the sides in but keeps the
    /// corner radius: 8 with radius 18 on the board clamps y to 26..72. Twice the inset plus radius
    /// must not exceed either side, or Math.Clamp throws.
    /// </summary>
    private static float RoundRect(float x, float y, float w, float h, float r, float inset = 0)
    {
        float cx = Math.Clamp(x, inset + r, w - inset - r), cy = Math.Clamp(y, inset + r, h - inset - r);
        return Math.Clamp(r - Dist(x, y, cx, cy) + 0.5f, 0, 1);
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    /// <summary>
    /// Reads "#RRGGBB" into parts from 0 to 1; a shorter string throws, and anything after the
    /// sixth digit is ignored.
    /// </summary>
    private static (float R, float G, float B) Rgb(string hex) =>
        (Convert.ToInt32(hex[1..3], 16) / 255f, Convert.ToInt32(hex[3..5], 16) / 255f, Convert.ToInt32(hex[5..7], 16) / 255f);

    /// <summary>
    /// Goes from a at t = 0 to b at t = 1 without clamping; the callers stay within 0.35 to 1.
    /// </summary>
    private static (float R, float G, float B) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
