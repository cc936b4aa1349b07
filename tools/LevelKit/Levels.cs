using System.Numerics;
using Bowline.Game.Battle;
using Bowline.Game.Core;
using Bowline.LevelKit.Chapters;

namespace Bowline.LevelKit;

/// <summary>
/// The levels. Each lies in the x-y plane within x -5 to 5 and y -7.3 (the floor) to 7.45 (the beam the
/// anchors hang from). The archer stands on its rock at the lower left; captives hang from anchors by ropes.
/// </summary>
public static class Levels
{
    public const float BeamY = 7.45f, AnchorY = 7.1f, FloorY = -7.3f;
    public static readonly Vector2 ArcherAt = new(-3.4f, -5.0f);

    /// <summary>
    /// An anchor at x with a rope of <paramref name="Links"/> links and a captive at its end, or the prop
    /// <paramref name="Load"/> ("Key", "HeavyBall") hanging by its top.
    /// </summary>
    public sealed record Rope(float X, int Links, string? Load = null);
    /// <summary>A plank or stone block: centre and size.</summary>
    public sealed record Block(string Kind, float X, float Y, float W, float H);
    /// <summary>
    /// A prop of Prefabs/Prop at a centre, turned <paramref name="Roll"/> degrees, its scale x
    /// <paramref name="FacingX"/> (-1 turns a black hole's exit round); <paramref name="Exit"/> names the exit hole a
    /// black hole sends arrows to, <paramref name="Id"/> the prop's own name for that. A plank or ice is sized by
    /// <paramref name="Width"/> and <paramref name="Height"/> (0.3 when none is given).
    /// </summary>
    public sealed record PropAt(string Template, float X, float Y, float Roll = 0, float FacingX = 1, string? Id = null, string? Exit = null,
        float Width = 0, float Height = 0);
    public sealed record Layout(int Number, string Note, Rope[] Ropes, Block[] Blocks, PropAt[]? Props = null);

