/*
 * Checks how ropes are built between points, both whole through RopeWorld.Build and step by step
 * through a RuntimeRope component. One group of tests inspects the finished links: their number,
 * places, hinges, pins, locks and looks. The other drives RuntimeRope by keys, C to build and R to
 * remove, and checks the warnings it gives when a setting is missing. RuntimeRope is given a frame
 * to start up before Create is called or a key is pressed, and further frames to do its work.
 */
using System.Numerics;

namespace Bowline.Tests.Rope;

public sealed class RopeBuildTests
{
    public static TheoryData<bool, bool, bool, bool, bool, bool, bool> Cases() => new()
    {
        // stepwise, connectToA, connectToB, lockFirst, lockLast, line, hideEnds
        { false, true, true, false, false, true, true },
        { true, true, true, false, false, true, true },
        { false, false, false, true, true, false, true },
        { true, false, true, true, false, false, false },
        { false, true, false, false, true, true, false },
        { true, false, false, false, false, true, true },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_rope_gets_its_links_named_hinged_pinned_locked_and_shown_as_its_flags_say(
        bool stepwise, bool connectA, bool connectB, bool lockFirst, bool lockLast, bool line, bool hideEnds)
    {
        using var w = new RopeWorld();
        var a = w.Point("A", -2, 1);
        // Seven and a half link lengths: the links already built sag a little while the stepwise build goes on.
        var b = w.Point("B", -2 + Rope2D.LinkSpan * RopeWorld.E * 7.5f, 1);
        SceneObject holder;
        if (stepwise)
        {
            var maker = new SceneObject(w.World, "Maker").AddComponent<RuntimeRope>();
            maker.chainObject = RopeWorld.Chain; maker.pointA = a; maker.pointB = b;
            maker.connectToA = connectA; maker.connectToB = connectB; maker.lockFirstChain = lockFirst; maker.lockLastChain = lockLast;
            maker.useLineRenderer = line; maker.hideEndChains = hideEnds;
            w.Frames(1);
            maker.Create();
            // The holder is there as soon as Create returns, while its links arrive over the
            // following frames.
            holder = maker.chainsHolder!;
            w.Frames(3);
            Assert.InRange(holder.Node.ChildCount, 2, 6); // one link per frame
            // Ten more frames are enough for the rest of the eight links at one a frame.
            w.Frames(10);
        }
        else
        {
            holder = w.Build(new Rope2D(), a, b, line, connectA, connectB, lockFirst, lockLast, hideEnds);
            w.Frames(1);
        }

        var links = RopeWorld.Links(holder);
        Assert.Equal(8, links.Count);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => "chain " + i), links.Select(l => l.Name));
        // Eight links in a row need seven hinges: chain 2 holds those to both its neighbours,
        // chains 3 to 7 each hold the one to the next link, and the two ends hold none.
        Assert.Equal([0, 2, 1, 1, 1, 1, 1, 0], links.Select(l => l.GetComponents<HingeJoint2D>().Count));
        Assert.Equal([true, false, false, false, false, false, false, true], links.Select(l => ChainParts.Collider(l)!.IsTrigger));
        // A lock is expected only at an end that is not connected to its point; a connected end
        // stays free to move on its pin.
        Assert.Equal(lockFirst && !connectA, ChainParts.Body(links[0])!.IsKinematic);
        Assert.Equal(lockLast && !connectB, ChainParts.Body(links[^1])!.IsKinematic);
        Assert.All(links.Skip(1).SkipLast(1), l => Assert.False(ChainParts.Body(l)!.IsKinematic));
        Assert.Equal(connectA, Pinned(a, links[0]));
        Assert.Equal(connectB, Pinned(b, links[^1]));
        // Drawing as a line hides every link's own picture. Without the line, hideEnds takes away
        // just the first and last, so the third case shows six links and the fourth all eight.
        var shown = links.Select((l, i) => !line && !(hideEnds && (i == 0 || i == 7)));
        Assert.Equal(shown, links.Select(l => ChainParts.Renderer(l)!.Enabled));
        var drawn = holder.GetComponent<UseLineRenderer>();
        Assert.Equal(line, drawn != null);
        if (drawn != null)
        {
            Assert.True(drawn.started);
            // The line has one point for each link.
            Assert.Equal(8, drawn.lineRend!.positionCount);
            // The maker takes the template's own width when given none; the whole builds here ask for 0.16.
            Assert.Equal(stepwise ? ChainParts.Shape(RopeWorld.Chain).Width : 0.16f, drawn.lineRend.width);
        }
    }

    /// <summary>
    /// The pin is a joint on the point's object, not on the link, so the search starts at the point
    /// and asks whether one of its joints leads to this link.
    /// </summary>
    private static bool Pinned(Node point, SceneObject link) =>
        point.SceneObject.GetComponents<DistanceJoint2D>().Any(j => j.ConnectedBody?.SceneObject == link && j.Distance == 0.01f);

    [Fact]
    public void Five_half_widths_give_three_links_at_A_halfway_and_at_B()
    {
        using var w = new RopeWorld();
        float e = RopeWorld.E;
        var a = w.Point("A", 0, 0);
        var b = w.Point("B", 5 * e, 0);
        var links = RopeWorld.Links(w.Build(new Rope2D(), a, b));
        // Two link spans fit into five half widths, which makes three links. They are spread
        // evenly, 2.5 half widths apart, so that the last lands exactly on B.
        Assert.Equal(3, links.Count);
        Assert.Equal(0, links[0].Node.Position.X, 5);
        Assert.Equal(2.5f * e, links[1].Node.Position.X, 5);
        Assert.Equal(5 * e, links[2].Node.Position.X, 5);
    }

    /// <summary>
    /// At 3.7 half widths one span fits and two links are made; at 1 none fits and only the link at
    /// A is made.
    /// </summary>
    [Theory]
    [InlineData(3.7f, 2)]
    [InlineData(1f, 1)]
    public void Points_closer_than_two_links_warn_and_leave_B_unpinned(float halfWidths, int links)
    {
        using var w = new RopeWorld();
        var a = w.Point("A", 0, 0);
        var b = w.Point("B", halfWidths * RopeWorld.E, 0);
        var holder = w.Build(new Rope2D(), a, b);
        Assert.Equal(links, holder.Node.ChildCount);
        Assert.Contains("Distance from pointA to pointB is very small, increase distance", w.Messages);
        // B may still carry a joint, so the test looks for one connected to a body.
        Assert.DoesNotContain(b.SceneObject.GetComponents<DistanceJoint2D>(), j => j.ConnectedBody != null);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void C_builds_a_rope_between_each_two_points_of_the_ring_and_R_removes_only_the_last(bool connectEnds, int ropes)
    {
        using var w = new RopeWorld();
        var ring = new SceneObject(w.World, "Ring");
        // Three points give the pairs 1-2 and 2-3, and joining the ends adds 3-1, hence three
        // ropes or two.
        foreach (var (x, y) in new[] { (0f, 2f), (1.7f, -1f), (-1.7f, -1f) }) w.Point("P", x, y).SetParent(ring.Node);
        var maker = new SceneObject(w.World, "Maker").AddComponent<RuntimeRope>();
        maker.chainObject = RopeWorld.Chain;
        maker.pointsHolder = ring.Node;
        maker.connectEndPoints = connectEnds;
        maker.useLineRenderer = true;
        w.Frames(1);
        Press(w, Key.C);
        w.Frames(30);
        // ToList keeps this set as it stood before R; a lazy query would run again afterwards and
        // lose the removed rope as well.
        var holders = w.World.ActiveScene.Roots.Where(o => o.Name == "Chains Holder").ToList();
        Assert.Equal(ropes, holders.Count);
        Assert.All(holders, h => Assert.Equal(h.Node.ChildCount, h.GetComponent<UseLineRenderer>()!.lineRend!.positionCount));
        // The maker's pointB is left at the end of the last rope built: the first point when the
        // ring is closed, the third when it is open.
        Assert.Equal(connectEnds ? ring.Node.GetChild(0) : ring.Node.GetChild(2), maker.pointB);

        Press(w, Key.R);
        w.Frames(1);
        Assert.Equal(holders.Take(ropes - 1), w.World.ActiveScene.Roots.Where(o => o.Name == "Chains Holder"));
    }

    /// <summary>
    /// The key is down for exactly one frame. Its release is set after that frame, so the game
    /// first sees it in the frames the caller runs next.
    /// </summary>
    private static void Press(RopeWorld w, Key key)
    {
        w.World.Input.SetKey(key, true);
        w.Frames(1);
        w.World.Input.SetKey(key, false);
    }

    public static TheoryData<string, string> BadSettings() => new()
    {
        { "no A", "PointA Isn't Assigned" },
        { "no B", "PointB Isn't Assigned" },
        { "no chain", "Chain Object Isn't Assigned" },
        { "same", "Same Object Is Assigned For Both PointA and PointB" },
    };

    [Theory, MemberData(nameof(BadSettings))]
    public void C_with_a_setting_missing_warns_and_builds_nothing(string fault, string warning)
    {
        using var w = new RopeWorld();
        var maker = new SceneObject(w.World, "Maker").AddComponent<RuntimeRope>();
        var a = w.Point("A", 0, 0);
        maker.chainObject = fault == "no chain" ? null : RopeWorld.Chain;
        maker.pointA = fault == "no A" ? null : a;
        // The fault "same" hands the one node to both ends; otherwise B is a point of its own, 3
        // away from A.
        maker.pointB = fault == "no B" ? null : fault == "same" ? a : w.Point("B", 3, 0);
        w.Frames(1);
        Press(w, Key.C);
        w.Frames(5);
        Assert.Contains(warning, w.Messages);
        Assert.DoesNotContain(w.World.ActiveScene.Roots, o => o.Name == "Chains Holder");
    }

    [Fact]
    public void A_link_template_without_a_hinge_is_reported_at_start_up_and_C_then_builds_nothing()
    {
        using var w = new RopeWorld();
        var template = TemplateReader.Parse("Tests/NoHinge", """
            { "name": "Link", "tag": "rope2D", "components": [
              { "type": "SpriteRenderer", "fields": { "sprite": "Textures/Rope/link", "pixelsPerUnit": 200 } },
              { "type": "Body2D" }, { "type": "BoxCollider2D" } ] }
            """);
        var maker = new SceneObject(w.World, "Maker").AddComponent<RuntimeRope>();
        maker.chainObject = template;
        maker.pointA = w.Point("A", 0, 0);
        maker.pointB = w.Point("B", 3, 0);
        w.Frames(1);
        // The complaint comes after the first frame, before C is pressed, so it is the start-up
        // check that gives it.
        Assert.Contains("Chain Object Doesn't Have 'HingeJoint2D' Component Attached", w.Messages);
        Press(w, Key.C);
        w.Frames(5);
        Assert.DoesNotContain(w.World.ActiveScene.Roots, o => o.Name == "Chains Holder");
    }
}
