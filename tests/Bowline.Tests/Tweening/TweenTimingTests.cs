/*
 * Checks when tweens start, move and complete against game time: first frame, delay, clock scale,
 * rounding and loops. A test makes its own TweenWorld, creates a tween, and lets Step advance
 * exactly the seconds it names, so expected values follow from elapsed time over duration.
 * Creating a tween changes nothing by itself; the value moves with the frames that come after.
 */
using System.Numerics;

namespace Bowline.Tests.Tweening;

public sealed class TweenTimingTests
{
    [Fact]
    public void A_tween_waits_for_the_next_frame_then_follows_its_ease_and_completes_once_on_time()
    {
        var w = new TweenWorld();
        var node = w.NewNode();
        int completions = 0;
        var tween = node.TweenPosition(new Vector3(4, 0, 0), 1f).OnComplete(() => completions++);

        Assert.Equal(Vector3.Zero, node.Position); // nothing moves when it is made
        w.Step(0.5);
        Approx.Equal(new Vector3(3, 0, 0), node.Position); // the default ease: quadratic out, 0.75 at half time
        w.Step(0.25, 2);
        Approx.Equal(new Vector3(4, 0, 0), node.Position);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        w.Step(0.5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Frame_times_that_sum_a_hair_short_of_the_duration_still_complete_on_the_last_frame()
    {
        var w = new TweenWorld();
        bool done = false;
        Tweens.Float(0, 1, 0.3f, _ => { }).OnComplete(() => done = true);
        // Added up as doubles, three steps of 0.1 give about 0.30000000000000004, while 0.3f is
        // about 0.300000012. The sum is therefore short by some 1e-8, and a strict comparison
        // would need a fourth frame.
        w.Step(0.1, 3);
        Assert.True(done);
    }

    [Fact]
    public void A_tween_made_during_a_frame_step_first_moves_on_the_following_frame()
    {
        var w = new TweenWorld();
        var starter = new SceneObject(w.World, "Mover").AddComponent<TweenStarter>();
        w.Step(0.1);
        Assert.NotNull(starter.StartedTween);
        // The starter made its tween inside the frame just stepped, so that frame's 0.1 s must not
        // count for it. The next 0.1 s of its 1 s moves X by 1 of 10.
        Assert.Equal(Vector3.Zero, starter.Node.LocalPosition);
        w.Step(0.1);
        Approx.Equal(new Vector3(1, 0, 0), starter.Node.LocalPosition);
    }

    [Fact]
    public void Game_time_scale_zero_holds_every_tween()
    {
        var w = new TweenWorld();
        float value = -1;
        Tweens.Float(0, 10, 1f, v => value = v).SetEase(Ease.Linear);
        w.Step(0.5);
        w.World.Clock.Scale = 0;
        // Two seconds of frames pass at scale 0, twice the tween's length, and the value stays at
        // 5. Back at scale 1 it goes on from there, without catching up.
        w.Step(0.5, 4);
        Assert.Equal(5f, value, 3);
        w.World.Clock.Scale = 1;
        w.Step(0.25);
        Assert.Equal(7.5f, value, 3);
    }

    [Fact]
    public void The_start_value_is_taken_when_the_delay_is_over()
    {
        // a box moves in, and a second, delayed move brings it back from wherever the first left it
        var w = new TweenWorld();
        var box = w.NewNode();
        box.LocalPosition = new Vector3(5, 0, 0);
        box.TweenLocalPosition(Vector3.Zero, 0.5f).SetEase(Ease.Linear);
        // Taken at creation, the start would be 5, equal to the goal, and the box would never move
        // in this tween. Taken after the delay it is 0, which gives 2.5 halfway.
        box.TweenLocalPosition(new Vector3(5, 0, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        w.Step(0.5);
        Approx.Equal(Vector3.Zero, box.LocalPosition);
        w.Step(0.25);
        Approx.Equal(new Vector3(2.5f, 0, 0), box.LocalPosition);
        w.Step(0.25);
        Approx.Equal(new Vector3(5, 0, 0), box.LocalPosition);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_complete_after_all_rounds()
    {
        // a hit flash: red and back to the own colour in two rounds of 0.15 s
        var w = new TweenWorld();
        var skin = new SceneObject(w.World).AddComponent<Swatch>();
        skin.Color = new Color(0.2f, 0.4f, 0.6f);
        var red = new Color(1, 0.35f, 0.35f);
        bool done = false;
        skin.TweenColor(red, 0.15f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
        w.Step(0.15);
        Approx.Equal(red, skin.Color);
        // The duration is per round, so both rounds take 0.3 s. At 0.225 s the second is half
        // done, and completion has to wait for its end.
        w.Step(0.075);
        Approx.Equal(Color.Lerp(new Color(0.2f, 0.4f, 0.6f), red, 0.5f), skin.Color);
        Assert.False(done);
        w.Step(0.075);
        Approx.Equal(new Color(0.2f, 0.4f, 0.6f), skin.Color);
        Assert.True(done);
    }

    [Fact]
    public void Restart_loops_begin_each_round_from_the_start_value_and_endless_ones_never_complete()
    {
        var w = new TweenWorld();
        float value = 0;
        bool done = false;
        Tweens.Float(0, 1, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => done = true);
        // The 2.5 s are two whole rounds and half of the third, hence 0.5.
        w.Step(0.5, 5);
        Assert.Equal(0.5f, value, 3);
        w.Step(0.25);
        Assert.Equal(0.75f, value, 3);
        // One frame that spans many rounds must not count as an end either.
        w.Step(100);
        Assert.False(done);
    }

    [Fact]
    public void An_endless_pulse_keeps_running_back_and_forth()
    {
        var w = new TweenWorld();
        var button = w.NewNode();
        button.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        // After 1.5 s the pulse is halfway back, at 1.1; at 2 s it is at its start, and at 3 s at
        // the top again, which shows that it runs on past the first pair of rounds.
        w.Step(0.5, 3);
        Approx.Equal(new Vector3(1.1f), button.LocalScale);
        w.Step(0.5);
        Approx.Equal(Vector3.One, button.LocalScale);
        w.Step(1);
        Approx.Equal(new Vector3(1.2f), button.LocalScale);
    }
}
