/*
 * Drives TimerSystem through a GameWorld whose clock moves only by the steps the tests give it, so
 * the tests wait for nothing and due times can be worked out by hand. Time tasks count game or
 * real time and frame tasks count steps, but both draw their IDs from one pool. The tests read
 * that pool in tidList and set tid, the last ID tried, to force a particular candidate. Callbacks
 * run inside Step, so what they add, delete or throw meets a step still under way.
 */
namespace Bowline.Tests.Game;

public sealed class TimerSystemTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the world exists before TimerSystem.Instance
    /// is asked for.
    /// </summary>
    private readonly GameWorld _g = new();
    private readonly TimerSystem _timer = TimerSystem.Instance;

    public void Dispose() => _g.Dispose();

    [Fact]
    public void One_shot_runs_once_when_two_seconds_of_game_time_have_passed_and_frees_its_id()
    {
        int runs = 0;
        int id = _timer.AddTimeTask(() => runs++, 2, 1, false, VxTimeUnit.Second);
        Assert.Equal(1, id);

        // Three steps make 1.5 seconds, short of the delay of 2; the next step reaches it exactly.
        _g.Step(0.5, 3);
        Assert.Equal(0, runs);
        Assert.Contains(id, _timer.tidList);

        _g.Step(0.5);
        Assert.Equal(1, runs);
        Assert.DoesNotContain(id, _timer.tidList);

        // Four more seconds, time enough for two further runs if the task had stayed.
        _g.Step(0.5, 8);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Counted_task_runs_its_count_one_delay_apart_and_zero_runs_until_deleted()
    {
        var times = new List<float>();
        _timer.AddTimeTask(() => times.Add(_g.World.Clock.Time), 1, 3, false, VxTimeUnit.Second);
        int forever = 0;
        // A count of 0 means no limit: 500 ms at half a second a step gives one run per step, 12
        // in all.
        int foreverId = _timer.AddTimeTask(() => forever++, 500, 0, false, VxTimeUnit.Millisecond);

        _g.Step(0.5, 12);
        Assert.Equal([1f, 2f, 3f], times);
        Assert.Equal(12, forever);

        Assert.True(_timer.DeleteTimeTask(foreverId));
        _g.Step(0.5, 4);
        Assert.Equal(12, forever);
    }

    [Fact]
    public void Tasks_added_by_a_finishing_task_run_on_their_own_schedule_while_finished_ones_are_taken_up_again()
    {
        // A finished task is kept for the next one; a callback that adds tasks as its own task ends must not
        // find its new task run, counted or moved as if it were the old one.
        var log = new List<string>();
        _timer.AddTimeTask(() =>
        {
            log.Add("first");
            _timer.AddTimeTask(() => log.Add("second"), 1, 2, false, VxTimeUnit.Second);
        }, 1, 1, false, VxTimeUnit.Second);
        _g.Step(0.5, 2);
        Assert.Equal(["first"], log);
        _g.Step(0.5, 2); // the second is due one second after it was added
        Assert.Equal(["first", "second"], log);
        _timer.AddTimeTask(() => log.Add("third"), 0.5f, 1, false, VxTimeUnit.Second);
        _g.Step(0.5, 4);
        // Worked through: "second" was added at 1 s and is due at 2 s and 3 s. "third" was added
        // at 2 s with half a second's delay, so it falls between them at 2.5 s.
        Assert.Equal(["first", "second", "third", "second"], log);
        _g.Step(0.5, 4);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void A_late_task_catches_up_one_run_per_frame_counted_from_its_due_time()
    {
        int runs = 0;
        _timer.AddTimeTask(() => runs++, 100, 0, false, VxTimeUnit.Millisecond);
        _g.Step(0.5); // five intervals are due, one runs
        Assert.Equal(1, runs);
        // These steps add just 3 ms, so the three runs are the ones owed for 200, 300 and 400 ms.
        _g.Step(0.001, 3);
        Assert.Equal(4, runs);
    }

    [Fact]
    public void Game_time_tasks_wait_while_the_game_is_paused_real_time_tasks_do_not()
    {
        int game = 0, real = 0;
        _timer.AddTimeTask(() => game++, 1, 1, false, VxTimeUnit.Second);
        _timer.AddTimeTask(() => real++, 1, 1, true, VxTimeUnit.Second);
        // Stops game time but not real time, so the four steps bring 2 real seconds and no game
        // time.
        _g.World.Clock.Scale = 0;

        _g.Step(0.5, 4);
        Assert.Equal((0, 1), (game, real));

        _g.World.Clock.Scale = 1;
        _g.Step(0.5, 2);
        Assert.Equal((1, 1), (game, real));
    }

    [Fact]
    public void Ids_start_at_1_skip_those_in_use_and_wrap_to_0_after_the_largest()
    {
        // Delays in days keep the tasks from finishing, so their IDs stay taken.
        int first = _timer.AddTimeTask(() => { }, 1, 1, false, VxTimeUnit.Day);
        _timer.tid = int.MaxValue - 2;
        int largest = _timer.AddTimeTask(() => { }, 1, 1, false, VxTimeUnit.Day);
        int wrapped = _timer.AddTimeTask(() => { }, 1, 1, false, VxTimeUnit.Day);
        int next = _timer.AddFrameTask(() => { }, 1000, 1, VxTimeUnit.Millisecond);

        // The search starts at tid + 1, so 2147483645 gives 2147483646. The next candidate, the
        // largest int, is not handed out but becomes 0. After that 1 is still in use, which leaves
        // 2; the frame task gets it from the same pool.
        Assert.Equal((1, 2147483646, 0, 2), (first, largest, wrapped, next));
    }

    [Fact]
    public void An_id_finished_in_a_step_is_not_handed_out_again_in_that_step()
    {
        int? fromCallback = null;
        int id = _timer.AddFrameTask(() =>
        {
            _timer.tid = 0; // the next candidate would be the finishing task's own ID
            fromCallback = _timer.AddFrameTask(() => { }, 5, 1, VxTimeUnit.Millisecond);
        }, 0, 1, VxTimeUnit.Millisecond);

        _g.Step(1 / 60.0);

        Assert.Equal(1, id);
        // ID 1 is still held while its callback runs, so the search moves on to 2.
        Assert.Equal(2, fromCallback);
        Assert.DoesNotContain(1, _timer.tidList);
    }

    /// <summary>
    /// A finished task's id stays taken until the step ends, so a task that a later callback of the same step adds
    /// never shares it with whoever still holds it; after that it is free, once; a deleted task's id is free at once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ids_are_freed_at_the_end_of_the_step_their_task_finished_in_or_at_once_when_deleted(bool frameTasks)
    {
        // Lets one body test both kinds of task; the delay is in milliseconds for a time task and
        // in frames for a frame task.
        int Add(Action callBack, int delay) => frameTasks
            ? _timer.AddFrameTask(callBack, delay, 1, VxTimeUnit.Millisecond)
            : _timer.AddTimeTask(callBack, delay, 1, false, VxTimeUnit.Millisecond);
        int? fromLaterCallback = null;
        int first = Add(() => { }, 0);
        Add(() => { _timer.tid = 0; fromLaterCallback = Add(() => { }, 1000); }, 0); // due in the same step, run after it

        _g.Step(1 / 60.0);
        Assert.NotEqual(first, fromLaterCallback);
        Assert.DoesNotContain(first, _timer.tidList);
        Assert.Contains(fromLaterCallback!.Value, _timer.tidList);

        // Sends the search back to 1, where the first task's ID is now free.
        _timer.tid = 0;
        int reissued = Add(() => { }, 1000);
        Assert.Equal(first, reissued);
        // With a delay of 1000 the task is still waiting after three steps, so its ID could vanish
        // only by being freed a second time.
        _g.Step(1 / 60.0, 3);
        Assert.Contains(reissued, _timer.tidList); // a later step does not free it again
        _timer.tid = 0;
        Assert.NotEqual(reissued, Add(() => { }, 1000));

        Assert.True(frameTasks ? _timer.DeleteFrameTask(reissued) : _timer.DeleteTimeTask(reissued));
        Assert.DoesNotContain(reissued, _timer.tidList);
    }

    [Fact]
    public void Frame_task_with_delay_0_runs_at_the_next_step_then_every_frame()
    {
        var frames = new List<int>();
        _timer.AddFrameTask(() => frames.Add(_g.World.Clock.FrameCount), 0, 0, VxTimeUnit.Millisecond);
        _g.Step(1 / 60.0, 4);
        // FrameCount is already 1 inside the first step, and with a delay of 0 no frame is left
        // out.
        Assert.Equal([1, 2, 3, 4], frames);
    }

    [Fact]
    public void A_task_added_by_a_callback_runs_no_earlier_than_the_next_step()
    {
        var log = new List<string>();
        _timer.AddFrameTask(() =>
        {
            log.Add("outer");
            // Due at once, yet held until the next step; otherwise a callback that keeps adding
            // such tasks could stop a step from ending.
            _timer.AddTimeTask(() => log.Add("inner"), 0, 1, false, VxTimeUnit.Millisecond);
        }, 0, 1, VxTimeUnit.Millisecond);

        _g.Step(1 / 60.0);
        Assert.Equal(["outer"], log);
        _g.Step(1 / 60.0);
        Assert.Equal(["outer", "inner"], log);
    }

    [Fact]
    public void Replace_swaps_a_pending_or_active_task_and_keeps_its_id()
    {
        var log = new List<string>();
        int pending = _timer.AddTimeTask(() => log.Add("old pending"), 1, 1, false, VxTimeUnit.Second);
        int active = _timer.AddFrameTask(() => log.Add("old active"), 100, 1, VxTimeUnit.Millisecond);
        _g.Step(0.1); // the frame task is now active

        Assert.True(_timer.ReplaceTimeTask(pending, () => log.Add("new pending"), 0.2f, 1, false, VxTimeUnit.Second));
        Assert.True(_timer.ReplaceFrameTask(active, () => log.Add("new active"), 1, 1, VxTimeUnit.Millisecond));
        // Counted from the replacement, the frame task is due after one step and the time task
        // after 0.2 s, hence the order in the log. The old delays of 1 s and 100 frames could not
        // have run out by now.
        _g.Step(0.1, 3);

        Assert.Equal(["new active", "new pending"], log);
    }

    [Fact]
    public void A_task_deleted_while_pending_never_runs_and_its_id_is_free_at_once()
    {
        int runs = 0;
        // With a delay of 0 it would run in the very next step if the deletion missed it.
        int id = _timer.AddTimeTask(() => runs++, 0, 1, false, VxTimeUnit.Millisecond);
        Assert.True(_timer.DeleteTimeTask(id));
        Assert.DoesNotContain(id, _timer.tidList);
        _g.Step(0.1, 2);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void Missing_ids_log_exactly_where_expected()
    {
        // Deleting an unknown time task returns false silently; the three calls below return false
        // and log one message each.
        Assert.False(_timer.DeleteTimeTask(42));
        Assert.Empty(_g.Lines);

        Assert.False(_timer.DeleteFrameTask(42));
        Assert.False(_timer.ReplaceTimeTask(43, () => { }, 1, 1, false, VxTimeUnit.Second));
        Assert.False(_timer.ReplaceFrameTask(44, () => { }, 1, 1, VxTimeUnit.Millisecond));

        Assert.Equal([
            "删除计帧任务42失败，找不到这个ID的计帧任务",
            "替换计时任务43失败，找不到这个ID的计时任务",
            "替换计时任务44失败，找不到这个ID的计时任务",
        ], _g.Messages);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_keeps_its_schedule_a_missing_one_is_dropped()
    {
        int runs = 0;
        // Counts before it throws. Three runs in five steps show that a throwing run uses up one
        // of its count, and that the task then ends.
        _timer.AddFrameTask(() => { runs++; throw new InvalidOperationException("boom"); }, 1, 3, VxTimeUnit.Millisecond);
        // A count of 0 would repeat for ever, so a single message shows that the task was dropped
        // when first due.
        int nullId = _timer.AddTimeTask(null, 0, 0, false, VxTimeUnit.Millisecond);

        _g.Step(1 / 60.0, 5);

        Assert.Equal(3, runs);
        Assert.Equal(3, _g.Messages.Count(m => m.StartsWith("调用定时任务回调出错...:") && m.Contains("boom")));
        Assert.Equal(1, _g.Messages.Count(m => m == "定时任务的回调为空"));
        Assert.DoesNotContain(nullId, _timer.tidList);
    }

    [Fact]
    public void A_callback_may_delete_other_tasks_without_skipping_the_rest()
    {
        var log = new List<string>();
        int b = 0;
        _timer.AddFrameTask(() => log.Add("a"), 0, 0, VxTimeUnit.Millisecond);
        b = _timer.AddFrameTask(() => log.Add("b"), 0, 0, VxTimeUnit.Millisecond);
        _timer.AddFrameTask(() => { log.Add("c"); _timer.DeleteFrameTask(b); }, 0, 0, VxTimeUnit.Millisecond);
        _timer.AddFrameTask(() => log.Add("d"), 0, 0, VxTimeUnit.Millisecond);

        _g.Step(1 / 60.0, 2);

        // In the first step b has already run when c deletes it, and d still follows although an
        // entry before it went. In the second step b is missing.
        Assert.Equal(["a", "b", "c", "d", "a", "c", "d"], log);
    }

    /// <summary>
    /// The row with 9, a value without a name, shows that an unknown unit is taken as milliseconds.
    /// A day gives 1.5 × 86400000 = 129600000, which a float holds exactly.
    /// </summary>
    [Theory]
    [InlineData(VxTimeUnit.Millisecond, 1.5f)]
    [InlineData(VxTimeUnit.Second, 1500f)]
    [InlineData(VxTimeUnit.Minute, 90000f)]
    [InlineData(VxTimeUnit.Hour, 5400000f)]
    [InlineData(VxTimeUnit.Day, 129600000f)]
    [InlineData((VxTimeUnit)9, 1.5f)]
    public void Delays_convert_to_milliseconds(VxTimeUnit unit, float expected) =>
        Assert.Equal(expected, _timer.TimeUnitConvert(1.5f, unit));
}
