/*
 * Sends arrows at heavy props, ice, paddles, boxes, the archer and plain scenery, and checks the
 * state each arrow ends in. A test places its props in a PropRange, launches with Straight or Arc,
 * advances time with Follow or Run, then reads the arrow's flags, body, collider and parent. A
 * dropped arrow has stopped its own flight and is a solid body under gravity, still a child of the
 * level. A stuck arrow is a child of what it hit, with its collider off and its body kinematic.
 */
using System.Numerics;

namespace Bowline.Tests.Props;

public class BodyPropTests
{
    [Theory]
    [InlineData("HeavyBall")]
    [InlineData("HeavyBox")]
    [InlineData("Ice")]
    public void An_arrow_that_meets_a_heavy_thing_or_ice_drops_as_a_solid_body(string prop)
    {
        using var r = new PropRange();
        var thing = r.Prop(prop, new Vector3(2, 0, 0));
        // Held up in the air, so that the arrow falls clear of it.
        if (thing.GetComponent<Body>() is { } held) held.UseGravity = false;
        var arrow = r.Straight(new Vector3(0, -0.3f, 0), -90);

        r.Follow(arrow, 0.1f);
        // The fall is measured from where the arrow is after six frames; the next 0.4 seconds must
        // take it at least 0.3 lower.
        var dropAt = arrow.Node.Position;
        r.Run(0.4f);

        Assert.False(arrow.isMove);
        Assert.False(arrow.collider!.IsTrigger);
        Assert.True(arrow.body!.UseGravity);
        Assert.True(arrow.Node.Position.Y < dropAt.Y - 0.3f, $"fell from {dropAt} to {arrow.Node.Position}");
        if (prop == "HeavyBox") Assert.True(thing.Node.Position.X > 2.02f, "the box is shoved along the arrow");
    }

    /// <summary>
    /// The sum is signed: 6 + 0 passes 4 and 3 + 0 does not, while -5 + -1 gives -6 and gets no
    /// push although that arrow moves faster than 5.
    /// </summary>
    [Theory]
    [InlineData(-90f, 6f, 0f, true)]   // sliding right, fast
    [InlineData(-90f, 3f, 0f, false)]  // too slow
    [InlineData(90f, -5f, -1f, false)] // sliding left and down
    public void Ice_keeps_pushing_an_arrow_only_while_its_x_and_y_speeds_add_up_to_more_than_4(float roll, float vx, float vy, bool pushed)
    {
        using var r = new PropRange();
        r.Prop("Ice", new Vector3(0, -0.2f, 0), new Vector3(20, 0.4f, 1));
        // Flying into the ice, the arrow is dropped onto it at once.
        var arrow = r.Straight(new Vector3(0, 0.03f, 0), roll);
        // Time for the arrow to drop onto the ice before its velocity is overwritten, so that the
        // push is measured from a known speed.
        r.Run(0.2f);
        arrow.body!.Velocity = new Vector3(vx, vy, 0);
        // Only the part of the velocity along the arrow's pointing direction is compared, so a
        // gain counts the same whether it faces left or right.
        float along = Vector3.Dot(new Vector3(vx, vy, 0), arrow.PointingDirection);

        r.Run(0.2f);

        float after = Vector3.Dot(arrow.body.Velocity, arrow.PointingDirection);
        Assert.Equal(0.02f, arrow.collider!.Material.Friction); // the ice's surface, handed over
        // A push must add more than 0.5; without one, a drift of up to 0.2 is tolerated and
        // slowing down is fine.
        if (pushed) Assert.True(after > along + 0.5f, $"{along} became {after}");
        else Assert.True(after < along + 0.2f, $"{along} became {after}");
    }

    [Theory]
    [InlineData("Rotate", "the paddle turns")]
    [InlineData("WoodenBox", "the box is knocked along")]
    public void An_arrow_sticks_in_a_paddle_or_a_wooden_box_and_sets_it_moving(string prop, string moves)
    {
        using var r = new PropRange();
        var thing = r.Prop(prop, new Vector3(2, 0, 0));
        if (prop == "WoodenBox") thing.GetComponent<Body>()!.UseGravity = false;
        var start = thing.Node.Position;
        var arrow = r.Straight(new Vector3(0, -0.3f, 0), -90);

        r.Follow(arrow, 0.4f);

        Assert.False(arrow.isMove);
        // As a child of the thing it hit, the arrow is carried along when that turns or slides,
        // while its kinematic body keeps physics from moving it separately.
        Assert.Same(thing.Node, arrow.Node.Parent);
        Assert.False(arrow.collider!.Enabled);
        Assert.True(arrow.body!.IsKinematic);
        if (prop == "Rotate") Assert.True(MathF.Abs(thing.Node.LocalEulerAngles.Z) > 1f, moves);
        else Assert.True(thing.Node.Position.X > start.X + 0.5f, moves);
    }

