using System.Numerics;

namespace Bowline.Game.Autoplay;

/// <summary>
/// A scripted pointer: a queue of pointer states, each held for a stretch of game time, fed to
/// <see cref="World.Input"/> before each frame exactly as a mouse would. While the queue is empty the real
/// devices (if any) are polled instead, so a person can take over when the script has nothing to do.
/// </summary>
public sealed class PointerScript : IInputSource
{
    /// <summary>Steps of movement between the press and the full pull.</summary>
    public const int PullSteps = 8;

    /// <summary>
    /// The shortest step: one headless frame of game time, however many frames the window draws in it. A step of
    /// one frame would make a shot's pull (and the moment it is let go) shorter at a higher frame rate, so the same
    /// shots would fly at other moments and play out otherwise.
    /// </summary>
    public const double ShortestStep = HeadlessHost.FrameSeconds;

    private readonly record struct Step(Vector2 Position, bool Held, double Seconds);

    private readonly Queue<Step> _steps = new();
    private Step? _current;
    private double _startedAt;
    private Vector2 _last;

    /// <summary>The window's own pointer and keys, polled only while the script is idle.</summary>
    public IInputSource? Devices { get; set; }

    /// <summary>Nothing queued and nothing under way.</summary>
    public bool IsIdle => _current == null && _steps.Count == 0;

    public void Poll(World world)
    {
        double now = world.Clock.TimeDouble, startAt = now;
        // A step lasts at least one frame and its shortest time; a small margin keeps sums of 1/60 from adding a frame.
        if (_current is { } running && now - _startedAt + 1e-6 >= Math.Max(running.Seconds, ShortestStep))
        {
            // A shortest step ends on its schedule, not in the frame that sees it over: a run of them (a shot's pull)
            // then takes the same game time at any frame rate, instead of a frame more for each.
            if (running.Seconds < ShortestStep) startAt = _startedAt + ShortestStep;
            _current = null;
        }
        if (_current == null && _steps.Count > 0)
        {
            _current = _steps.Dequeue();
            _startedAt = startAt;
        }
        if (_current is { } step) world.Input.SetPointer(step.Position, step.Held);
        else Devices?.Poll(world);
    }

    /// <summary>Drops whatever is queued; the pointer is let go on the next frame.</summary>
    public void Cancel()
    {
        _steps.Clear();
        _current = null;
        _steps.Enqueue(new Step(_last, false, 0));
    }

    /// <summary>
    /// The slingshot gesture: press at <paramref name="press"/>, move in even steps to press + pull, hold there
    /// for <paramref name="hold"/> seconds, release, then leave the pointer up for <paramref name="wait"/> seconds.
    /// </summary>
    public void Shot(Vector2 press, Vector2 pull, float hold, float wait)
    {
        Add(press, true, 0);
        for (int i = 1; i <= PullSteps; i++) Add(press + pull * (i / (float)PullSteps), true, 0);
        Add(press + pull, true, hold);
        Add(press + pull, false, wait);
    }

    /// <summary>A press and a release on the same point, each held for the shortest step: a click on whatever lies there.</summary>
    public void Click(Vector2 at)
    {
        Add(at, true, 0);
        Add(at, false, 0);
    }

    /// <summary>A short drag that moves the pointer without shooting (under the shooting threshold).</summary>
    public void Nudge(Vector2 at, Vector2 by)
    {
        Add(at, true, 0);
        Add(at + by * 0.5f, true, 0);
        Add(at + by, true, 0);
        Add(at + by, false, 0);
    }

    /// <summary>Keeps the pointer up where it is for a while.</summary>
    public void Pause(float seconds) => Add(_last, false, seconds);

    private void Add(Vector2 position, bool held, double seconds)
    {
        _steps.Enqueue(new Step(position, held, seconds));
        _last = position;
    }
}