    public static IEnumerable<Layout> All() =>
    [
        new(1, "one rope in plain sight", [new(1.5f, 12)], []),
        new(2, "one rope, further and shorter", [new(3.4f, 8)], []),
        new(3, "two ropes; a plank ledge below the second captive", [new(0.0f, 6), new(3.2f, 9)],
            [new("Plank", 3.2f, -2.5f, 2.4f, 0.3f)]),
        new(4, "two ropes; a stone shelf between them", [new(-1.0f, 5), new(3.0f, 12)],
            [new("Stone", 1.0f, 1.0f, 1.6f, 0.6f)]),
        new(5, "two ropes of unequal length over two ledges", [new(1.0f, 12), new(3.4f, 5)],
            [new("Plank", 1.0f, -2.2f, 2.2f, 0.3f), new("Stone", 3.4f, 0.6f, 1.8f, 0.5f)]),
        new(6, "a stone wall: the rope is reached over it", [new(2.4f, 9)],
            [new("Stone", 1.0f, -0.75f, 0.7f, 7.5f)]),
        new(7, "a roof over the archer and a wall before the far rope", [new(0.2f, 8), new(3.6f, 12)],
            [new("Plank", -3.2f, 1.5f, 2.2f, 0.3f), new("Stone", 2.1f, -0.5f, 0.6f, 6.0f)]),
        new(8, "two walls: the arc must drop between them", [new(1.4f, 10)],
            [new("Stone", -0.2f, -1.0f, 0.6f, 6.5f), new("Stone", 2.7f, 0.5f, 0.6f, 8.0f), new("Plank", 1.5f, -3.2f, 2.8f, 0.3f)]),
        new(9, "three ropes, one behind a wall", [new(-0.8f, 5), new(1.6f, 12), new(3.9f, 7)],
            [new("Stone", 2.7f, -1.5f, 0.6f, 6.0f), new("Plank", 0.2f, -2.6f, 2.6f, 0.3f)]),
        new(10, "three ropes under a roof with two openings", [new(-1.6f, 7), new(1.3f, 8), new(3.8f, 12)],
            [new("Plank", -0.1f, 3.0f, 1.4f, 0.3f), new("Plank", 3.9f, 1.2f, 1.6f, 0.3f), new("Stone", 2.6f, -2.5f, 0.6f, 4.0f)]),
        // From here on each level brings in a prop.
        new(11, "a gentle start: a black hole leads through a wall that reaches the beam", [new(3.2f, 6)],
            [new("Stone", 1.0f, 0.05f, 0.6f, 14.7f)],
            [new("BlackHole", -2.2f, -1.8f, Exit: "exit_1"), new("BlackHoleExit", 1.92f, 4.8f, Id: "exit_1")]),
        new(12, "a cloning ring: one arrow, two ropes", [new(-2.5f, 5), new(3.5f, 5)], [],
            [new("ClonedSpeedUp", 0.5f, 3.0f)]),
        new(13, "a gift hangs in front of a rope", [new(1.2f, 10)], [],
            [new("Gift", 1.2f, 5.3f)]),
        new(14, "a ricochet plate turns the arrow back to a rope above the archer's roof", [new(-2.6f, 8)],
            [new("Plank", -3.0f, 1.5f, 3.6f, 0.3f)],
            [new("Ricochet", 3.6f, 2.5f)]),
        new(15, "a key on a rope of its own: cut it to collect the key", [new(-0.4f, 4, Load: "Key"), new(2.6f, 7)], []),
        new(16, "a breather: a speed-up ring sends the arrow over a wall", [new(2.6f, 7)],
            [new("Stone", 0.8f, -2.15f, 0.6f, 10.3f)],
            [new("SpeedUp", -1.8f, 1.0f, Roll: -42.5f)]),
        new(17, "a bomb in the way goes off, the arrow flies on", [new(2.0f, 6)], [],
            [new("Bomb", 0.2f, 3.2f), new("Bomb", 2.8f, 2.2f)]),
        new(18, "ice under a rope: an arrow that lands on it skids on", [new(-0.8f, 6), new(2.6f, 9)], [],
            [new("Ice", 0.8f, -3.2f, Width: 4.0f, Height: 0.4f), new("HeavyBox", 0.0f, -2.55f)]),
        new(19, "a wooden box and a paddle to knock about", [new(1.0f, 7), new(3.6f, 6)],
            [new("Stone", 2.2f, -1.6f, 1.6f, 0.4f)],
            [new("WoodenBox", 2.2f, -1.0f), new("Rotate", -0.6f, 0.6f)]),
        new(20, "the chapter's end: a heavy ball cut loose brings down a stack of planks", [new(-0.6f, 5, Load: "HeavyBall"), new(2.8f, 8)], [],
            [new("Plank", -0.6f, 3.6f, Width: 1.8f), new("Plank", -0.2f, 1.0f, Width: 1.8f), new("Plank", -0.9f, -1.6f, Width: 1.8f)]),
        .. TurnedRound.Layouts,
        .. LongRopes.Layouts,
        .. BlackHoleMazes.Layouts,
        .. HeavyThings.Layouts,
        .. EveryProp.Layouts,
        .. TightOpenings.Layouts,
        .. BombChains.Layouts,
        .. CaptivesInOrder.Layouts,
    ];

    /// <summary>Writes every level's template and the list of levels the game reads (the numbers are checked first, in Program).</summary>
    public static void WriteAll(Output output)
    {
        var layouts = All().ToList();
        foreach (var layout in layouts) output.Template($"Prefabs/Level/Level_{layout.Number:000}", Build(layout));
        output.Text(LevelNumbers.ResourcePath + ".json", LevelNumbers.Json(layouts.Select(l => l.Number).ToList()));
    }

