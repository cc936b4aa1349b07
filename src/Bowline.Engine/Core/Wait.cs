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
