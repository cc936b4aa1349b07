using Bowline.Engine;

namespace Bowline.Game.Shooting;

/// <summary>
/// A level object tagged "Prop" that does something to an arrow whose trigger meets it
/// (redirects it, stops it, drops it, or reacts itself).
/// </summary>
public abstract class Prop : Component
{
    public abstract void Effect(Arrow arrow);
}
