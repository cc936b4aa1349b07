namespace Bowline.Engine.Tweens;

/// <summary>Chainable settings; each returns the tween it was given so the chain keeps its type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.Ease = ease; return tween; }

    /// <summary>Seconds to wait before the first round; the start value is taken when the wait is over.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> rounds (-1: for ever), each from the start or, with yoyo, back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Called once when the last round ends or <see cref="Tween.Complete"/> is asked; never after a kill.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween { tween.CompletionAction = action; return tween; }

    /// <summary>Names what the tween works on, so that <see cref="Tweens.Kill"/> finds it.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween { tween.Target = target; return tween; }

    /// <summary>Ties the tween to an engine object: when it is destroyed the tween stops quietly.</summary>
    public static T SetLink<T>(this T tween, EngineObject owner) where T : Tween { tween.Link = owner; return tween; }
}
