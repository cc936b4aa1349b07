/*
 * Exercises the 2D physics: landing, triggers, hinged chains, distance joints and point tests on a
 * polygon. Box2D builds the boxes and adds a body only when a type is given, so a box without one
 * stays put as ground or zone. Scenes advance by frames through Lab, and results are read from
 * node positions, from points on the bodies or from EventLog lists.
 */
using System.Numerics;

namespace Bowline.Tests.Physics;

public class Physics2DTests
{
    private static SceneObject Box2D(string name, Vector2 at, Vector2 size, Body2DType? type = null)
    {
        var o = new SceneObject(name);
        o.Node.Position = new Vector3(at, 0);
        if (type != null) o.AddComponent<Body2D>().Type = type.Value;
        o.AddComponent<BoxCollider2D>().Size = size;
        return o;
    }

    [Fact]
    public void A_dynamic_box_lands_on_a_static_one_while_a_trigger_reports_enter_and_exit()
    {
        var world = Lab.NewWorld();
        Box2D("Ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var zone = Box2D("Zone", new Vector2(0, 2), new Vector2(2, 0.5f));
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<EventLog>();
        var box = Box2D("Crate", new Vector2(0, 4), new Vector2(0.5f, 0.5f), Body2DType.Dynamic);
        var boxLog = box.AddComponent<EventLog>();

        world.Frames(120);
        // The crate rests with its centre half its size, 0.25, above the ground's top at 0.
        Assert.InRange(box.Node.Position.Y, 0.2f, 0.3f);
        Assert.Equal(new[] { "enter2d Crate", "exit2d Crate" }, zoneLog.Events);
        // A trigger reports to both sides, each naming the other. The ground comes last because
        // the crate is clear of the zone once its centre drops below 1.5, well before it lands.
        Assert.Equal(new[] { "enter2d Zone", "exit2d Zone", "begin2d Ground" }, boxLog.Events);
    }

    [Fact]
    public void A_trigger_lets_a_box_fall_through_until_it_is_made_solid_again()
    {
        var world = Lab.NewWorld();
        var floor = Box2D("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var floorCollider = floor.GetComponent<BoxCollider2D>()!;
        floorCollider.IsTrigger = true;
        // The crate's bottom starts at 0.2 - 0.25 = -0.05, already a little inside the floor, so
        // it can sink further only while the floor is a trigger.
        var box = Box2D("Crate", new Vector2(0, 0.2f), new Vector2(0.5f, 0.5f), Body2DType.Dynamic);
        world.Frames(10);
        Assert.True(box.Node.Position.Y < 0.1f, "a trigger floor held the box up");
        floorCollider.IsTrigger = false;
        float y = box.Node.Position.Y;
        world.Frames(30);
        Assert.InRange(box.Node.Position.Y, y - 0.05f, y + 0.6f); // pushed out or held, but no longer falling through
    }

    [Fact]
    public void A_hinged_chain_under_a_kinematic_anchor_hangs_without_stretching_and_follows_it()
    {
        var world = Lab.NewWorld();
        var anchor = Box2D("Anchor", new Vector2(0, 5), new Vector2(0.2f, 0.2f), Body2DType.Kinematic);
        Body2D previous = anchor.GetComponent<Body2D>()!;
        var links = new List<SceneObject>();
        for (int i = 0; i < 6; i++)
        {
            // Each link is 0.5 long and the first has its top at 5, the anchor's centre, so all
            // hinges start closed and the solver has no gap to pull shut.
            var link = Box2D("Link" + i, new Vector2(0, 4.75f - i * 0.5f), new Vector2(0.1f, 0.5f), Body2DType.Dynamic);
            var hinge = link.AddComponent<HingeJoint2D>();
            hinge.Anchor = new Vector2(0, 0.25f);
            // The hinge sits on the lower body here: Anchor is the link's own top, and
            // ConnectedAnchor is in the space of the body above, its centre for the anchor and its
            // lower end for a link.
            hinge.ConnectedAnchor = i == 0 ? Vector2.Zero : new Vector2(0, -0.25f);
            hinge.ConnectedBody = previous;
            previous = link.GetComponent<Body2D>()!;
            links.Add(link);
        }
        links[^1].GetComponent<Body2D>()!.Velocity = new Vector2(4, 0);
        world.Frames(120);
        anchor.Node.Position = new Vector3(1, 5, 0);
        world.Frames(120);
        for (int i = 0; i < links.Count; i++)
        {
            var l = links[i].GetComponent<Body2D>()!;
            var top = l.GetWorldPoint(new Vector2(0, 0.25f));
            var above = i == 0 ? anchor.Node.Position.XYOnly() : links[i - 1].GetComponent<Body2D>()!.GetWorldPoint(new Vector2(0, -0.25f));
            Assert.True(Vector2.Distance(top, above) < 0.02f, $"link {i} is {Vector2.Distance(top, above)} from its hinge");
        }
        // A precision of 0 rounds to whole units, so the first link may still be swinging anywhere
        // between about 0.5 and 1.5.
        Assert.Equal(1f, links[0].Node.Position.X, 0);
    }

    [Fact]
    public void A_distance_joint_holds_its_length_and_a_disabled_hinge_lets_go()
    {
        var world = Lab.NewWorld();
        var ball = new SceneObject("Ball");
        ball.Node.Position = new Vector3(1, 0, 0);
        ball.AddComponent<Body2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var rope = ball.AddComponent<DistanceJoint2D>();
        // The ball starts only 1 from the anchor, so ending at 2 shows that the set distance
        // counts and not the starting gap.
        rope.Distance = 2f;
        rope.ConnectedAnchor = new Vector2(0, 0);
        world.Frames(120);
        Assert.InRange(ball.Node.Position.Length(), 1.97f, 2.03f);

        rope.Enabled = false;
        world.Frames(60);
        Assert.True(ball.Node.Position.Length() > 2.5f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 1.5f, false)]   // in the notch of the L
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(0.5f, 1.5f, true)]
    [InlineData(-0.1f, 0.5f, false)]
    [InlineData(3.5f, 0.5f, false)]
    public void OverlapPoint_tests_the_exact_outline_of_a_concave_polygon(float x, float y, bool inside)
    {
        Lab.NewWorld();
        var o = new SceneObject("L");
        o.Node.Position = new Vector3(10, 0, 0);
        var poly = o.AddComponent<PolygonCollider2D>();
        // An L with arms one unit wide. The point (1.5, 1.5) is inside its 2 × 2 bounding box but
        // outside the outline, so a test of the bounds alone would get it wrong.
        poly.Points = new() { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
        // The query takes world coordinates, so the object's offset of 10 is added to the local x.
        Assert.Equal(inside, poly.OverlapPoint(new Vector2(10 + x, y)));
    }
}

internal static class VectorTestExtensions
{
    public static Vector2 XYOnly(this Vector3 v) => new(v.X, v.Y);
}
