namespace Bowline.Engine.Tweens;

/// <summary>
/// Drives a value from where it stands to a goal over game time. A tween runs from the frame it is made in
/// and first moves on the next frame's tween step; it takes its start value when its delay is over.
/// If the engine object it works on is destroyed it stops quietly, without its completion.
/// Settings are chained: <c>node.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear)</c>.
/// </summary>
public abstract class Tween
{
    private enum State { Playing, Completed, Killed }

    /// <summary>Frame times summed in single precision fall a hair short of round durations (3 x 0.1 &lt; 0.3).</summary>
    private const double EndTolerance = 1e-5;

    private State _state;
    private double _elapsed;
    private int _loop;
    private Action? _onComplete;

    /// <summary>The sequence this tween is a step of; it is driven and controlled only through that sequence.</summary>
    internal Sequence? Parent;
    /// <summary>Frame the tween was made in; it sits out that frame's step.</summary>
    internal int CreatedFrame;
    internal bool Begun { get; private set; }

    protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        Ease = Tweens.DefaultEase;
    }

    /// <summary>Seconds of one round, without the delay.</summary>
    public float Duration { get; protected set; }
    public float Delay { get; internal set; }
    /// <summary>Rounds to play; -1 for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; }
    /// <summary>What the tween works on, for <see cref="Tweens.Kill"/>.</summary>
    public object? Target { get; internal set; }
    /// <summary>The engine object whose destruction stops the tween.</summary>
    public EngineObject? Link { get; internal set; }
    internal Action? CompletionAction { set => _onComplete = value; }

    /// <summary>Neither completed nor killed (a step of a sequence: while its sequence is).</summary>
    public bool IsActive => Parent != null ? Parent.IsActive : _state == State.Playing;
    public bool IsComplete => Parent != null ? Parent.IsComplete : _state == State.Completed;
    /// <summary>Loops for ever (a step of a sequence plays one round instead).</summary>
    public bool IsEndless => Loops < 0 && Parent == null;

    /// <summary>Delay plus every round, for a tween that ends.</summary>
    internal float Span => Delay + Duration * RoundCount;
    private int RoundCount => Loops < 0 ? 1 : Math.Max(1, Loops);

    /// <summary>Stops where it stands; its completion is not called unless <paramref name="complete"/>.
    /// A step of a sequence kills the whole sequence.</summary>
    public void Kill(bool complete = false)
    {
        if (Parent != null) { Parent.Kill(complete); return; }
        if (complete) { Complete(); return; }
        if (_state == State.Playing) _state = State.Killed;
    }

    /// <summary>Jumps to the end (an endless tween: to the end of its current round) and calls the completion.
    /// A step of a sequence completes the whole sequence.</summary>
    public void Complete()
    {
        if (Parent != null) { Parent.Complete(); return; }
        if (_state != State.Playing) return;
        JumpToEnd();
        Finish();
    }

    // ---- stepping ----

    /// <summary>Moves a free-standing tween on by <paramref name="dt"/> game seconds; false once it has ended.</summary>
    internal bool Advance(float dt)
    {
        if (_state != State.Playing) return false;
        if (dt <= 0f) return true;
        _elapsed += dt;
        if (!IsEndless && _elapsed >= Span - EndTolerance)
        {
            JumpToEnd();
            Finish();
            return false;
        }
        GoTo(_elapsed);
        return true;
    }

    /// <summary>Shows the state at <paramref name="position"/> seconds from the start, delay included.</summary>
    internal void GoTo(double position)
    {
        double t = position - Delay;
        if (t < 0)
        {
            if (!Begun) return;
            ChangeLoop(0);
            Apply(0f);
            return;
        }
        if (!Begun) { Begun = true; Begin(); }
        int loop;
        float fraction;
        if (Duration <= 0f) { loop = IsEndless ? 0 : RoundCount - 1; fraction = 1f; }
        else
        {
            double rounds = t / Duration;
            loop = rounds >= int.MaxValue ? int.MaxValue - 1 : (int)rounds;
            double local = t - (double)loop * Duration;
            if (!IsEndless && loop >= RoundCount) { loop = RoundCount - 1; local = Duration; }
            fraction = (float)(local / Duration);
        }
        ChangeLoop(loop);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        Apply(Easing.Evaluate(Ease, fraction));
    }

    private void JumpToEnd()
    {
        if (!Begun) { Begun = true; Begin(); }
        int last = IsEndless ? _loop : RoundCount - 1;
        ChangeLoop(last);
        Apply(LoopType == LoopType.Yoyo && (last & 1) == 1 ? 0f : 1f);
    }

    private void ChangeLoop(int loop)
    {
        if (loop == _loop) return;
        int from = _loop;
        _loop = loop;
        LoopChanged(from, loop);
    }

    private void Finish()
    {
        _state = State.Completed;
        InvokeCompletion();
    }

    internal void InvokeCompletion() => _onComplete?.Invoke();

    /// <summary>Stops without completion because what it works on is gone.</summary>
    internal void Drop() => _state = State.Killed;

    /// <summary>The engine object it works on was destroyed.</summary>
    internal virtual bool LinkLost => Link is not null && Link.IsDestroyed;

    /// <summary>Takes the start value; called once, when the delay is over.</summary>
    protected virtual void Begin() { }

    /// <summary>Shows the eased progress: 0 is the start value, 1 the goal (back and elastic eases go beyond).</summary>
    protected internal abstract void Apply(float progress);

    /// <summary>The tween went from one round to another.</summary>
    protected virtual void LoopChanged(int from, int to) { }
}
