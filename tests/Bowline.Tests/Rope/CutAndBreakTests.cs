/*
 * Checks how a rope comes apart, either cut by a pointer swipe or broken by a link bent or pulled
 * too far. Each test makes its own RopeWorld, lays a rope with Line or StillBreakable, and then
 * steps frames by hand, so that time passes only as the test says. The cutting tests add a Cutter
 * and drag the pointer through a camera with Swipe or Across. The breaking tests pose links
 * directly and wait out the first second, in which a link does not break. A frame counts as a
 * sixtieth of a second throughout.
 */
using System.Numerics;

namespace Bowline.Tests.Rope;

public sealed class CutAndBreakTests
{
    /// <summary>A drawn rope from x -3 to 3 at y 0, without gravity so pieces stay where they were cut.</summary>
    private static List<SceneObject> Line(RopeWorld w, Template? chain = null)
    {
        PhysicsWorld2D.Of(w.World).Gravity = Vector2.Zero;
        var holder = w.Build(new Rope2D(), w.Point("A", -3, 0), w.Point("B", 3, 0), chain: chain);
        w.Frames(1);
        return RopeWorld.Links(holder);
    }

    /// <summary>
    /// The settings are applied before the first frame runs, so the cutter already has its limits
    /// when it starts up.
    /// </summary>
    private static RopeCutter Cutter(RopeWorld w, Action<RopeCutter>? settings = null)
    {
        var o = new SceneObject(w.World, "Rope Cutter");
        o.AddComponent<Body2D>().Type = Body2DType.Kinematic;
        var trigger = o.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.05f;
        trigger.IsTrigger = true;
        var cutter = o.AddComponent<RopeCutter>();
        settings?.Invoke(cutter);
        w.Frames(15); // no cut comes within 0.2 s of the last, and the clock starts at 0
        return cutter;
    }

    /// <summary>Drags the pointer from one world point to another over some frames, then lets go for a third of a second.</summary>
    private static void Swipe(RopeWorld w, Camera cam, Vector2 from, Vector2 to, int frames = 10)
    {
        // Both ends are included, so ten frames give eleven pointer positions: from y 0.8 to -0.8
        // they lie 0.16 apart.
        for (int i = 0; i <= frames; i++)
        {
            var s = cam.WorldToScreenPoint(new Vector3(Vector2.Lerp(from, to, i / (float)frames), 0));
            w.World.Input.SetPointer(new Vector2(s.X, s.Y), true);
            w.Frames(1);
        }
        // The release ends the stroke, and the 20 frames after it outlast the 0.2 s between cuts,
        // so one swipe never blocks the next.
        w.World.Input.SetPointer(Vector2.Zero, false);
        w.Frames(20);
    }

    private static void Across(RopeWorld w, Camera cam, float x) => Swipe(w, cam, new(x, 0.8f), new(x, -0.8f));

    /// <summary>
    /// Counts cuts by their trace, a hinge switched off on a link that still exists; a link without
    /// a hinge does not match.
    /// </summary>
    private static int Cut(List<SceneObject> links) => links.Count(l => ChainParts.Hinge(l) is { Enabled: false } && !l.IsDestroyed);

    [Fact]
    public void A_swipe_across_a_middle_link_cuts_it_but_the_end_links_cannot_be_cut()
    {
        using var w = new RopeWorld();
        var cam = w.Camera();
        var links = Line(w);
        Cutter(w);
        w.Frames(1);
        // The rope runs from -3 to 3, so these two swipes cross its end links.
        Across(w, cam, -3);
        Across(w, cam, 3);
        Assert.Equal(0, Cut(links));
        Across(w, cam, 0.1f);
        Assert.Equal(1, Cut(links));
        var link = links.Single(l => ChainParts.Hinge(l) is { Enabled: false });
        Assert.False(ChainParts.Renderer(link)!.Enabled);
        Assert.Equal(UseLineRenderer.BrokenChainsHolderName, link.Node.Parent!.Name);
    }

    [Fact]
    public void Links_crossed_within_a_fifth_of_a_second_give_one_cut()
    {
        using var w = new RopeWorld();
        var cam = w.Camera();
        var links = Line(w);
        Cutter(w);
        w.Frames(1);
        Swipe(w, cam, new(-2, 0), new(2, 0), frames: 6); // along the rope, past a dozen links in 0.1 s
        Assert.Equal(1, Cut(links));
    }

    [Fact]
    public void The_sixth_cut_is_refused_when_five_are_allowed()
    {
        using var w = new RopeWorld();
        var cam = w.Camera();
        var links = Line(w);
        var cutter = Cutter(w, c => { c.limitCutCount = true; c.maxCutCount = 5; });
        w.Frames(1);
        // The swipes are 0.8 apart and each waits after its release, so neither a shared link nor
        // the time between cuts can explain a refusal; only the count can.
        foreach (float x in new[] { -2f, -1.2f, -0.4f, 0.4f, 1.2f, 2f }) Across(w, cam, x);
        Assert.Equal(5, Cut(links));
        Assert.Equal(5, cutter.cutCount);
    }

