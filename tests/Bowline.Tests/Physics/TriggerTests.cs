/*
 * Runs trigger colliders through a fresh physics world and checks which events come out, how often
 * and in what order, and that triggers leave motion alone. Each test builds its scene with Lab,
 * puts an EventLog on the object being watched, steps the world by frames and compares the logged
 * strings, which pair the kind of event with the other object's name. A log has to be attached
 * before the frames whose events it should catch.
 */
using System.Numerics;

namespace Bowline.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_ball_falling_through_a_static_trigger_enters_and_exits_once_on_both_sides()
    {
        var world = Lab.NewWorld();
        var zone = Lab.Box("Zone", new Vector3(0, 2, 0), new Vector3(2, 1, 2));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<EventLog>();
        var ball = Lab.Ball("Ball", new Vector3(0, 4, 0), 0.25f, mass: 1);
        var ballLog = ball.AddComponent<EventLog>();

        world.Frames(90);
        // The zone spans y 1.5 to 2.5 and the ball starts clear above it at 4, so ending below 0
        // means it went right through and an exit is due as well as an enter.
        Assert.True(ball.Node.Position.Y < 0, "the trigger must not hold the ball up");
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, zoneLog.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, ballLog.Events);
    }

    [Fact]
    public void Two_static_colliders_never_trigger_and_a_trigger_made_solid_holds_things_up()
    {
        var world = Lab.NewWorld();
        var zone = Lab.Box("Zone", Vector3.Zero, new Vector3(4, 1, 4));
        var zoneCollider = zone.GetComponent<BoxCollider>()!;
        zoneCollider.IsTrigger = true;
        var zoneLog = zone.AddComponent<EventLog>();
        // Shares its centre with the zone, so the empty log comes from both being static and not
        // from distance.
        Lab.Box("Wall", Vector3.Zero, Vector3.One);
        world.Frames(10);
        Assert.Empty(zoneLog.Events);

        zoneCollider.IsTrigger = false;
        // At x 1.5 the ball misses the wall, which ends at 0.5, and lands on the zone, which
        // reaches 2.
        var ball = Lab.Ball("Ball", new Vector3(1.5f, 2, 0), 0.25f, mass: 1);
        world.Frames(90);
        // The zone's top at 0.5 plus the radius of 0.25 gives a resting height of 0.75.
        Assert.InRange(ball.Node.Position.Y, 0.7f, 0.8f);
        Assert.Equal(new[] { "begin Ball" }, zoneLog.Events);
    }

    [Fact]
    public void Triggers_met_in_one_step_are_delivered_in_the_order_their_colliders_joined()
    {
        var world = Lab.NewWorld();
        // Links along x, joined in a shuffled order: where they lie says nothing of when they joined.
        int[] slots = [5, 2, 7, 0, 3, 6, 1, 4];
        var names = new List<string>();
        foreach (int slot in slots)
        {
            var link = Lab.Box("Link" + slot, new Vector3(slot * 0.3f, 0, 0), new Vector3(0.1f, 0.6f, 0.1f), mass: 0.5f);
            link.GetComponent<Body>()!.UseGravity = false;
            // Expected names are gathered in joining order, so the list starts with Link5 and not
            // with the leftmost, Link0.
            names.Add("enter Link" + slot);
        }
        world.Frames(3);
        // A long trigger appears over all of them at once.
        var blade = Lab.Box("Blade", new Vector3(1.05f, 0, 0), new Vector3(3, 0.2f, 0.2f), mass: 1);
        // The blade reaches from x -0.45 to 2.55, and the links sit between 0 and 2.1, so it
        // overlaps all eight.
        blade.GetComponent<BoxCollider>()!.IsTrigger = true;
        blade.GetComponent<Body>()!.IsKinematic = true;
        var log = blade.AddComponent<EventLog>();
        world.Frames(3);
        Assert.Equal(names, log.Events);
    }

    /// <summary>
    /// An arrow-shaped trigger placed anew along its path every frame, at up to 30 units per second, against a
    /// rope link 0.1 units thick: whatever the link's offset along the path, the arrow must enter it.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.00f)]
    [InlineData(30f, 0.13f)]
    [InlineData(30f, 0.27f)]
    [InlineData(30f, 0.41f)]
    [InlineData(12f, 0.05f)]
    [InlineData(30f, 0.27f, 120)]       // after resting on the bow long enough to fall asleep
    [InlineData(30f, 0.27f, 0, true)]   // a kinematic arrow
    public void A_fast_arrow_placed_each_frame_never_passes_a_thin_link(float speed, float offset, int restFrames = 0, bool kinematic = false)
    {
        var world = Lab.NewWorld();
        var link = Lab.Box("Link", new Vector3(3f + offset, 0, 0), new Vector3(0.1f, 0.6f, 0.1f), mass: 0.5f);
        link.GetComponent<Body>()!.UseGravity = false;
        var arrow = new SceneObject("Arrow");
        arrow.Node.Position = new Vector3(-1, 0, 0);
        var body = arrow.AddComponent<Body>();
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        var shaft = arrow.AddComponent<CapsuleCollider>();
        shaft.Radius = 0.03f; shaft.Height = 0.3f; shaft.IsTrigger = true;
        arrow.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2); // shaft along x
        var log = arrow.AddComponent<EventLog>();
        world.Frames(restFrames);

        for (int i = 0; i < 40; i++)
        {
            // At speed 30 each placement jumps 0.5 units, five times the link's thickness, so a
            // check of the placed positions alone could miss it. Forty frames carry the slower
            // arrow 8 units, from -1 to 7, still well past the link.
            arrow.Node.Position += new Vector3(speed / 60f, 0, 0);
            world.Frame(1 / 60.0);
        }
        Assert.Contains("enter Link", log.Events);
        Assert.InRange(link.Node.Position.X, 3f + offset - 0.01f, 3f + offset + 0.01f); // a trigger never pushes
    }

    [Fact]
    public void A_collider_switched_off_while_inside_ends_quietly_and_enters_again_when_back()
    {
        var world = Lab.NewWorld();
        var zone = Lab.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var log = zone.AddComponent<EventLog>();
        var ball = Lab.Ball("Ball", Vector3.Zero, 0.25f, mass: 1);
        ball.GetComponent<Body>()!.UseGravity = false;
        world.Frames(5);
        ball.GetComponent<SphereCollider>()!.Enabled = false;
        world.Frames(5);
        ball.GetComponent<SphereCollider>()!.Enabled = true;
        world.Frames(5);
        // Two enters with no exit between them: switching the collider off ends the overlap
        // without an event, and switching it on starts a new one.
        Assert.Equal(new[] { "enter Ball", "enter Ball" }, log.Events);
    }
}