    public static Entry Build(Layout l)
    {
        var root = new Entry($"Level_{l.Number:000}").With("Level");
        root.Child(Entry.Nest("Prefabs/Parts/Pedestal", "Rock").Pos(ArcherAt.X, ArcherAt.Y));
        root.Child(Entry.Nest("Prefabs/Parts/Archer", "Archer").Pos(ArcherAt.X, ArcherAt.Y));
        root.Child(BlockEntry(new("Plank", 0, BeamY + 0.15f, 10.6f, 0.4f), "Beam"));
        root.Child(Floor());
        int n = 0;
        foreach (var b in l.Blocks) root.Child(BlockEntry(b, $"{b.Kind}_{++n}"));
        foreach (var p in l.Props ?? []) root.Child(PropEntry(p, $"{p.Template}_{++n}"));
        for (int i = 0; i < l.Ropes.Length; i++)
        {
            var rope = l.Ropes[i];
            if (!Parts.RopeLengths.Contains(rope.Links))
                throw new ArgumentException($"level {l.Number}: no anchor has a rope of {rope.Links} links (there are {string.Join(", ", Parts.RopeLengths)})");
            var anchorAt = new Vector3(rope.X, AnchorY, 0);
            var hand = anchorAt - new Vector3(0, rope.Links * Parts.LinkLength, 0);
            var anchor = Entry.Nest($"Prefabs/Parts/Anchor_{rope.Links:00}", $"Anchor_{i + 1}").Pos(anchorAt);
            if (rope.Load != null)
            {
                // A key hangs by its ring (cutting the rope collects it), a ball by its top.
                string load = $"load_{i + 1}";
                var at = rope.Load == "HeavyBall" ? hand - new Vector3(0, 0.4f, 0) : hand;
                root.Child(anchor.Set(Parts.LinkName(rope.Links), "HingeJoint", new { ConnectedBody = Entry.Ref(load) }));
                root.Child(Entry.Nest("Prefabs/Prop/" + rope.Load, $"{rope.Load}_{i + 1}").Id(load).Pos(at));
                continue;
            }
            string captive = $"captive_{i + 1}";
            root.Child(anchor.Set(Parts.LinkName(rope.Links), "HingeJoint", new { ConnectedBody = Entry.Ref(captive, Rig.TiePath) }));
            root.Child(Entry.Nest("Prefabs/Role/Role_201", $"Captive_{i + 1}").Id(captive).Pos(hand - Rig.TiePoint));
        }
        return root;
    }

    private static Entry PropEntry(PropAt p, string name)
    {
        var e = Entry.Nest("Prefabs/Prop/" + p.Template, name).Pos(p.X, p.Y);
        if (p.Roll != 0) e.Rot(0, 0, p.Roll);
        // Planks and ice are one-unit boxes a level sizes, like the platforms.
        if (p.Width > 0) e.Scale(p.Width * p.FacingX, p.Height > 0 ? p.Height : 0.3f, 0.8f);
        else if (p.FacingX != 1) e.Scale(p.FacingX, 1, 1);
        if (p.Id != null) e.Id(p.Id);
        if (p.Exit != null) e.Set("", "BlackHole", new { b = Entry.Ref(p.Exit) });
        return e;
    }

    private static Entry BlockEntry(Block b, string name)
    {
        float repeat = b.Kind == "Plank" ? 1.5f : 1f;
        var e = Entry.Nest($"Prefabs/Parts/Platform_{b.Kind}", name).Pos(b.X, b.Y).Scale(b.W, b.H, b.Kind == "Plank" ? 0.8f : 1f);
        string color = b.Kind == "Plank" ? Palette.Wood : Palette.Stone;
        string texture = b.Kind == "Plank" ? "Textures/World/wood" : "Textures/World/stone";
        var scale = b.Kind == "Plank" ? new Vector2(b.W / repeat, MathF.Max(1, b.H / 0.3f) / 3f) : new Vector2(b.W, b.H);
        e.Set("", "MeshRenderer", new { material = Look.Material(color, new { mainTexture = texture, textureScale = scale }) });
        return e;
    }

    /// <summary>The meadow's ground that freed captives land on; the background draws it.</summary>
    private static Entry Floor() =>
        new Entry("Floor").Tag(Tags.Platform).Layer(Tags.PlatformLayer).Pos(0, FloorY - 0.5f)
            .With("BoxCollider", new { Size = new Vector3(14, 1, 2) });
}