    [Fact]
    public void The_archer_on_its_rock_is_solid_to_a_falling_crate_but_not_to_its_own_arrows()
    {
        using var r = new PropRange();
        var feet = new Vector3(-3.4f, -5f, 0);
        foreach (var part in new[] { "Pedestal", "Archer" })
            Assets.Load<Template>("Prefabs/Parts/" + part)!.Instantiate(r.Level.Node).Node.Position = feet;
        var arrow = r.Arc(feet + new Vector3(0, 1.3f, 0), 60, 15);
        var path = r.Follow(arrow, 0.3f);
        Assert.True(arrow.isMove, "the archer's own arrow stopped in it");
        // The first entry is the position after one frame, not the launch point, so these 2 units
        // are flown after the arrow has already left.
        Assert.True(Vector3.Distance(path[0], path[^1]) > 2f);

        // Dropped 0.1 off centre from 4 units above the feet.
        var crate = r.Prop("WoodenBox", feet + new Vector3(0.1f, 4f, 0));
        r.Run(3f);
        // Before, the crate came to rest on the rock with the archer's legs inside it; now it glances off the archer.
        var at = crate.Node.Position;
        // Either outcome will do: the crate has gone more than 0.7 to one side, or it lies more
        // than 2.4 above the feet. Anything else leaves it inside the archer.
        Assert.True(MathF.Abs(at.X - feet.X) > 0.7f || at.Y > feet.Y + 2.4f, $"the crate rests at {at}, in the archer standing at {feet}");
    }

    /// <summary>A block of scenery, or a captive's body part, as the level templates make them.</summary>
    private static SceneObject Block(PropRange r, string tag, Vector3 at, Vector3 size)
    {
        // Any tag but Role gets the platform layer, and only a Role block is made a Human further
        // down.
        var o = new SceneObject(tag) { Tag = tag, Layer = tag == Tags.Role ? Tags.RoleLayer : Tags.PlatformLayer };
        o.Node.SetParent(r.Level.Node, false);
        o.Node.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        if (tag == Tags.Role) Human.AddTo(o);
        return o;
    }

    [Theory]
    [InlineData(Tags.Platform)]
    [InlineData(Tags.Role)]
    public void A_dropped_arrow_tumbles_on_scenery_and_comes_to_rest_in_a_captive_without_hurting_it(string below)
    {
        using var r = new PropRange();
        r.Prop("HeavyBall", new Vector3(2, 0, 0)).GetComponent<Body>()!.UseGravity = false;
        // The block's top is at y -1 and it spans x -0.5 to 3.5, so an arrow stopped by the ball
        // at x 2 falls onto it.
        var block = Block(r, below, new Vector3(1.5f, -1.5f, 0), new Vector3(4, 1, 2));
        var arrow = r.Straight(new Vector3(0, -0.3f, 0), -90);
        r.Sounds.Clear();

        r.Run(1f);

        Assert.False(arrow.isMove);
        // The arrow does end up stuck in the captive, but having been dropped first it must not
        // play the harm sound.
        Assert.DoesNotContain(SoundType.Harm, r.Sounds);
        if (below == Tags.Role)
        {
            Assert.Same(block.Node, arrow.Node.Parent);
            Assert.True(arrow.body!.IsKinematic);
            Assert.False(arrow.collider!.Enabled);
        }
        else
        {
            Assert.Same(r.Level.Node, arrow.Node.Parent); // lying on it, not stuck in it
            Assert.False(arrow.body!.IsKinematic);
            Assert.True(arrow.Node.Position.Y > -1.2f && arrow.Node.Position.Y < -0.6f, $"rests at {arrow.Node.Position}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_arrow_that_meets_a_captive_and_a_wall_in_one_step_sticks_in_one_and_hurts_the_captive_only_if_in_it(bool captiveFirst)
    {
        using var r = new PropRange();
        // A captive standing against a wall, both within one step of the arrow's flight.
        var first = captiveFirst ? Tags.Role : Tags.Platform;
        var second = captiveFirst ? Tags.Platform : Tags.Role;
        var a = Block(r, first, new Vector3(2.2f, 0, 0), new Vector3(0.4f, 2, 2));
        // Same place and size as the first block, so the arrow reaches both faces, at x 2, in the
        // same step; only the order of creation differs between the cases.
        var b = Block(r, second, new Vector3(2.2f, 0, 0), new Vector3(0.4f, 2, 2));
        var captive = captiveFirst ? a : b;
        var arrow = r.Straight(Vector3.Zero, -90);
        r.Sounds.Clear();

        r.Run(0.5f);

        Assert.False(arrow.isMove);
        var stuckIn = arrow.Node.Parent;
        Assert.True(stuckIn == a.Node || stuckIn == b.Node, $"stuck in {stuckIn?.Name}");
        // Which block wins is left open. What must hold is that harm sounds exactly once if the
        // arrow is in the captive, and not at all if it is in the wall.
        Assert.Equal(stuckIn == captive.Node ? 1 : 0, r.Sounds.Count(s => s == SoundType.Harm));
    }
}
