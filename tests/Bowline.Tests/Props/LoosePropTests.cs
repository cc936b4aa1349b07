/*
 * Checks that loose props react to arrows, to a cut rope and to each other, and that repeated hits
 * do not repeat the effect: a key is credited once, a gift taken once, a bomb explodes once. Props
 * are placed through PropRange or hung with HangOnRope, arrows are flown at them, and the outcome
 * is read from the prop's own flags, the player's key count, the game panel and the recorded
 * sounds. Several effects finish later than the hit, so tests look once right after it and again
 * after a longer run.
 */
using System.Numerics;

namespace Bowline.Tests.Props;

/// <summary>Keys, gifts and heavy balls on ropes, planks and bombs.</summary>
public class LoosePropTests
{
    /// <summary>A rope of three links from an anchor at (0, 2) with <paramref name="load"/> tied to its end.</summary>
    private static SceneObject HangOnRope(PropRange r, string load)
    {
        var anchor = Assets.Load<Template>("Prefabs/Parts/Anchor_03")!.Instantiate(r.Level.Node);
        anchor.Node.Position = new Vector3(0, 2, 0);
        // Teleporting follows the move, so that the rope's bodies start from the anchor's new
        // place.
        foreach (var b in anchor.GetComponentsInChildren<Body>(true)) b.Teleport();
        // A key hangs at y 1.1 and a heavy ball 0.4 lower, at 0.7.
        var prop = r.Prop(load, new Vector3(0, 2 - 0.9f - (load == "HeavyBall" ? 0.4f : 0), 0));
        // The last link's hinge is tied to the load, so cutting a link higher up sets the load
        // free.
        anchor.Node.Find("Link_03")!.SceneObject.GetComponent<HingeJoint>()!.ConnectedBody = prop.GetComponent<Body>();
        r.Run(0.1f);
        return prop;
    }

    [Theory]
    [InlineData(true)]  // hit first, then its rope cut by the same arrow
    [InlineData(false)] // only its rope cut
    public void A_key_is_credited_once_and_flies_to_the_key_bar(bool hitDirectly)
    {
        using var r = new PropRange();
        var key = HangOnRope(r, "Key");
        int before = r.F.Player.KeyCount;
        // The direct shot flies straight up from below, meeting the key at 1.1 and then the rope
        // above it. The other crosses at y 1.55, between the key and the anchor at 2, and touches
        // only the rope.
        var arrow = hitDirectly ? r.Straight(new Vector3(0, -0.5f, 0), 0) : r.Straight(new Vector3(-1.5f, 1.55f, 0), -90);

        r.Follow(arrow, 0.3f);
        Assert.True(key.GetComponent<Bowline.Game.Shooting.Props.Key>()!.isOpen);
        Assert.True(r.F.GamePanel.keyPar!.SceneObject.ActiveSelf, "the key bar shows while the key flies");
        // With its collider off, the key cannot be hit again while it flies to the bar.
        Assert.False(key.GetComponent<Collider>()!.Enabled);
        r.Run(1f);

        // Compared with the count read beforehand, so being hit and cut loose by one arrow still
        // adds only one.
        Assert.Equal(before + 1, r.F.Player.KeyCount);
        Assert.False(key.ActiveSelf);
        Assert.False(r.F.Battle.isGiftBox);
    }

    [Fact]
    public void A_gift_is_taken_once_whatever_the_number_of_arrows()
    {
        using var r = new PropRange();
        var gift = r.Prop("Gift", new Vector3(1, 0, 0));
        var first = r.Straight(new Vector3(0, 0, 0), -90);
        r.Follow(first, 0.1f);
        var second = r.Straight(new Vector3(0, 0.1f, 0), -90);

        r.Follow(second, 0.1f);

        Assert.False(gift.GetComponent<Collider>()!.Enabled);
        // The gift is at x 1, so passing 1.5 shows that its disabled collider no longer catches
        // arrows.
        Assert.True(second.isMove && second.Node.Position.X > 1.5f, "the second arrow flies on past the taken gift");
        r.Run(1.1f);
        Assert.True(r.F.Battle.isGiftBox);
        Assert.False(gift.ActiveSelf);
        Assert.True(r.F.GamePanel.gift!.SceneObject.ActiveSelf);
        Assert.True(first.isMove, "a gift does not stop the arrow");
    }

