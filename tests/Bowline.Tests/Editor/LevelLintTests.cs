/*
 * Checks LevelLint from both sides: the built-in levels must give no findings, and small layouts
 * must give exactly the rule they are built to break. Each layout starts from Roped, a design with
 * one anchor and a captive tied to it, which the case then changes through Prop, Block or direct
 * edits of the pieces. A last test instantiates the main canvas and compares the rectangles in
 * CoveredAreas with the panels themselves, because the lint relies on those numbers to tell what
 * is hidden.
 */
using System.Numerics;

namespace Bowline.Tests.Editor;

public class LevelLintTests
{
    [Fact]
    public void The_built_in_levels_pass()
    {
        // Findings are gathered over all levels before the assertion, so one failure lists each
        // offending level, rule and template together. An Other of 0 means the finding concerns a
        // single piece, and no second name is looked up.
        var found = new List<string>();
        for (int n = 1; n <= TestLevels.Count; n++)
        {
            var design = LevelReader.Read(LevelFileTests.BuiltInText(n));
            foreach (var f in LevelLint.Check(design))
                found.Add($"{n} {f.Rule} {design.Find(f.Piece)!.TemplateName}{(f.Other != 0 ? " " + design.Find(f.Other)!.TemplateName : "")}");
        }
        Assert.Empty(found);
    }

    /// <summary>
    /// Adds the anchor first, so the cases can reach it as Pieces[0]. The captive starts at the
    /// origin and is brought to the rope by the tie; cases that put a wall or crate near x 2.4, y 4
    /// count on it hanging there.
    /// </summary>
    private static LevelDesign Roped(float x = 1.5f, int links = 6)
    {
        var d = new LevelDesign();
        var anchor = d.Add(PieceKind.Anchor, LevelParts.AnchorTemplate(links), new(x, LevelParts.AnchorY));
        var captive = d.Add(PieceKind.Captive, LevelParts.RoleTemplate("Role_201"), Vector2.Zero);
        new TieEdit(anchor.Id, captive.Id).Apply(d);
        return d;
    }

    private static Piece Prop(LevelDesign d, string name, float x, float y) => d.Add(PieceKind.Prop, LevelParts.PropTemplate(name), new(x, y));

    private static Piece Block(LevelDesign d, float x, float y, float w, float h)
    {
        var b = d.Add(PieceKind.Platform, LevelParts.PlatformTemplate(LevelParts.Stone), new(x, y));
        b.Scale = new(w, h, 1);
        return b;
    }

