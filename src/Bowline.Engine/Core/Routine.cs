using System.Collections;

namespace Bowline.Engine.Core;

/// <summary>What a stepwise routine may yield to wait.</summary>
public abstract class Wait
{
    /// <summary>Wait this many seconds of game time (stops while the clock's scale is 0).</summary>
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);
    /// <summary>Wait this many seconds of real time.</summary>
    public static Wait RealSeconds(float seconds) => new RealTimeSeconds(seconds);
    /// <summary>Wait until the condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition);

    internal abstract bool Begin(Clock clock);      // false: nothing to wait for
    internal abstract bool Done(Clock clock);

    /// <summary>
    /// Slack for a wait's end: a float 0.1 is a hair above the 0.1 that six sixtieths add up to, and that hair
    /// must not cost a whole frame.
    /// </summary>
    private static double Slack(float seconds) => 1e-6 + Math.Abs(seconds) * 1e-6;

    private sealed class GameSeconds(float seconds) : Wait
    {
        private double _until;
        internal override bool Begin(Clock c) { _until = c.TimeDouble + seconds - Slack(seconds); return true; }
        internal override bool Done(Clock c) => c.TimeDouble >= _until;
    }

    private sealed class RealTimeSeconds(float seconds) : Wait
    {
        private double _until;
        internal override bool Begin(Clock c) { _until = c.RealTimeDouble + seconds - Slack(seconds); return true; }
        internal override bool Done(Clock c) => c.RealTimeDouble >= _until;
    }

    private sealed class Condition(Func<bool> condition) : Wait
    {
        internal override bool Begin(Clock c) => !condition();
        internal override bool Done(Clock c) => condition();
    }
}

/// <summary>A running stepwise routine of a component.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private Wait? _waiting;
    private int _resumeFrame = -1;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        Owner.Routines?.Remove(this);
    }

    /// <summary>Called once per frame by the world; runs the routine up to its next wait.</summary>
    internal void Tick()
    {
        if (IsDone) return;
        var clock = Owner.SceneObject.World.Clock;
        if (clock.FrameCount < _resumeFrame) return;
        if (_waiting != null)
        {
            if (!_waiting.Done(clock)) return;
            _waiting = null;
        }
        Advance();
    }

    internal void Advance()
    {
        var clock = Owner.SceneObject.World.Clock;
        while (!IsDone)
        {
            if (_stack.Count == 0) { Stop(); return; }
            var top = _stack.Peek();
            bool more = top.MoveNext();
            if (IsDone) return; // the step stopped its own routine (its object was switched off or destroyed)
            if (!more) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    _resumeFrame = clock.FrameCount + 1;
                    return;
                case Wait w:
                    if (!w.Begin(clock)) continue;
                    _waiting = w;
                    _resumeFrame = clock.FrameCount + 1; // a wait never ends in the frame it began
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    _resumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }
}
