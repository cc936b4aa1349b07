/*
 * Drives single bodies and a short rope through the 3D physics world and checks what a step does
 * with pushes, gravity, kinematic switching, plane locking, sleep and unusable velocities. Each
 * test starts a fresh world through Lab, builds its scene and then advances it by frames of 1/60
 * s, or calls Step on the current physics world where the effect of a single step matters. Code
 * touches a body either directly or through its node, so several tests also pin that the two agree
 * afterwards.
 */
using System.Numerics;

namespace Bowline.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N over 0.02 s on 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² over 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_push_kind_changes_the_velocity_by_its_rule(ForceMode mode, float expected)
    {
        var world = Lab.NewWorld();
        var o = Lab.Ball("Ball", Vector3.Zero, 0.5f, mass: 2);
        var body = o.GetComponent<Body>()!;
        body.UseGravity = false;
        world.Frames(1); // joined and stepped once
        body.AddForce(new Vector3(10, 0, 0), mode);
        // Force gives 10 × 0.02 / 2 = 0.1 and Impulse 10 / 2 = 5, while the other two kinds leave
        // the mass of 2 out of the sum.
        PhysicsWorld.Current.Step(Clock.FixedStep);
        Assert.Equal(expected, body.Velocity.X, 3);
        PhysicsWorld.Current.Step(Clock.FixedStep);
        Assert.Equal(expected, body.Velocity.X, 3); // a force lasts one step only
    }

    [Fact]
    public void A_body_the_solver_leaves_out_of_range_is_put_back_instead_of_failing_the_next_step()
    {
        using var log = new Bowline.Tests.Engine.LogCapture();
        var world = Lab.NewWorld();
        var o = Lab.Ball("Ball", Vector3.Zero, 0.5f, mass: 1);
        var body = o.GetComponent<Body>()!;
        world.Frames(3);
        var before = o.Node.Position;
        // What an infinite friction impulse leaves behind: the simulation fails on it in the step after.
        body.Velocity = new Vector3(float.NaN, float.NaN, 0);
        // Stepped directly rather than through a frame, so the checks below see the state right
        // after the step that met the NaN.
        PhysicsWorld.Current.Step(Clock.FixedStep);
        Assert.Equal(before, o.Node.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Ball'"));
        world.Frames(30);
        Assert.True(float.IsFinite(o.Node.Position.Y) && o.Node.Position.Y < before.Y, "it falls on as before");
    }

    [Fact]
    public void Gravity_and_kinematic_switch_while_running()
    {
        var world = Lab.NewWorld();
        var o = Lab.Ball("Ball", Vector3.Zero, 0.5f, mass: 1);
        var body = o.GetComponent<Body>()!;
        body.UseGravity = false;
        world.Frames(30);
        Assert.Equal(0f, o.Node.Position.Y, 4);

        body.UseGravity = true;
        world.Frames(30);
        // Half a second from rest must cover more than 1 unit, which takes a gravity of at least
        // about 8: 0.5 × 8 × 0.5² = 1.
        Assert.True(o.Node.Position.Y < -1f);

        body.IsKinematic = true;
        // A kinematic body follows its node, so this placement must hold for all 30 frames, though
        // gravity is still switched on and the body was falling a moment ago.
        o.Node.Position = new Vector3(2, 5, 0);
        world.Frames(30);
        Assert.Equal(new Vector3(2, 5, 0), o.Node.Position);
        Assert.Equal(new Vector3(2, 5, 0), body.Position);
    }

    [Fact]
    public void A_plane_locked_body_stays_in_the_level_plane_and_turns_about_z_only()
    {
        var world = Lab.NewWorld();
        Lab.Floor();
        var o = Lab.Box("Crate", new Vector3(0, 2, 0), Vector3.One, mass: 1);
        o.Node.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, 0.2f);
        var body = o.GetComponent<Body>()!;
        body.LockToPlane = true;
        // Every locked motion gets something to remove: without the lock, a Z speed of 3 would
        // carry the crate about 3 units out of the plane in the 60 frames.
        body.Velocity = new Vector3(1, 0, 3);
        body.AngularVelocity = new Vector3(2, 2, 2);
        world.Frames(60);
        Assert.Equal(0f, o.Node.Position.Z, 4);
        Assert.Equal(0f, body.AngularVelocity.X, 4);
        Assert.Equal(0f, body.AngularVelocity.Y, 4);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_wakes_when_pushed()
    {
        var world = Lab.NewWorld();
        Lab.Floor();
        // Half the box's height above the floor's top, so the crate starts in touch and only has
        // to settle.
        var o = Lab.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1);
        var body = o.GetComponent<Body>()!;
        world.Frames(300);
        Assert.True(body.IsSleeping);
        body.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        world.Frames(5);
        Assert.False(body.IsSleeping);
        // At 5 units/s, five frames (about 0.083 s) lift the centre by roughly 0.4 from 0.5, which
        // clears 0.6 with some margin.
        Assert.True(o.Node.Position.Y > 0.6f);
    }

    /// <summary>A sleeping body is left alone by the step while nothing touches it; each of these touches must reach it.</summary>
    [Theory]
    [InlineData("its node placed")]
    [InlineData("the node it hangs under moved")]
    [InlineData("the node two above it moved, twice")]
    [InlineData("its velocity set")]
    public void A_sleeping_body_answers_whatever_code_does_to_it(string touch)
    {
        var world = Lab.NewWorld();
        Lab.Floor();
        var top = new SceneObject("Level");
        var holder = new SceneObject("Holder");
        holder.Node.SetParent(top.Node, false);
        var o = Lab.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1);
        o.Node.SetParent(holder.Node, true);
        var body = o.GetComponent<Body>()!;
        world.Frames(300);
        Assert.True(body.IsSleeping);
        world.Frames(30); // asleep through whole steps, so the step leaves it alone
        var rest = o.Node.Position;

        switch (touch)
        {
            case "its node placed": o.Node.Position = rest + new Vector3(2, 0, 0); break;
            case "the node it hangs under moved": holder.Node.Position += new Vector3(2, 0, 0); break;
            case "the node two above it moved, twice":
                // No step runs between the two moves, so the second comes before the first has
                // been acted on; the sum must still reach a body two levels down.
                top.Node.Position += new Vector3(1, 0, 0);
                top.Node.Position += new Vector3(1, 0, 0);
                break;
            // Speed 3 over three frames is only about 0.15 of travel, close to the 0.1 asked for
            // below; the other cases shift the crate by 2.
            default: body.Velocity = new Vector3(3, 0, 0); break;
        }
        world.Frames(3);
        Assert.False(body.IsSleeping, "the body slept on through " + touch);
        Assert.True(body.Position.X > rest.X + 0.1f, $"the body stayed at {body.Position} after {touch}");
        Assert.Equal(body.Position, o.Node.Position);
    }

    [Fact]
    public void A_rope_under_a_kinematic_anchor_that_stays_put_sleeps_and_wakes_when_the_anchor_moves()
    {
        var world = Lab.NewWorld();
        var anchor = Lab.Ball("Anchor", Vector3.Zero, 0.1f, mass: 1);
        anchor.GetComponent<Body>()!.IsKinematic = true;
        var links = new List<Body>();
        Body above = anchor.GetComponent<Body>()!;
        for (int i = 0; i < 4; i++)
        {
            // The 0.05 sideways offset starts the rope out of balance, so it has a swing to lose
            // before it can sleep.
            var link = Lab.Box("Link" + i, new Vector3(0.05f, -0.3f - 0.3f * i, 0), new Vector3(0.1f, 0.3f, 0.1f), mass: 0.4f);
            var hinge = above.SceneObject.AddComponent<HingeJoint>();
            // The hinge sits on the upper body, so its anchor is in that body's space: the ball's
            // centre for the first link, then the lower end of a 0.3 long link.
            hinge.Anchor = above == anchor.GetComponent<Body>() ? Vector3.Zero : new Vector3(0, -0.15f, 0);
            hinge.ConnectedBody = link.GetComponent<Body>();
            above = link.GetComponent<Body>()!;
            above.AngularDamping = 0.05f; // as the levels' rope links
            links.Add(above);
        }
        world.Frames(15 * 60); // swings out and comes to rest
        Assert.All(links, l => Assert.True(l.IsSleeping, $"{l.Name} is still awake"));
        Assert.True(anchor.GetComponent<Body>()!.IsSleeping);
        var rest = links[^1].Node.Position;

        anchor.Node.Position = new Vector3(1, 0, 0); // the level slides
        world.Frames(3);
        Assert.All(links, l => Assert.False(l.IsSleeping, $"{l.Name} slept through its anchor's move"));
        world.Frames(60);
        Assert.True(links[^1].Node.Position.X > rest.X + 0.5f, "the rope follows its anchor");
    }

    [Fact]
    public void The_same_scene_gives_the_same_positions_bit_for_bit()
    {
        static List<Vector3> Run()
        {
            var world = Lab.NewWorld();
            Lab.Floor();
            var all = new List<SceneObject>();
            // Offsets that repeat every 3 and 2 crates make the stack fall unevenly, and the ball
            // flies into it, so the result depends on many contacts being solved in the same
            // order.
            for (int i = 0; i < 12; i++)
                all.Add(Lab.Box("Crate" + i, new Vector3((i % 3) * 0.4f, 1 + i * 1.1f, (i % 2) * 0.3f), Vector3.One * 0.8f, mass: 1 + i % 3));
            var ball = Lab.Ball("Ball", new Vector3(-3, 1, 0), 0.4f, mass: 4);
            ball.GetComponent<Body>()!.Velocity = new Vector3(8, 2, 0);
            all.Add(ball);
            world.Frames(240);
            return all.Select(o => o.Node.Position).ToList();
        }
        var first = Run();
        var second = Run();
        // Comparing bits instead of floats also tells 0 from -0, and a difference in the last
        // digit fails the test.
        Assert.Equal(first.Select(BitsOf), second.Select(BitsOf));

        static string BitsOf(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X)}:{BitConverter.SingleToInt32Bits(v.Y)}:{BitConverter.SingleToInt32Bits(v.Z)}";
    }
}
