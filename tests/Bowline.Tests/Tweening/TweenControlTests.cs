/*
 * Checks what ends a tween, by kill, completion or a destroyed target, and what colour and
 * rotation tweens write to a target that something else changes too. A test makes its own
 * TweenWorld, starts tweens on nodes or Swatch components and steps the frames by hand. Time
 * passes only in Step, so calls made between two steps act on tweens standing still at a known
 * point.
 */
using System.Numerics;

namespace Bowline.Tests.Tweening;

public sealed class TweenControlTests
{
    [Fact]
    public void Kill_stops_where_it_stands_without_completion_and_complete_jumps_to_the_end()
    {
        var w = new TweenWorld();
        var a = w.NewNode("a");
        var b = w.NewNode("b");
        int aDone = 0, bDone = 0;
        var ta = a.TweenLocalAxis(Axis.X, 10, 1f).SetEase(Ease.Linear).OnComplete(() => aDone++);
        var tb = b.TweenLocalAxis(Axis.Y, 10, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        w.Step(0.5);
        ta.Kill();
        tb.Complete();
        // This half second would take a to 10 and complete b a second time if either tween still
        // ran; a must keep the 5 it had reached, and b's count must stay at 1.
        w.Step(0.5);
        Assert.Equal(new Vector3(5, 0, 0), a.LocalPosition);
        Assert.Equal(new Vector3(0, 10, 0), b.LocalPosition);
        Assert.Equal((0, 1), (aDone, bDone));
        Assert.False(ta.IsActive);
        tb.Complete();
        ta.Kill(complete: true);
        Assert.Equal((0, 1), (aDone, bDone)); // an ended tween stays ended
    }

    [Fact]
    public void Killing_by_target_stops_the_node_s_tweens_and_sequences_and_leaves_others()
    {
        var w = new TweenWorld();
        var skip = w.NewNode("skip");
        var other = w.NewNode("other");
        skip.TweenLocalAxis(Axis.X, -175.6f, 0.5f);
        skip.TweenScale(2f, 0.5f);
        var seq = Tweens.Sequence().AppendInterval(0.1f).Append(skip.TweenRotateBy(90, Vector3.UnitZ, 1f));
        other.TweenLocalAxis(Axis.X, 1f, 0.5f);

        // The count is two tweens plus one sequence, which is found through its step although the
        // interval still keeps that turn from starting. No frame has passed, so position and scale
        // must keep their starting values.
        Assert.Equal(3, skip.KillTweens());
        w.Step(0.5);
        Assert.Equal(Vector3.Zero, skip.LocalPosition);
        Assert.Equal(Vector3.One, skip.LocalScale);
        Assert.False(seq.IsActive);
        Assert.Equal(1f, other.LocalPosition.X, 3);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_quietly()
    {
        var w = new TweenWorld();
        var node = w.NewNode();
        var skin = new SceneObject(w.World).AddComponent<Swatch>();
        int completions = 0;
        var move = node.TweenPosition(Vector3.One, 0.2f).OnComplete(() => completions++);
        var fade = skin.TweenAlpha(0, 0.2f).OnComplete(() => completions++);
        // A value tween only calls a setter and has no target to watch, so SetLink ties its life
        // to the node's object.
        var value = Tweens.Float(0, 1, 0.2f, _ => { }).SetLink(node.SceneObject).OnComplete(() => completions++);
        SceneObject.Destroy(node.SceneObject);
        SceneObject.Destroy(skin); // the component alone
        // The frames cover 0.4 s, twice the tweens' length, so a survivor would have completed by
        // then. The active count further down shows that stopped tweens also leave the system.
        w.Step(0.1, 4);
        Assert.Equal(0, completions);
        Assert.False(move.IsActive || fade.IsActive || value.IsActive);
        Assert.Equal(0, w.World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void Colour_tweens_change_the_whole_colour_or_the_alpha_alone()
    {
        var w = new TweenWorld();
        var text = new SceneObject(w.World).AddComponent<Swatch>();
        text.Color = new Color(0, 0, 0, 0);
        var back = new SceneObject(w.World).AddComponent<Swatch>();
        back.Color = new Color(1, 1, 1, 0);
        text.TweenColor(Color.Black, 0.5f);
        back.TweenAlpha(1, 0.5f);
        w.Step(0.25);
        back.Color = back.Color with { R = 0.5f }; // someone else changes the tint meanwhile
        w.Step(0.25);
        Approx.Equal(Color.Black, text.Color);
        // Had the alpha tween kept a whole colour from its start, its last frame would have put R
        // back to 1.
        Approx.Equal(new Color(0.5f, 1, 1, 1), back.Color);
    }

    [Fact]
    public void Turns_about_world_and_own_axes_add_up_with_each_other()
    {
        var w = new TweenWorld();
        var gift = w.NewNode("gift");
        gift.Rotation = Rotations.AngleAxis(90, Vector3.UnitX); // own z now points down the world's -y
        gift.TweenRotateBy(720, Vector3.UnitY, 0.5f, Space.World);
        // Two tweens turn one node at once, so each has to add its share to the rotation it finds;
        // writing an absolute orientation would erase the other's part. The 720 degrees are two
        // full turns and leave only these 20.
        gift.TweenRotateBy(20, Vector3.UnitY, 0.5f, Space.World).SetEase(Ease.Linear);
        w.Step(0.25, 2);
        // A turn about a world axis multiplies the starting orientation from the left; one about
        // the node's own axis, as for the light below, multiplies from the right.
        Assert.True(Rotations.Angle(Rotations.AngleAxis(20, Vector3.UnitY) * Rotations.AngleAxis(90, Vector3.UnitX), gift.Rotation) < 0.01f);

        var light = w.NewNode("light");
        light.Rotation = Rotations.AngleAxis(90, Vector3.UnitX);
        light.TweenRotateBy(90, Vector3.UnitZ, 1f);
        w.Step(1);
        Assert.True(Rotations.Angle(Rotations.AngleAxis(90, Vector3.UnitX) * Rotations.AngleAxis(90, Vector3.UnitZ), light.Rotation) < 0.01f);
    }

    [Fact]
    public void Rotation_tweens_turn_to_an_orientation_the_short_way()
    {
        var w = new TweenWorld();
        var node = w.NewNode();
        var goal = Rotations.AngleAxis(-90, Vector3.UnitY);
        node.TweenRotation(goal, 1f).SetEase(Ease.Linear);
        // The short way stands at -45 at half time; the long way, 270 degrees round the other
        // side, would be at 135.
        w.Step(0.5);
        Assert.True(Rotations.Angle(Rotations.AngleAxis(-45, Vector3.UnitY), node.Rotation) < 0.01f);
        w.Step(0.5);
        Assert.True(Rotations.Angle(goal, node.Rotation) < 0.01f);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_goal_at_the_next_frame()
    {
        var w = new TweenWorld();
        var node = w.NewNode();
        bool done = false;
        node.TweenLocalPosition(new Vector3(1, 2, 3), 0f).OnComplete(() => done = true);
        // Even a tween of zero length must not finish while it is being made: OnComplete is
        // attached afterwards and would miss it.
        Assert.False(done);
        w.Step(1 / 60.0);
        Assert.Equal(new Vector3(1, 2, 3), node.LocalPosition);
        Assert.True(done);
    }

    [Fact]
    public void A_completion_may_start_the_next_tween_which_waits_for_the_following_frame()
    {
        var w = new TweenWorld();
        var node = w.NewNode();
        node.TweenLocalAxis(Axis.X, 1, 0.1f).OnComplete(() => node.TweenLocalAxis(Axis.X, 0, 0.1f).SetEase(Ease.Linear));
        w.Step(0.1);
        // Had the second tween used this same 0.1 s frame, X would already be back at 0. It leaves
        // from 1 on the next frame, so half its length gives 0.5.
        Assert.Equal(1f, node.LocalPosition.X, 4);
        w.Step(0.05);
        Assert.Equal(0.5f, node.LocalPosition.X, 3);
    }
}