    /// <summary>
    /// Each row holds a label, a change made to a fresh Roped design, and the one rule expected, or
    /// null for no finding. Many rows come in pairs that pin a limit from both sides: over a shelf
    /// centred at y -2, a crate at y -1.4 rests and passes, while one at -1.6 has sunk in and
    /// overlaps. An exit 1.0 from a ring's centre still overlaps, and one 1.3 away does not. Rows
    /// that need other ropes clear the pieces first, which also removes the captive. The crate row
    /// adds MaxPieces to the two pieces already there, so it exceeds the limit.
    /// </summary>
    public static TheoryData<string, Action<LevelDesign>, LintRule?> Cases() => new()
    {
        { "a rope tied and a shelf apart", d => Block(d, -2, -2, 2, 0.4f), null },
        { "a rope untied", d => d.Pieces[0].TiedTo = null, LintRule.RopeEndFree },
        { "a rope tied to a bomb", d => d.Pieces[0].TiedTo = Prop(d, "Bomb", 0, 0).Id, LintRule.RopeEndFree },
        { "a crate beyond the right edge", d => Prop(d, "WoodenBox", 5.2f, 3), LintRule.OutsidePlayBox },
        { "a wall through the floor", d => Block(d, -2, -6, 0.5f, 3), LintRule.OutsidePlayBox },
        { "a crate on a shelf, resting", d => { Block(d, -2, -2, 2, 0.4f); Prop(d, "WoodenBox", -2, -1.4f); }, null },
        { "a crate sunk into a shelf", d => { Block(d, -2, -2, 2, 0.4f); Prop(d, "WoodenBox", -2, -1.6f); }, LintRule.Overlap },
        { "a wall beside the captive, clear of its swing", d => Block(d, 2.45f, 4.3f, 0.3f, 2), null },
        { "that wall tipped over into the captive", d => Block(d, 2.45f, 4.3f, 0.3f, 2).Roll = 80, LintRule.Overlap },
        { "a crate clear of the captive as built, where its feet swing to", d => Prop(d, "WoodenBox", 2.3f, 3.8f), LintRule.Overlap },
        { "two walls joined", d => { Block(d, -2, -2, 2, 0.4f); Block(d, -1, -1, 0.4f, 2); }, null },
        { "a ring in front of the rope", d => Prop(d, "SpeedUp", 1.5f, 6), null },
        { "a hole on a ring", d => { Prop(d, "SpeedUp", 0, 0); Prop(d, LevelParts.BlackHoleExit, 0.1f, 0); }, LintRule.Overlap },
        { "a gift under the key bar", d => Prop(d, LevelParts.Gift, 0, 7), LintRule.UnderCoveredArea },
        { "a short rope under the key bar", d => { d.Pieces.Clear(); var a = d.Add(PieceKind.Anchor, LevelParts.AnchorTemplate(2), new(0, LevelParts.AnchorY)); a.TiedTo = Prop(d, LevelParts.Key, 0, 6.5f).Id; }, LintRule.UnderCoveredArea },
        { "a long rope partly behind the arrows card", d => { d.Pieces.Clear(); var a = d.Add(PieceKind.Anchor, LevelParts.AnchorTemplate(24), new(4, LevelParts.AnchorY)); a.TiedTo = Prop(d, LevelParts.Key, 4, -0.1f).Id; }, LintRule.UnderCoveredArea },
        { "a shelf's end behind the arrows card", d => Block(d, 3.2f, -1.2f, 2.4f, 0.3f), LintRule.UnderCoveredArea },
        { "a wall through the hint line", d => Block(d, -2, -6, 0.5f, 2), null },
        { "the captive's head in a hole", d => Prop(d, LevelParts.BlackHole, 1.1f, 4.5f).Exit = Prop(d, LevelParts.BlackHoleExit, -3, -3).Id, LintRule.Overlap },
        { "a crate in a ring", d => { Prop(d, "WoodenBox", -2, -2); Prop(d, "SpeedUp", -2, -1.6f); }, LintRule.Overlap },
        { "a ring half over an exit", d => { Prop(d, "SpeedUp", -2, -2); Prop(d, LevelParts.BlackHoleExit, -1.35f, -2); }, LintRule.Overlap },
        { "an exit's rim on its ring's, their colliders apart", d => { Prop(d, "SpeedUp", -2, -2); Prop(d, LevelParts.BlackHoleExit, -1.0f, -2); }, LintRule.Overlap },
        { "an exit beside its ring", d => { Prop(d, "SpeedUp", -2, -2); Prop(d, LevelParts.BlackHoleExit, -0.7f, -2); }, null },
        { "a paddle hanging at a hole's mouth", d => { Prop(d, "Rotate", -2, -2); Prop(d, LevelParts.BlackHole, -2, -1).Exit = Prop(d, LevelParts.BlackHoleExit, 3, -3).Id; }, null },
        { "a hole without an exit", d => Prop(d, LevelParts.BlackHole, -1, -2), LintRule.HoleWithoutExit },
        { "a hole led to a ring", d => Prop(d, LevelParts.BlackHole, -1, -2).Exit = Prop(d, "SpeedUp", 3, 3).Id, LintRule.HoleWithoutExit },
        { "too many crates", d => { for (int i = 0; i < LevelLint.MaxPieces; i++) Prop(d, "WoodenBox", -4 + i % 10 * 0.9f, -6 + i / 10 * 0.9f); }, LintRule.TooManyPieces },
        { "too many ropes", d => { d.Pieces.Clear(); for (int i = 0; i <= LevelLint.MaxRopes; i++) new TieEdit(d.Add(PieceKind.Anchor, LevelParts.AnchorTemplate(8), new(-4.5f + i, LevelParts.AnchorY)).Id,
            d.Add(PieceKind.Prop, LevelParts.PropTemplate(LevelParts.Key), Vector2.Zero).Id).Apply(d); }, LintRule.TooManyPieces },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Each_rule_finds_its_fault_and_nothing_else(string layout, Action<LevelDesign> make, LintRule? expected)
    {
        var design = Roped();
        make(design);
        // Repeats of one rule count once, since a layout may break it in several places. A second,
        // different rule still makes the sequences differ, so a new row must be kept clear of the
        // other rules.
        var rules = LevelLint.Check(design).Select(f => f.Rule).Distinct();
        Assert.True((expected is { } r ? [r] : Array.Empty<LintRule>()).SequenceEqual(rules), $"{layout}: {string.Join(", ", rules)}");
    }

    [Fact]
    public void The_covered_areas_are_where_the_panels_are()
    {
        using var content = new Bowline.Tests.Content.ContentWorld();
        // The screen size is set before the canvas is instantiated, and a short run follows so
        // that the layout has settled when the bounds are read.
        Screen.Width = 540;
        Screen.Height = 960;
        var canvas = content.Instance("Prefabs/UI/MainCanvas");
        content.Run(0.1f);
        foreach (var area in CoveredAreas.All)
        {
            // Inactive nodes are searched too, since a panel may be hidden at this point. The
            // ancestor check picks the right node when several panels use the same child name.
            var node = canvas.GetComponentsInChildren<RectNode>(true)
                .First(r => r.SceneObject.Name == area.Name && HasAncestor(r.Node, area.Panel));
            var box = node.WorldBounds();
            // Scales screen pixels to canvas units by width. The y axis is also flipped: a centre
            // at screen y 960 becomes 0, and one at 0 becomes 960 times k. Centre and size may
            // each be off by less than one canvas unit.
            float k = CoveredAreas.Canvas.X / Screen.Width;
            var centre = new Vector2(box.Center.X * k, (Screen.Height - box.Center.Y) * k);
            Assert.True(Vector2.Distance(centre, area.CanvasCentre) < 1 && Vector2.Distance(box.Size * k, area.CanvasSize) < 1,
                $"{area.Panel}/{area.Name}: the panel has it at {centre} size {box.Size * k}");
        }
    }

    /// <summary>
    /// Starts at the parent, so a node does not count as its own ancestor.
    /// </summary>
    private static bool HasAncestor(Node node, string name)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
            if (n.SceneObject.Name == name) return true;
        return false;
    }
}
