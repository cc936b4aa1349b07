namespace Bowline.Game.Core;

/// <summary>A plain class whose one instance is made when the class is first used and lives for the whole run.</summary>
public abstract class Singleton2<T> where T : Singleton2<T>, new()
{
    public static readonly T Instance = new T();

    protected Singleton2() { }
}
