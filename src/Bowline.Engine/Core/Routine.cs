using System.Collections;

namespace Bowline.Engine.Core;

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
