namespace Bowline.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. Build it in the frame it is made,
/// before it first moves: <see cref="Append"/> places a tween after everything so far, <see cref="Join"/> alongside the
/// tween placed last, <see cref="Insert"/> at a time. Its own ease shapes the whole timeline and is linear unless set.
/// Each step takes its start value when the timeline reaches it. A restarting loop rewinds every step to its start.
/// </summary>
public sealed class Sequence : Tween
{
    private enum StepState : byte { Waiting, Running, Done }

    private struct Step
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public StepState State;
    }

    private readonly List<Step> _steps = new();
    private float _lastStart;
    private float _position;

    internal Sequence() : base(0f) => Ease = Ease.Linear;

    public Sequence Append(Tween tween) => Put(Duration, tween);

    /// <summary>Plays <paramref name="tween"/> at the same time as the tween placed last.</summary>
    public Sequence Join(Tween tween) => Put(_lastStart, tween);

    public Sequence Insert(float atSeconds, Tween tween) => Put(MathF.Max(0f, atSeconds), tween);

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        if (seconds > 0f) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(callback);
        float at = MathF.Max(0f, atSeconds);
        _steps.Add(new Step { Start = at, Callback = callback });
        Duration = MathF.Max(Duration, at);
        return this;
    }

    private Sequence Put(float at, Tween tween)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent != null || tween.Begun || !tween.IsActive)
            throw new InvalidOperationException("Only a fresh tween that belongs to no other sequence can be placed in a sequence.");
        tween.Parent = this;
        _steps.Add(new Step { Start = at, Tween = tween });
        _lastStart = at;
        Duration = MathF.Max(Duration, at + tween.Span);
        return this;
    }

    private void CheckOpen()
    {
        if (Begun || !IsActive) throw new InvalidOperationException("A sequence cannot be changed once it has started playing.");
    }

    internal override bool LinkLost
    {
        get
        {
            if (base.LinkLost) return true;
            for (int i = 0; i < _steps.Count; i++)
                if (_steps[i].Tween is { LinkLost: true }) return true;
            return false;
        }
    }

    /// <summary>Whether a step (or this sequence) works on <paramref name="target"/>.</summary>
    internal bool Involves(object target)
    {
        for (int i = 0; i < _steps.Count; i++)
        {
            var t = _steps[i].Tween;
            if (t == null) continue;
            if (ReferenceEquals(t.Target, target) || ReferenceEquals(t.Link, target)) return true;
            if (t is Sequence inner && inner.Involves(target)) return true;
        }
        return false;
    }

    protected internal override void Apply(float progress)
    {
        float at = progress * Duration;
        bool backwards = at < _position;
        _position = at;
        if (backwards)
        {
            for (int i = _steps.Count - 1; i >= 0; i--) Visit(i, at, backwards: true);
        }
        else
        {
            for (int i = 0; i < _steps.Count && IsActive; i++) Visit(i, at, backwards: false);
        }
    }

    private void Visit(int i, float at, bool backwards)
    {
        var step = _steps[i];
        float local = at - step.Start;
        if (step.Tween == null)
        {
            if (local < 0f) { SetState(i, StepState.Waiting); return; }
            if (backwards || step.State == StepState.Done) return;
            SetState(i, StepState.Done);
            step.Callback!();
            return;
        }
        var tween = step.Tween;
        if (local < 0f)
        {
            if (step.State == StepState.Waiting) return;
            SetState(i, StepState.Waiting);
            if (tween.Begun) tween.GoTo(0);
            return;
        }
        float span = tween.Span;
        if (local < span)
        {
            SetState(i, StepState.Running);
            tween.GoTo(local);
            return;
        }
        if (step.State == StepState.Done) return; // finished steps stay put, so later ones on the same value win
        SetState(i, StepState.Done);
        tween.GoTo(span);
        if (!backwards) tween.InvokeCompletion();
    }

    private void SetState(int i, StepState state)
    {
        var step = _steps[i];
        if (step.State == state) return;
        step.State = state;
        _steps[i] = step;
    }

    protected override void LoopChanged(int from, int to)
    {
        if (to < from) { Rewind(); return; }
        if (LoopType == LoopType.Restart)
        {
            Apply(1f); // finish the round that ended, callbacks included
            Rewind();
        }
        else Apply((from & 1) == 0 ? 1f : 0f); // reach the turning point before going back
    }

    private void Rewind()
    {
        for (int i = _steps.Count - 1; i >= 0; i--) Visit(i, -1f, backwards: true);
        _position = 0f;
    }
}
