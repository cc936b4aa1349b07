using System.Numerics;

namespace Bowline.Tests.Rendering;

/// <summary>Bodies are drawn between the last two physics steps, so they move in every frame, not five in six.</summary>
public class DrawPoseTests
{
    private static SceneObject LookOn(SceneObject body, Vector3 offset)
    {
        var look = new SceneObject("Look");
        look.Node.SetParent(body.Node, false);
        look.Node.LocalPosition = offset;
        look.AddComponent<MeshRenderer>();
        return look;
    }

    [Fact]
    public void A_falling_body_is_drawn_lower_every_frame_though_its_simulated_pose_waits_for_steps()
    {
        var world = Lab.NewWorld();
        var ball = Lab.Ball("Ball", new Vector3(0, 10, 0), 0.2f, mass: 1);
        var look = LookOn(ball, new Vector3(0, 0.5f, 0));
        world.Frames(3);
        // Starting from MaxValue lets the first frame pass the check for being strictly lower.
        float lastDrawn = float.MaxValue, lastSimulated = ball.Node.Position.Y, beforeLastStep = lastSimulated;
        int framesWithoutStep = 0;
        for (int i = 0; i < 30; i++)
        {
            world.Frame(1 / 60.0);
            // The look rides 0.5 above the ball, so that is taken off to compare heights with the
            // ball itself.
            float drawn = DrawPose.WorldMatrix(look.Node).Translation.Y - 0.5f;
            Assert.True(drawn < lastDrawn, $"frame {i}: drawn at {drawn}, {lastDrawn} the frame before");
            // Exact equality is meant: an unchanged height shows that no step ran in this frame.
            if (ball.Node.Position.Y == lastSimulated) framesWithoutStep++;
            else beforeLastStep = lastSimulated;
            // Between the last two steps: never ahead of the simulation, never further back than the step before.
            Assert.InRange(drawn, ball.Node.Position.Y - 1e-5f, beforeLastStep + 1e-5f);
            lastDrawn = drawn;
            lastSimulated = ball.Node.Position.Y;
        }
        // Thirty frames last 0.5 s and hold about 25 steps, so some 5 frames have none; asking for
        // 4 allows for where the count starts.
        Assert.True(framesWithoutStep >= 4, "50 steps a second leave one frame in six without a step");
    }

    [Fact]
    public void A_turning_body_is_drawn_turned_part_of_the_way_with_what_rides_on_it()
    {
        var world = Lab.NewWorld();
        var wheel = Lab.Box("Wheel", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), mass: 1);
        var body = wheel.GetComponent<Body>()!;
        body.UseGravity = false;
        // With no damping or gravity the wheel keeps turning at 3 radians per second. Over the 26
        // frames that follow it turns about 1.3 radians, so Atan2 never wraps round.
        body.AngularDamping = 0;
        var rim = LookOn(wheel, new Vector3(1, 0, 0));
        world.Frames(1);
        body.AngularVelocity = new Vector3(0, 0, 3); // radians per second, about the viewer's axis
        world.Frames(2);
        float last = -1;
        for (int i = 0; i < 24; i++)
        {
            world.Frame(1 / 60.0);
            var p = DrawPose.WorldMatrix(rim.Node).Translation;
            float angle = MathF.Atan2(p.Y, p.X);
            Assert.Equal(1f, p.Length(), 3); // the rim stays on its circle
            Assert.True(angle > last, $"frame {i}: drawn at {angle} rad, {last} the frame before");
            float simulated = MathF.Atan2(rim.Node.Position.Y, rim.Node.Position.X);
            // The drawn angle may trail by one step's turn at most: 3 radians per second times the
            // fixed step.
            Assert.InRange(angle, simulated - 3 * Clock.FixedStep - 1e-4f, simulated + 1e-4f);
            last = angle;
        }
    }

    [Fact]
    public void A_body_asleep_is_drawn_exactly_at_its_node_in_every_frame()
    {
        // The window keeps meshes of sleeping bodies in its scenery picture only while they are drawn in one place,
        // to the last bit: a blend of a pose with itself that rounds differently each frame would keep them out.
        var world = Lab.NewWorld();
        Lab.Floor();
        var box = Lab.Box("Box", new Vector3(0.3f, 0.6f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        box.Node.EulerAngles = new Vector3(0, 0, 17);
        var look = LookOn(box, new Vector3(0.1f, 0.3f, 0));
        var body = box.GetComponent<Body>()!;
        for (int i = 0; i < 1200 && !body.IsSleeping; i++) world.Frame(1 / 60.0);
        Assert.True(body.IsSleeping, "the box never fell asleep");
        world.Frames(2);
        for (int i = 0; i < 12; i++)
        {
            world.Frame(1 / 60.0);
            Assert.Equal(look.Node.LocalToWorld, DrawPose.WorldMatrix(look.Node));
        }
    }
}
