namespace Bowline.Game.Core;

/// <summary>A plain class with one instance in each world, made when the world first asks for it and kept for the world's whole run.</summary>
public abstract class Singleton2<T> where T : Singleton2<T>, new()
{
    private static readonly WorldSlot<T> Kept = new();

    public static T Instance => Kept.GetOrMake(static () => new T());

    protected Singleton2() { }
}
