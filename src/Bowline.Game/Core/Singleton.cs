namespace Util;

/// <summary>
/// A plain class with one instance in each world, made on first access there, living until <see cref="Depose"/>.
/// Override <see cref="Init"/> to set the instance up once, while it is constructed.
/// </summary>
public class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly WorldSlot<T> Kept = new();

    protected Singleton() => Init();

    protected virtual void Init() { }

    public static T Instance => Kept.GetOrMake(Bowline.Game.Core.InstanceFactory.Create<T>);

    /// <summary>Forgets the current world's instance; the next access makes a new one. The old instance is not told.</summary>
    public static void Depose() => Kept.Value = null;
}
