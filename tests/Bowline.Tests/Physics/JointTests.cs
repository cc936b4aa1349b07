/*
 * Ties a small box, the bob, to the world or to another body with hinge, character, distance and
 * fixed joints, and checks that it swings, stops or holds as it should. Most tests take their
 * scene from Pendulum, which puts the bob one unit from the origin in a new world and by default
 * anchors the joint at the origin. They then move nodes, retie the joint or switch it off, and let
 * frames run.
 */
using System.Numerics;

namespace Bowline.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// With no connected body set, the joint ties the bob to the world. The setup callback runs
    /// before the first frame, so limits and anchors are in place when the world first steps.
    /// </summary>
    private static (World World, SceneObject Bob) Pendulum<T>(Action<T>? setup = null) where T : Joint, new()
    {
        var world = Lab.NewWorld();
        var bob = Lab.Box("Bob", new Vector3(1, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), mass: 1);
        var joint = bob.AddComponent<T>();
        joint.Anchor = new Vector3(-1, 0, 0); // the world origin
        setup?.Invoke(joint);
        return (world, bob);
    }

    public static TheoryData<string> Kinds => new() { "hinge", "character", "distance" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_bob_tied_to_the_world_swings_at_its_length(string kind)
    {
        // The swing limit of 120 leaves room for the 90 degrees down to the lowest point. The
        // distance joint gets zero anchors, so it runs from the bob's centre to the origin and
        // must hold the gap of 1 it starts with.
        var (world, bob) = kind switch
        {
            "hinge" => Pendulum<HingeJoint>(),
            "character" => Pendulum<CharacterJoint>(j => { j.SwingLimit = 120; j.TwistAxis = Vector3.UnitX; }),
            _ => Pendulum<DistanceJoint>(j => { j.Anchor = Vector3.Zero; j.ConnectedAnchor = Vector3.Zero; }),
        };
        float lowest = 0;
        for (int i = 0; i < 120; i++)
        {
            world.Frame(1 / 60.0);
            Assert.InRange(bob.Node.Position.Length(), 0.97f, 1.03f);
            lowest = MathF.Min(lowest, bob.Node.Position.Y);
        }
        Assert.True(lowest < -0.9f, "the bob must swing down");
    }

    [Fact]
    public void A_body_pinned_to_the_world_and_placed_elsewhere_by_code_takes_its_pin_along()
    {
        // A paddle in a level that slides in: made 20 units to the right, then moved into view.
        var (world, bob) = Pendulum<HingeJoint>();
        // With gravity off, only a joint still pulling towards an old pin could move the bob from
        // where code puts it.
        bob.GetComponent<Body>()!.UseGravity = false;
        world.Frames(3);
        var body = bob.GetComponent<Body>()!;
        for (int i = 1; i <= 10; i++)
        {
            // The last pass places the bob at 1 + 2 × 10 = 21, and it must still be there 30
            // frames later.
            bob.Node.Position = new Vector3(1 + 2 * i, 0, 0);
            if (i % 2 == 0) body.Teleport(); // as a sliding level moves its bodies; the other half by the node alone
            world.Frame(1 / 60.0);
        }
        world.Frames(30);
        Assert.InRange(bob.Node.Position.X, 20.9f, 21.1f);
        Assert.InRange(bob.Node.Position.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void A_hinge_keeps_motion_about_its_axis_and_its_limits()
    {
        var (world, bob) = Pendulum<HingeJoint>(j => { j.UseLimits = true; j.MinAngle = -30; j.MaxAngle = 30; });
        world.Frames(120);
        var p = bob.Node.Position;
        Assert.InRange(p.Z, -0.01f, 0.01f);
        // Hanging down would be 90 degrees from the start; the limit stops it near 30.
        float angle = MathF.Atan2(-p.Y, p.X) * 180 / MathF.PI;
        Assert.InRange(angle, 20f, 40f);
    }

    [Fact]
    public void A_fixed_joint_holds_its_body_where_it_was()
    {
        var (world, bob) = Pendulum<FixedJoint>();
        world.Frames(60);
        // The anchor lies one unit from the bob's centre, so its weight has a lever; staying
        // within 0.02 means the joint resists turning as well as sliding.
        Assert.True(Vector3.Distance(bob.Node.Position, new Vector3(1, 0, 0)) < 0.02f);
    }

    [Fact]
    public void Changing_the_connected_body_reties_and_destroying_it_leaves_the_joint_holding_to_the_world()
    {
        var world = Lab.NewWorld();
        var post = Lab.Box("Post", new Vector3(0, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), mass: 1);
        post.GetComponent<Body>()!.IsKinematic = true;
        var other = Lab.Box("Other", new Vector3(5, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), mass: 1);
        other.GetComponent<Body>()!.IsKinematic = true;
        var bob = Lab.Box("Bob", new Vector3(0, -1, 0), new Vector3(0.2f, 0.2f, 0.2f), mass: 1);
        var joint = bob.AddComponent<DistanceJoint>();
        joint.ConnectedBody = post.GetComponent<Body>();
        world.Frames(30);
        Assert.InRange(Vector3.Distance(bob.Node.Position, post.Node.Position), 0.98f, 1.02f);

        // Moving the bob under the other post and tying it there.
        bob.GetComponent<Body>()!.Velocity = Vector3.Zero;
        // The bob must be in place before the joint is retied, because the length is taken anew at
        // that moment: 2 below the new post, where the first tie held 1.
        bob.Node.Position = new Vector3(5, -2, 0);
        bob.GetComponent<Body>()!.Teleport();
        joint.ConnectedBody = other.GetComponent<Body>();
        world.Frames(30);
        Assert.InRange(Vector3.Distance(bob.Node.Position, other.Node.Position), 1.97f, 2.03f);
        other.Node.Position = new Vector3(6, 0, 0); // kinematic: follows its node, the bob follows it
        world.Frames(60);
        Assert.InRange(Vector3.Distance(bob.Node.Position, other.Node.Position), 1.95f, 2.05f);

        // Kept before the post is destroyed, as the point in the world the joint has to go on
        // holding to.
        var tiedAt = other.Node.Position;
        SceneObject.Destroy(other);
        world.Frames(60);
        Assert.True(joint.ConnectedBody == null);
        Assert.InRange(Vector3.Distance(bob.Node.Position, tiedAt), 1.95f, 2.05f);
    }

    [Fact]
    public void A_joint_switched_off_lets_its_body_fall()
    {
        var (world, bob) = Pendulum<FixedJoint>();
        world.Frames(10);
        bob.GetComponent<FixedJoint>()!.Enabled = false;
        world.Frames(30);
        Assert.True(bob.Node.Position.Y < -0.5f);
    }

    [Fact]
    public void The_simulations_private_pools_are_found_so_a_cut_finds_room_made_ahead()
    {
        // Without them a cut still works, but grows the pools in its frame (the rope-cut benchmark shows the bytes).
        Assert.True(SimulationPools.Reaches, "the physics library's island pool or tree's free-node stack was renamed");
    }
}
