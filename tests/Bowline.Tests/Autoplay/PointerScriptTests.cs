/*
 * Drives PointerScript one frame at a time and checks the pointer state it writes into the world's
 * input for shots, clicks and a cancel. Most tests go through Drive, which polls the script,
 * records the input and then advances the world by a sixtieth of a second. The frame-rate test
 * makes a world for each rate instead, so that both runs start from a new clock.
 */
using System.Numerics;

namespace Bowline.Tests.Autoplay;

public class PointerScriptTests
{
    private readonly record struct Seen(bool Pressed, bool Held, bool Released, Vector2 Position);

    private readonly World _world = TestWorld.New();

    /// <summary>What the world's input shows on each of <paramref name="frames"/> frames driven by the script.</summary>
    private List<Seen> Drive(PointerScript script, int frames)
    {
        var seen = new List<Seen>();
        for (int i = 0; i < frames; i++)
        {
            // The order matters: Poll writes this frame's input, which is read before Frame moves
            // the clock on, so seen[i] is the state during frame i.
            script.Poll(_world);
            var input = _world.Input;
            seen.Add(new Seen(input.PointerPressed, input.PointerHeld, input.PointerReleased, input.PointerPosition));
            _world.Frame(1.0 / 60);
        }
        return seen;
    }

    [Theory]
    [InlineData(144)]
    [InlineData(500)]
    public void A_shot_is_let_go_at_the_same_game_time_at_a_higher_frame_rate(int fps)
    {
        double ReleasedAt(int rate)
        {
            var w = TestWorld.New();
            var script = new PointerScript();
            script.Shot(new Vector2(270, 400), new Vector2(-80, -160), hold: 0.5f, wait: 0);
            while (true)
            {
                script.Poll(w);
                if (w.Input.PointerReleased) return w.Clock.TimeDouble;
                w.Frame(1.0 / rate);
            }
        }

        // A release can only fall on a frame, so the two times may differ by up to one frame of
        // the faster rate, about 6.9 ms at 144 and 2 ms at 500; the 1e-9 absorbs rounding.
        Assert.Equal(ReleasedAt(60), ReleasedAt(fps), 1.0 / fps + 1e-9);
    }

    [Fact]
    public void Shot_presses_pulls_in_steps_holds_then_releases_at_the_full_pull()
    {
        var press = new Vector2(270, 400);
        var pull = new Vector2(-80, -160);
        var script = new PointerScript();
        script.Shot(press, pull, hold: 0.5f, wait: 0.25f);
        var seen = Drive(script, 54);

        Assert.Equal(new Seen(true, true, false, press), seen[0]);
        for (int k = 1; k <= PointerScript.PullSteps; k++)
        {
            Assert.True(seen[k].Held && !seen[k].Pressed && !seen[k].Released);
            // Step k stands at k / PullSteps of the pull, so the last step reaches (190, 240), the
            // full pull from (270, 400).
            Assert.Equal(press + pull * (k / (float)PointerScript.PullSteps), seen[k].Position);
        }
        // The full pull is held for 0.5 s (30 frames) after the steps, then let go on the next frame.
        int release = PointerScript.PullSteps + 1 + 30;
        for (int f = PointerScript.PullSteps + 1; f < release; f++) Assert.Equal(new Seen(false, true, false, press + pull), seen[f]);
        Assert.Equal(new Seen(false, false, true, press + pull), seen[release]);
        Assert.Single(seen, s => s.Pressed);
        Assert.Single(seen, s => s.Released);
        // The pointer stays up through the wait (15 frames), and the script is idle once the wait is over.
        Assert.False(script.IsIdle);
        Assert.False(seen[^1].Held);
        // The recorded frames stop just short of the end of the wait; one more poll finishes it
        // and makes the script idle.
        Drive(script, 1);
        Assert.True(script.IsIdle);
    }

    [Fact]
    public void Click_is_a_press_and_a_release_on_consecutive_frames_then_the_devices_take_over()
    {
        var devices = new CountingSource();
        var script = new PointerScript { Devices = devices };
        var at = new Vector2(100, 200);
        script.Click(at);
        var seen = Drive(script, 4);

        Assert.Equal(new Seen(true, true, false, at), seen[0]);
        Assert.Equal(new Seen(false, false, true, at), seen[1]);
        Assert.Equal(0, devices.Before(2)); // the mouse is not read while the script runs
        // The click takes two of the four frames, so the devices are polled on the other two.
        Assert.Equal(2, devices.Polls);
    }

    [Fact]
    public void Cancel_lets_go_of_a_held_pointer_at_once()
    {
        var script = new PointerScript();
        script.Shot(new Vector2(10, 10), new Vector2(0, -100), 1f, 1f);
        // Five frames are about 0.08 s, well inside the 1 s hold, so the pointer is still down
        // when Cancel comes.
        for (int i = 0; i < 5; i++) { script.Poll(_world); _world.Frame(1.0 / 60); }
        script.Cancel();
        script.Poll(_world);
        Assert.True(_world.Input.PointerReleased);
        _world.Frame(1.0 / 60);
        script.Poll(_world);
        // Idle one frame after the release, which shows that Cancel also drops the shot's 1 s
        // wait.
        Assert.True(script.IsIdle);
    }

    /// <summary>
    /// Feeds no input; it only notes the frame number of each poll, so a test can tell when the
    /// script passed control to the devices.
    /// </summary>
    private sealed class CountingSource : IInputSource
    {
        private readonly List<int> _frames = new();
        public int Polls => _frames.Count;
        public int Before(int frame) => _frames.Count(f => f < frame);
        public void Poll(World world) => _frames.Add(world.Clock.FrameCount);
    }
}
