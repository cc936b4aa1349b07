/*
 * Checks how a world's frames drive physics steps, game time, delayed calls and routines. The
 * tests hang a counting component on new objects, advance the world by hand in frames of 1/60 s,
 * and compare the counters and the static GameTime values with numbers worked out beforehand.
 * Objects are created without naming a world, so one has to exist first; the field initializer
 * makes it, and xUnit builds the class anew for each test.
 */
using System.Collections;
using static Bowline.Tests.Engine.EngineTest;

namespace Bowline.Tests.Engine;

/// <summary>
/// Counts its callbacks; the later tests also use it as a plain owner for delayed calls and
/// routines.
/// </summary>
public class PhysicsStepCounter : Component
{
    public int Steps, Frames;
    public readonly List<float> StepDeltas = new();
    protected internal override void OnPhysicsStep() { Steps++; StepDeltas.Add(GameTime.Delta); }
    protected internal override void OnFrame() => Frames++;
}

public class ClockAndRoutineTests
{
    private readonly World _world = NewWorld();

    [Fact]
    public void Sixty_frames_of_a_sixtieth_run_fifty_physics_steps_one_or_none_each()
    {
        var c = new SceneObject().AddComponent<PhysicsStepCounter>();
        // Fifty steps a second make a step 0.02 s, longer than a frame of about 0.0167 s, so a
        // single frame can complete one step at most.
        for (int i = 0; i < 60; i++)
        {
            int before = c.Steps;
            _world.Frame(1.0 / 60);
            Assert.InRange(c.Steps - before, 0, 1);
        }
        Assert.Equal(50, c.Steps);
        Assert.Equal(60, c.Frames);
        Assert.Equal(50, _world.PhysicsStepCount);
        Assert.All(c.StepDeltas, d => Assert.Equal(Clock.FixedStep, d));   // a physics step sees the fixed step as its delta
        Assert.Equal(1.0 / 60, GameTime.Delta, 5);                          // and the frame its own duration again
        // 60 + 540 frames are 600, or ten seconds, which hold 10 * 50 = 500 steps.
        _world.Frames(540);
        Assert.Equal(500, c.Steps);   // no drift over ten seconds
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_and_physics_but_not_real_time()
    {
        var c = new SceneObject().AddComponent<PhysicsStepCounter>();
        _world.Frames(30);
        float t = GameTime.Now;
        int steps = c.Steps;
        GameTime.Scale = 0;
        _world.Frames(30);
        Assert.Equal(t, GameTime.Now);
        Assert.Equal(0f, GameTime.Delta);
        Assert.Equal(steps, c.Steps);
        Assert.Equal(30, c.Frames - 30);   // frames still run
        // Real time counts both halves: 60 frames of 1/60 s, though game time stood still for the
        // last 30.
        Assert.Equal(1.0f, GameTime.RealTimeSinceStartup, 4);
        Assert.Equal(60, GameTime.FrameCount);

        GameTime.Scale = 2;
        _world.Frames(30);
        // 30 frames are 0.5 s of real time, doubled by the scale to 1 s of game time on top of the
        // frozen value.
        Assert.Equal(t + 1f, GameTime.Now, 4);
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_take_no_physics_steps()
    {
        var off = new SceneObject().AddComponent<PhysicsStepCounter>();
        off.SceneObject.SetActive(false);
        var disabled = new SceneObject().AddComponent<PhysicsStepCounter>();
        disabled.Enabled = false;
        _world.Frames(60);
        // The counters only go up, so a sum of zero proves all four are zero.
        Assert.Equal(0, off.Steps + off.Frames + disabled.Steps + disabled.Frames);
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_game_seconds()
    {
        var c = new SceneObject().AddComponent<PhysicsStepCounter>();
        int calls = 0, firedAt = 0;
        c.CallLater(() => { calls++; firedAt = GameTime.FrameCount; }, 0.1f);
        _world.Frames(5);
        Assert.Equal(0, calls);
        _world.Frame(1.0 / 60);   // 6/60 s = 0.1 s
        Assert.Equal(1, calls);
        Assert.Equal(6, firedAt);
        _world.Frames(60);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Yields the three kinds of wait: null for the next frame, Wait.Seconds for game time, and
    /// another enumerator, which has to finish before this one goes on.
    /// </summary>
    private static IEnumerator Steps(List<string> log)
    {
        log.Add("start");
        yield return null;
        log.Add("next frame");
        yield return Wait.Seconds(0.5f);
        log.Add("half a second");
        yield return Inner(log);
        log.Add("end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        log.Add("inner done");
    }

    [Fact]
    public void A_routine_waits_frames_and_game_seconds()
    {
        var c = new SceneObject().AddComponent<PhysicsStepCounter>();
        var log = new List<string>();
        var frameOf = new Dictionary<string, int>();
        var r = c.StartRoutine(Steps(log));
        // StartRoutine runs the body up to its first yield before it returns, with no frame
        // needed.
        Assert.Equal(["start"], log);
        // The bound of 60 makes a routine that never ends fail the assertions instead of hanging
        // the test.
        for (int i = 1; i <= 60 && !r.IsDone; i++)
        {
            int had = log.Count;
            _world.Frame(1.0 / 60);
            foreach (var s in log.Skip(had)) frameOf[s] = i;
        }
        Assert.Equal(["start", "next frame", "half a second", "inner", "inner done", "end"], log);
        Assert.Equal(1, frameOf["next frame"]);
        Assert.Equal(31, frameOf["half a second"]);   // 30 frames of waiting after frame 1
        // The inner routine starts in frame 31, waits one frame, and the outer one resumes in the
        // same frame 32 in which it ends.
        Assert.Equal(32, frameOf["end"]);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Routines_stop_with_their_object()
    {
        var c = new SceneObject().AddComponent<PhysicsStepCounter>();
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var r = c.StartRoutine(Forever());
        _world.Frames(3);
        c.SceneObject.SetActive(false);
        _world.Frames(3);
        Assert.True(r.IsDone);
        // One tick at the start and one in each of the three frames; the frames after deactivation
        // add none.
        Assert.Equal(4, ticks);

        var paused = new SceneObject().AddComponent<PhysicsStepCounter>();
        paused.CallLater(() => ticks = -1, 0.05f);
        GameTime.Scale = 0;
        _world.Frames(30);
        Assert.NotEqual(-1, ticks);   // delayed calls wait game time
        // Destroyed while the call is still pending and before time runs again: 0.05 s would be
        // over after 3 of the next 30 frames, so the call must have gone with its owner.
        SceneObject.Destroy(paused.SceneObject);
        GameTime.Scale = 1;
        _world.Frames(30);
        Assert.NotEqual(-1, ticks);
    }
}
