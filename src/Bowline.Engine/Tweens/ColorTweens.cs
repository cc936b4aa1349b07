namespace Bowline.Engine.Tweens;

/// <summary>Tweens of anything with a colour. A coloured engine object that is destroyed stops its tweens quietly.</summary>
public static class ColorTweens
{
    public static Tween TweenColor(this IColored colored, Color target, float seconds) =>
        Start(colored, new ColorTween(colored, target, seconds));

    /// <summary>Fades the alpha alone; red, green and blue stay free for others to change.</summary>
    public static Tween TweenAlpha(this IColored colored, float alpha, float seconds) =>
        Start(colored, new AlphaTween(colored, alpha, seconds));

    private static Tween Start(IColored colored, Tween tween)
    {
        tween.Target = colored;
        tween.Link = colored as EngineObject;
        var world = colored is Component { SceneObject: not null } c ? c.SceneObject.World : World.Current;
        return TweenSystem.Of(world).Add(tween);
    }

    private sealed class ColorTween(IColored colored, Color to, float seconds) : Tween(seconds)
    {
        private Color _from;
        protected override void Begin() => _from = colored.Color;
        protected internal override void Apply(float p) => colored.Color = Color.Lerp(_from, to, p);
    }

    private sealed class AlphaTween(IColored colored, float to, float seconds) : Tween(seconds)
    {
        private float _from;
        protected override void Begin() => _from = colored.Color.A;
        protected internal override void Apply(float p) => colored.Color = colored.Color.WithAlpha(_from + (to - _from) * p);
    }
}
