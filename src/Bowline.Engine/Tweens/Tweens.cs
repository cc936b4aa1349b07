namespace Bowline.Engine.Tweens;

/// <summary>Entry points of the tween facility that are not tied to a node or a colour.</summary>
public static class Tweens
{
    /// <summary>The ease of every tween that names none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Drives a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.
    /// Tie it to an engine object with <see cref="TweenSettings.SetLink"/> so that it stops with it.</summary>
    public static Tween Float(float from, float to, float seconds, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return TweenSystem.Of(World.Current).Add(new FloatTween(from, to, seconds, setter));
    }

    /// <summary>An empty sequence, playing from this frame on; fill it before the next frame.</summary>
    public static Sequence Sequence() => TweenSystem.Of(World.Current).Add(new Sequence());

    /// <summary>Kills every free-standing tween and sequence of the current world that works on <paramref name="target"/>
    /// (its target, its linked engine object, or a step's); returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        World.HasCurrent ? World.Current.FindSystem<TweenSystem>()?.Kill(target, complete) ?? 0 : 0;

    private sealed class FloatTween(float from, float to, float seconds, Action<float> setter) : Tween(seconds)
    {
        protected internal override void Apply(float p) => setter(from + (to - from) * p);
    }
}
