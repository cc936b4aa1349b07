namespace Bowline.Game.Core;

/// <summary>Base of the platform controllers: an instance made on first access, safely from any thread, kept until <see cref="Depose"/>.</summary>
public class ControlsBase<T> where T : ControlsBase<T>, new()
{
    // volatile: a thread that skips the lock must see a fully constructed instance
    protected static volatile T? _instance = null;
    private static readonly object _objLock = new();

    protected ControlsBase() { }

    public static T Instance
    {
        get
        {
            var existing = _instance;
            if (existing != null) return existing;
            lock (_objLock)
            {
                _instance ??= InstanceFactory.Create<T>();
                return _instance;
            }
        }
    }

    /// <summary>Forgets the instance; the next access makes a new one. The old instance is not told.</summary>
    public static void Depose() => _instance = null;
}