    [Fact]
    public void A_piece_takes_two_cuts_when_two_are_allowed_and_a_piece_split_off_counts_afresh()
    {
        using var w = new RopeWorld();
        var cam = w.Camera();
        var links = Line(w);
        Cutter(w, c => { c.limitCutPerObject = true; c.maxCutPerObject = 2; });
        w.Frames(1);
        Across(w, cam, 2f);     // the first piece's first cut: links past x 2 become a new piece
        Across(w, cam, 0f);     // its second
        Across(w, cam, -1.5f);  // its third: refused
        Assert.Equal(2, Cut(links));
        Across(w, cam, 2.6f);   // the piece split off first takes cuts of its own
        Assert.Equal(3, Cut(links));
        // Links are numbered from A at x -3, so chain 11 was cut at x 0, chain 17 at 2 and chain
        // 19 at 2.6, with nothing near -1.5. Order sorts these names as text, which agrees with
        // their numbers because all have two digits.
        Assert.Equal(["chain 11", "chain 17", "chain 19"], links.Where(l => ChainParts.Hinge(l) is { Enabled: false }).Select(l => l.Name).Order());
    }

    /// <summary>A drawn breakable rope held still (every link locked), whose links break at nothing short of huge.</summary>
    private static List<SceneObject> StillBreakable(RopeWorld w)
    {
        var links = Line(w, RopeWorld.BreakableChain);
        foreach (var l in links)
        {
            // A kinematic body is not moved by its joints, so a pose set by hand is still there
            // when the link checks itself.
            ChainParts.Body(l)!.IsKinematic = true;
            var b = l.GetComponent<Breakable>()!;
            // With limits this high, only a link whose own limit a test lowers afterwards can
            // break.
            b.breakAngle = 1000;
            b.breakDistance = 1000;
        }
        return links;
    }

    [Fact]
    public void A_link_bent_past_its_angle_in_its_first_second_holds_and_breaks_after_it()
    {
        using var w = new RopeWorld();
        var links = StillBreakable(w);
        var link = links[2].GetComponent<Breakable>()!;
        link.breakAngle = 30;
        links[2].Node.Rotation = Rotations.AngleAxis(45, Vector3.UnitZ) * links[2].Node.Rotation;
        // Half a second with the link at 45 degrees, past its limit of 30; the next 40 frames
        // bring it to about 1.17 s, beyond the first second.
        w.Frames(30);
        Assert.False(link.broken);
        w.Frames(40);
        Assert.True(link.broken);
        Assert.False(link.joint!.Enabled);
        Assert.True(ChainParts.Collider(links[2])!.IsTrigger);
        Assert.Equal(UseLineRenderer.BrokenChainsHolderName, links[2].Node.Parent!.Name);
        // The broken link goes to the holder of broken chains, while the links after it, from
        // links[3] on, go to a new part.
        Assert.Equal(UseLineRenderer.NewPartName, links[3].Node.Parent!.Name);
    }

    [Theory]
    [InlineData(29.5f, false)]
    [InlineData(30.5f, true)]
    public void A_link_breaks_only_when_bent_past_its_angle(float degrees, bool breaks)
    {
        using var w = new RopeWorld();
        var links = StillBreakable(w);
        var link = links[2].GetComponent<Breakable>()!;
        link.breakAngle = 30;
        w.Frames(70);
        // The bend is set against the next link, links[3], half a degree to either side of the
        // limit of 30. The 70 frames before it use up the first second, so the limit alone
        // decides.
        links[2].Node.Rotation = Rotations.AngleAxis(degrees, Vector3.UnitZ) * links[3].Node.Rotation;
        w.Frames(3);
        Assert.Equal(breaks, link.broken);
    }

    [Theory]
    [InlineData(0.995f, false)]
    [InlineData(1.01f, true)]
    public void A_link_breaks_only_when_pulled_past_its_distance(float share, bool breaks)
    {
        using var w = new RopeWorld();
        var links = StillBreakable(w);
        var link = links[2].GetComponent<Breakable>()!;
        link.breakDistance = 0.5f;
        w.Frames(70);
        // The gap becomes 0.4975 or 0.505 against a limit of 0.5. Moving links[3] also changes its
        // distance to links[4], but that pair still has the limit of 1000.
        links[3].Node.Position = links[2].Node.Position + new Vector3(0.5f * share, 0, 0);
        w.Frames(3);
        Assert.Equal(breaks, link.broken);
    }

    [Fact]
    public void A_link_past_both_limits_in_one_step_breaks_once_with_one_split()
    {
        using var w = new RopeWorld();
        var links = StillBreakable(w);
        var link = links[2].GetComponent<Breakable>()!;
        link.breakAngle = 30;
        link.breakDistance = 0.5f;
        w.Frames(70);
        // Both limits are crossed before another frame runs, 60 degrees against 30 and 0.8 against
        // 0.5, so the link meets both faults in the same check.
        links[2].Node.Rotation = Rotations.AngleAxis(60, Vector3.UnitZ) * links[3].Node.Rotation;
        links[3].Node.Position = links[2].Node.Position + new Vector3(0.8f, 0, 0);
        w.Frames(3);
        Assert.True(link.broken);
        // A second break would show as another new part, another sound player or another child in
        // the holder of broken chains.
        Assert.Single(w.World.ActiveScene.Roots, o => o.Name == UseLineRenderer.NewPartName);
        Assert.Single(w.World.ActiveScene.Roots, o => o.Name == Breakable.SoundPlayerName);
        Assert.Single(w.World.Find(UseLineRenderer.BrokenChainsHolderName)!.Node.Children.ToList());
    }
}
