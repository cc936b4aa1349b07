using System.Text;

namespace Bowline.Game.Core;

/// <summary>
/// A publish-and-subscribe hub keyed by integer ids (see <see cref="EventDefine"/>). One callback chain per id;
/// while an id is set to caching, its broadcasts are queued and delivered when caching is switched off.
/// </summary>
public sealed class EventSystem : SceneSingleton<EventSystem>
{
    public const string LOG_CALLBACK_NULL = "Event callback {0} is null.";
    public const string LOG_GET = "Can't find out event callback:{0}.";
    private static readonly CompositeFormat LogCallbackNull = CompositeFormat.Parse(LOG_CALLBACK_NULL);
    private static readonly CompositeFormat LogGet = CompositeFormat.Parse(LOG_GET);

    private Action<int, object?>? _onBroadcast;

    /// <summary>Hears every broadcast of the current world, of every id, before it is delivered.</summary>
    public static event Action<int, object?>? onBroadcastEvent
    {
        add => Instance._onBroadcast += value;
        remove => Instance._onBroadcast -= value;
    }

    private readonly Dictionary<int, EventObject> m_CallbackMap = new();

    private sealed class EventObject
    {
        public Action<object?>? callback;
        public bool isCache;
        public readonly Queue<object?> cacheQueue = new();
    }

    private static Dictionary<int, EventObject> Map => Instance.m_CallbackMap;

    public static void Broadcast(int id, object? msg)
    {
        Instance._onBroadcast?.Invoke(id, msg);
        if (!Map.TryGetValue(id, out var entry))
        {
            Log.Info(string.Format(null, LogGet, id));
            return;
        }
        if (entry.isCache) entry.cacheQueue.Enqueue(msg);
        else entry.callback?.Invoke(msg);
    }

    /// <summary>Whether the id has an entry; it stays once made, even with an empty chain.</summary>
    public static bool HasEvent(int id) => Map.ContainsKey(id);

    /// <summary>Adds the callback at the end of the id's chain; a callback already there moves to the end.</summary>
    public static void Register(int id, Action<object?>? onCallback)
    {
        if (onCallback == null)
        {
            Log.Error(string.Format(null, LogCallbackNull, id));
            return;
        }
        if (Map.TryGetValue(id, out var entry))
        {
            entry.callback -= onCallback;
            entry.callback += onCallback;
        }
        else Map[id] = new EventObject { callback = onCallback };
    }

    public static void Cancel(int id, Action<object?>? onCallback)
    {
        if (onCallback == null)
        {
            Log.Error(string.Format(null, LogCallbackNull, id));
            return;
        }
        if (Map.TryGetValue(id, out var entry)) entry.callback -= onCallback;
    }

    /// <summary>Empties the id's chain; the entry and its queue stay.</summary>
    public static void Clear(int id)
    {
        if (Map.TryGetValue(id, out var entry)) entry.callback = null;
    }

    /// <summary>Switches queuing for the id; switching it off delivers the queue, oldest first (or drops it when no one listens).</summary>
    public static void SetCache(int id, bool isCache)
    {
        if (!Map.TryGetValue(id, out var entry))
        {
            entry = new EventObject();
            Map[id] = entry;
        }
        entry.isCache = isCache;
        if (isCache) return;
        if (entry.callback == null)
        {
            entry.cacheQueue.Clear();
            return;
        }
        while (entry.cacheQueue.Count > 0) entry.callback?.Invoke(entry.cacheQueue.Dequeue());
    }
}
