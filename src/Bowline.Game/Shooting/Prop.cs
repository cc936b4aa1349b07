namespace Bowline.Game.Shooting;

/// <summary>
/// A level object tagged "Prop" that does something to an arrow whose trigger meets it
/// (redirects it, stops it, drops it, or reacts itself).
/// </summary>
public abstract class Prop : Component
{
    public abstract void Effect(Arrow arrow);

    /// <summary>
    /// Whether an arrow that meets this prop leaves the arc it was flying (jumps, turns, flies straight, drops or
    /// stops), so that the aim's preview ends here. Keys and gifts are collected on the way and let it fly on.
    /// </summary>
    public virtual bool EndsArc => true;
}
