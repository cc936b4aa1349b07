namespace Bowline.Game.Core;

/// <summary>
/// The game's one pool of short-lived objects (arrows, effects, coins, speech bubbles), one sub-pool per template.
/// Templates live under "Prefabs/" and are loaded on their first request.
/// </summary>
public sealed class ObjectPool : SceneSingleton<ObjectPool>
{
    public const string TEMPLATES_DIR = "Prefabs/";

    private readonly Dictionary<string, SubPool> m_pools = new();

    /// <summary>An instance of the template <paramref name="name"/> from folder <paramref name="dir"/> ("Arrow/"), or null when it cannot be loaded.</summary>
    public SceneObject? Spawn(string name, string? dir, Node? parent)
    {
        if (!m_pools.ContainsKey(name)) RegisterNew(name, dir);
        return m_pools.TryGetValue(name, out var pool) ? pool.Spawn(parent) : null;
    }

    /// <summary>Makes sure <paramref name="count"/> instances of the template are free, made under <paramref name="parent"/>.</summary>
    public void Prewarm(string name, string? dir, Node? parent, int count)
    {
        if (!m_pools.ContainsKey(name)) RegisterNew(name, dir);
        if (m_pools.TryGetValue(name, out var pool)) pool.Prewarm(parent, count);
    }

    public void Unspawn(SceneObject go)
    {
        foreach (var pool in m_pools.Values)
        {
            if (!pool.Contains(go)) continue;
            pool.Unspawn(go);
            return;
        }
        Log.Warning($"{go?.Name ?? "null"} was given back to the pool but the pool never handed it out; left as it is.");
    }

    public void UnspawnAll()
    {
        foreach (var pool in m_pools.Values) pool.UnspawnAll();
    }

    /// <summary>The instances in use of the template <paramref name="typePool"/>, or null when it has no sub-pool.</summary>
    public List<SceneObject>? GetSubPoolActive(string typePool) =>
        m_pools.TryGetValue(typePool, out var pool) ? pool.GetActiveObject() : null;

    /// <summary>Forgets every sub-pool; the instances are left as they are.</summary>
    public void CleanAllObjPool() => m_pools.Clear();

    public void RegisterNew(string name, string? dir)
    {
        string path = string.IsNullOrEmpty(dir) ? TEMPLATES_DIR + name : TEMPLATES_DIR + dir + name;
        var template = Assets.Load<Template>(path);
        if (template == null)
        {
            Log.Info("找不到" + name + "的预制体,路径是：" + path);
            return;
        }
        var pool = new SubPool(template);
        m_pools[pool.Name] = pool;
    }
}
