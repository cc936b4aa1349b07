/*
 * Checks sequences of tweens: how steps are placed on one timeline, and how that timeline is
 * eased, looped, killed and completed as a whole. A test builds its own TweenWorld and nodes,
 * chains steps onto Tweens.Sequence(), then moves time by hand with Step and compares node values
 * and callbacks at chosen moments. Building comes before the first frame, since a sequence that
 * has begun to play refuses further steps.
 */
using System.Numerics;

namespace Bowline.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void Steps_play_one_after_another_joined_inserted_and_with_callbacks_at_their_times()
    {
        var w = new TweenWorld();
        var a = w.NewNode("a");
        var b = w.NewNode("b");
        var log = new List<string>();
        float now = 0;
        var seq = Tweens.Sequence()
            .Append(a.TweenLocalAxis(Axis.X, 1, 0.3f).SetEase(Ease.Linear).OnComplete(() => log.Add($"a {now:0.0}")))
            .Join(b.TweenLocalAxis(Axis.X, 1, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add($"call {now:0.0}"))
            .Append(a.TweenLocalAxis(Axis.Y, 1, 0.3f).SetEase(Ease.Linear))
            .Insert(0.1f, b.TweenLocalAxis(Axis.Y, 2, 0.1f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add($"done {now:0.0}"));
        // The joined step starts at 0 together with a's and, being longer, puts the end at 0.5.
        // The interval moves it to 0.7, where the callback and a's Y step sit, and 0.3 more gives
        // 1.0. The step inserted at 0.1 ends at 0.2 and adds no length.
        Assert.Equal(1.0f, seq.Duration, 4);

        // The counter goes up before the world steps, so a callback fired in a frame logs the time
        // at that frame's end.
        void Frame() { now += 0.1f; w.Step(0.1); }
        Frame();
        Approx.Equal(new Vector3(1 / 3f, 0, 0), a.LocalPosition);
        Approx.Equal(new Vector3(0.2f, 0, 0), b.LocalPosition);
        Frame();
        Approx.Equal(new Vector3(0.4f, 2, 0), b.LocalPosition);
        for (int i = 0; i < 6; i++) Frame();
        Approx.Equal(new Vector3(1, 1 / 3f, 0), a.LocalPosition); // the last step began at 0.7 from where a stood
        for (int i = 0; i < 2; i++) Frame();
        Approx.Equal(new Vector3(1, 1, 0), a.LocalPosition);
        Assert.Equal(new[] { "a 0.3", "call 0.7", "done 1.0" }, log);
    }

    [Fact]
    public void The_sequence_s_own_ease_shapes_the_timeline_and_finished_steps_leave_their_value_alone()
    {
        // a pop-in sequence on a button that also pulses for ever: after its step, the pulse alone drives the scale
        var w = new TweenWorld();
        var title = w.NewNode("title");
        var get = w.NewNode("get");
        title.LocalScale = get.LocalScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(title.TweenScale(1f, 0.5f).SetEase(Ease.Linear))
            .Append(get.TweenScale(1f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        w.Step(0.5);
        Approx.Equal(new Vector3(0.5f), title.LocalScale); // sequence time 0.25 of 1 at half its span
        w.Step(0.5);
        Approx.Equal(Vector3.One, get.LocalScale);
        // Started only after the sequence has run out, the pulse leaves from the scale of 1 it
        // finds and is at 1.1 after half a round. A sequence that kept writing its end value would
        // hold the scale at 1.
        get.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        w.Step(0.5);
        Approx.Equal(new Vector3(1.1f), get.LocalScale);
    }

    [Fact]
    public void A_restarting_wobble_of_relative_turns_comes_back_to_its_start_each_round_and_runs_on()
    {
        var w = new TweenWorld();
        var gift = w.NewNode("gift");
        int calls = 0;
        var seq = Tweens.Sequence()
            .Append(gift.TweenRotateBy(20, Vector3.UnitY, 0.5f, Space.World).SetEase(Ease.Linear))
            .Append(gift.TweenRotateBy(-40, Vector3.UnitY, 1f, Space.World).SetEase(Ease.Linear))
            .Append(gift.TweenRotateBy(20, Vector3.UnitY, 0.5f, Space.World).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(-1);
        w.Step(0.5);
        Assert.Equal(20f, Yaw(gift), 2);
        w.Step(1);
        Assert.Equal(-20f, Yaw(gift), 2);
        // This goes from 1.5 s to 2.25 s: the last turn brings -20 back to 0 at 2 s, then a
        // quarter second of the first turn adds 10.
        w.Step(0.25, 3); // into the second round by a quarter second
        Assert.Equal(10f, Yaw(gift), 2);
        Assert.Equal(1, calls);
        // Sixteen quarters are 4 s, two whole rounds, so the yaw must be the same and the callback
        // two calls further. Rounds that did not return to their start would show up here as
        // drift.
        w.Step(0.25, 16);
        Assert.Equal(10f, Yaw(gift), 2);
        Assert.Equal(3, calls);
        Assert.True(seq.IsActive);

        seq.Kill();
        w.Step(0.25);
        Assert.Equal(10f, Yaw(gift), 2);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var w = new TweenWorld();
        var node = w.NewNode();
        bool done = false;
        Tweens.Sequence()
            .Append(node.TweenLocalAxis(Axis.X, 1, 0.5f).SetEase(Ease.Linear))
            .Append(node.TweenLocalAxis(Axis.Y, 1, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => done = true);
        w.Step(1);
        Approx.Equal(new Vector3(1, 1, 0), node.LocalPosition);
        // Now 0.75 s into the way back, the timeline stands at 0.25: the Y step is fully undone
        // and the X step is at half.
        w.Step(0.75);
        Approx.Equal(new Vector3(0.5f, 0, 0), node.LocalPosition);
        w.Step(0.25);
        Approx.Equal(Vector3.Zero, node.LocalPosition);
        Assert.True(done);
    }

    [Fact]
    public void A_step_s_destroyed_target_stops_the_whole_sequence_quietly()
    {
        var w = new TweenWorld();
        var a = w.NewNode("a");
        var b = w.NewNode("b");
        bool done = false;
        var seq = Tweens.Sequence()
            .Append(a.TweenLocalAxis(Axis.X, 1, 1f))
            .Join(b.TweenLocalAxis(Axis.X, 1, 1f))
            .OnComplete(() => done = true);
        w.Step(0.25);
        SceneObject.Destroy(b.SceneObject);
        // These frames bring the time to 1.75 s, past the 1 s length, so a would stand at 1 had
        // its step gone on without b.
        w.Step(0.25, 6);
        Assert.False(seq.IsActive);
        Assert.False(done);
        Assert.True(a.LocalPosition.X < 1f);
    }

    [Fact]
    public void Completing_runs_every_step_and_callback_to_the_end_and_a_step_answers_for_its_sequence()
    {
        var w = new TweenWorld();
        var node = w.NewNode();
        var calls = new List<string>();
        var first = node.TweenLocalAxis(Axis.X, 3, 1f);
        var seq = Tweens.Sequence()
            .Append(first)
            .AppendCallback(() => calls.Add("callback"))
            .Append(node.TweenLocalAxis(Axis.Z, 3, 1f))
            .OnComplete(() => calls.Add("done"));
        w.Step(0.5);
        first.Complete(); // a step cannot end alone: the whole sequence completes
        // No frame passes before this check, so Complete itself has to set the later Z step and
        // run the callbacks, the placed one before the sequence's own completion.
        Assert.Equal(new Vector3(3, 0, 3), node.LocalPosition);
        Assert.Equal(new[] { "callback", "done" }, calls);
        Assert.False(first.IsActive);
    }

    [Fact]
    public void Misuse_is_refused_when_the_sequence_is_built()
    {
        var w = new TweenWorld();
        var node = w.NewNode();
        var used = node.TweenScale(2f, 1f);
        var seq = Tweens.Sequence().Append(used);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(used)); // already placed
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        var running = node.TweenLocalAxis(Axis.X, 1, 1f);
        // The two refusals above need no frame; the two below depend on this one, which sets both
        // running and seq in motion.
        w.Step(0.1);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running)); // already moving
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1)); // already playing
    }

    /// <summary>
    /// Reads the turn about Y as a signed angle so that negative turns compare directly: 340 comes
    /// back as -20, while 180 and below stay as they are.
    /// </summary>
    private static float Yaw(Node n)
    {
        float y = n.EulerAngles.Y;
        return y > 180 ? y - 360 : y;
    }
}