    [Fact]
    public void A_heavy_ball_cut_loose_is_nudged_up_and_lets_the_plank_it_lands_on_fall()
    {
        using var r = new PropRange();
        var ball = HangOnRope(r, "HeavyBall");
        var plank = r.Prop("Plank", new Vector3(0, -0.1f, 0), new Vector3(1.4f, 0.16f, 0.6f));
        var arrow = r.Straight(new Vector3(-1.5f, 1.55f, 0), -90);

        var link = r.Level.Node.Find("Anchor_03/Link_02") ?? throw new InvalidOperationException("no link");
        // Steps one frame at a time and stops in the frame the link goes, because the nudge is
        // read next and gravity wears it down with each further step.
        for (int i = 0; i < 12 && link.SceneObject.ActiveSelf; i++) r.Run(1 / 60f);
        Assert.False(link.SceneObject.ActiveSelf, "the rope is cut");
        Assert.InRange(ball.GetComponent<Body>()!.Velocity.Y, 0.5f, 1f); // set to 1, less a step of gravity
        r.Run(1f);

        var held = plank.GetComponent<Body>()!;
        // Kinematic off and gravity on is the state of a released plank; the ball's landing must
        // have caused it, as the arrow passes far above.
        Assert.False(held.IsKinematic);
        Assert.True(held.UseGravity);
        Assert.Contains(SoundType.Plank, r.Sounds);
    }

    [Theory]
    [InlineData("Plank", true)]
    [InlineData("Stone", false)]
    public void A_falling_plank_lets_go_a_plank_it_lands_on_but_no_other_platform(string below, bool released)
    {
        using var r = new PropRange();
        var top = r.Prop("Plank", new Vector3(0, 1, 0), new Vector3(1.4f, 0.16f, 0.6f)).GetComponent<Plank>()!;
        SceneObject lower;
        if (below == "Plank") lower = r.Prop("Plank", new Vector3(0.3f, 0, 0), new Vector3(1.4f, 0.16f, 0.6f));
        else
        {
            lower = Assets.Load<Template>("Prefabs/Parts/Platform_Stone")!.Instantiate(r.Level.Node);
            lower.Node.Position = new Vector3(0.3f, 0, 0);
            lower.Node.LocalScale = new Vector3(1.4f, 0.16f, 0.6f);
            lower.AddComponent<Body>().IsKinematic = true; // held the same way, yet no plank
        }
        r.Run(0.05f);

        // Released by a direct call, without an arrow, so anything that happens to the lower piece
        // comes from the landing.
        top.OpenBody();
        top.OpenBody(); // a second release changes nothing
        r.Run(1f);

        Assert.True(top.isOpen);
        Assert.Equal(released, !lower.GetComponent<Body>()!.IsKinematic);
        if (released) Assert.True(lower.GetComponent<Plank>()!.isOpen);
    }

    [Fact]
    public void A_bomb_explodes_once_shows_its_blast_and_pushes_its_neighbour_away()
    {
        using var r = new PropRange();
        var bomb = r.Prop("Bomb", new Vector3(1, 0, 0)).GetComponent<Bomb>()!;
        var ball = r.Prop("HeavyBall", new Vector3(2.3f, 0, 0));
        ball.GetComponent<Body>()!.UseGravity = false;
        var first = r.Straight(new Vector3(0, 0, 0), -90);
        r.Follow(first, 0.05f);
        var second = r.Straight(new Vector3(0, 0.1f, 0), -90);

        r.Follow(second, 0.3f);

        Assert.True(bomb.isExplode);
        Assert.Single(r.Sounds, SoundType.Boom);
        Assert.True(bomb.effect!.ActiveSelf);
        Assert.False(bomb.Node.Find("shell")!.SceneObject.ActiveSelf);
        var sphere = bomb.GetComponent<SphereCollider>()!;
        // The bomb's own collider becomes the blast: it takes the blast radius, turns solid so
        // that it shoves the neighbour, and is then switched off.
        Assert.Equal(Bomb.BLAST_RADIUS, sphere.Radius);
        Assert.False(sphere.IsTrigger);
        Assert.False(sphere.Enabled, "the blast lasts a tenth of a second");
        Assert.True(ball.Node.Position.X > 2.35f, $"the ball beside it was pushed away, to {ball.Node.Position}");
    }

    [Theory]
    [InlineData(1.3f, true)]  // inside the blast: it goes off in turn, and so does the one beyond it
    [InlineData(1.7f, false)] // out of reach
    public void A_blast_sets_off_the_bombs_it_reaches(float gap, bool chained)
    {
        using var r = new PropRange();
        var first = r.Prop("Bomb", new Vector3(1, 0, 0)).GetComponent<Bomb>()!;
        var second = r.Prop("Bomb", new Vector3(1, gap, 0)).GetComponent<Bomb>()!;
        // With a gap of 1.3 this bomb is 2.6 from the first, and the other case shows that even
        // 1.7 is out of reach. It can therefore only be set off by the second bomb.
        var third = r.Prop("Bomb", new Vector3(1, 2 * gap, 0)).GetComponent<Bomb>()!;
        r.Run(0.05f);

        r.Follow(r.Straight(new Vector3(0, 0, 0), -90), 0.5f);

        Assert.True(first.isExplode);
        Assert.Equal(chained, second.isExplode);
        Assert.Equal(chained, third.isExplode);
        Assert.Equal(chained ? 3 : 1, r.Sounds.Count(s => s == SoundType.Boom));
    }
}
