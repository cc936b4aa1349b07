using System.Numerics;
using Bowline.Engine;

namespace Bowline.Game.Autoplay;

/// <summary>
/// A scripted pointer: a queue of pointer states, each held for a stretch of game time, fed to
/// <see cref="World.Input"/> before each frame exactly as a mouse would. While the queue is empty the real
/// devices (if any) are polled instead, so a person can take over when the script has nothing to do.
/// </summary>
public sealed class PointerScript : IInputSource
{
    /// <summary>Frames of movement between the press and the full pull.</summary>
    public const int PullSteps = 8;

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
        double now = world.Clock.TimeDouble;
        // A step lasts at least one frame; a small margin keeps sums of 1/60 from adding a frame.
        if (_current is { } running && now - _startedAt + 1e-6 >= running.Seconds) _current = null;
        if (_current == null && _steps.Count > 0)
        {
            _current = _steps.Dequeue();
            _startedAt = now;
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

    /// <summary>A press and a release on the same point in two frames: a click on whatever lies there.</summary>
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
