namespace Util;

/// <summary>
/// A plain class whose instance is made on first access, safely from any thread, and lives until <see cref="Depose"/>.
/// Override <see cref="Init"/> to set the instance up once, while it is constructed.
/// </summary>
public class Singleton<T> where T : Singleton<T>, new()
{
    // volatile: a thread that skips the lock must see a fully constructed instance
    protected static volatile T? _instance = null;
    private static readonly object _objLock = new();

    protected Singleton() => Init();

    protected virtual void Init() { }

    public static T Instance
    {
        get
        {
            var existing = _instance;
            if (existing != null) return existing;
            lock (_objLock)
            {
                _instance ??= Bowline.Game.Core.InstanceFactory.Create<T>();
                return _instance;
            }
        }
    }

    /// <summary>Forgets the instance; the next access makes a new one. The old instance is not told.</summary>
    public static void Depose() => _instance = null;
}
