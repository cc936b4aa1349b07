namespace Bowline.Game.Core;

/// <summary>
/// The instances of one template. An instance is free while its own active switch is off; giving one back only
/// switches it off. Entries are never removed, not even when something else destroyed them.
/// </summary>
public sealed class SubPool
{
    private readonly Template m_template;
    private readonly List<SceneObject> m_objects = new();

    public SubPool(Template template) => m_template = template;

    public string Name => m_template.Name;

    /// <summary>
    /// The first free instance, or a new one under <paramref name="parent"/>; activated and told "OnSpawn".
    /// A reused instance keeps the parent it has.
    /// </summary>
    public SceneObject Spawn(Node? parent)
    {
        SceneObject? taken = null;
        foreach (var o in m_objects)
        {
            if (o == null)
            {
                Log.Info("被意外删除" + Name);
                continue;
            }
            if (!o.ActiveSelf)
            {
                taken = o;
                break;
            }
        }
        if (taken == null)
        {
            taken = m_template.Instantiate(parent);
            m_objects.Add(taken);
        }
        taken.SetActive(true);
        PoolHandlers.CallSpawn(taken);
        return taken;
    }

    /// <summary>
    /// Makes instances under <paramref name="parent"/> until <paramref name="count"/> of them are free, so that the
    /// frames that ask for them later (a rope cut, a rescue) take one instead of building it.
    /// </summary>
    public void Prewarm(Node? parent, int count)
    {
        int free = 0;
        foreach (var o in m_objects) if (o != null && !o.ActiveSelf) free++;
        for (; free < count; free++)
        {
            var made = m_template.Instantiate(parent);
            m_objects.Add(made);
            PoolHandlers.Prepare(made);
            made.SetActive(false);
        }
    }

    public void Unspawn(SceneObject go)
    {
        if (!Contains(go)) return;
        PoolHandlers.CallUnspawn(go);
        go.SetActive(false);
    }

    public void UnspawnAll()
    {
        // by index: a handler may spawn, which can add to the list
        for (int i = 0; i < m_objects.Count; i++)
        {
            var o = m_objects[i];
            if (o == null)
            {
                Log.Info("有一个游戏物体被意外销毁,他的预制体名字是：" + Name);
                continue;
            }
            if (o.ActiveSelf) Unspawn(o);
        }
    }

    /// <summary>A new list of the instances in use, in creation order.</summary>
    public List<SceneObject> GetActiveObject()
    {
        var list = new List<SceneObject>();
        foreach (var o in m_objects)
            if (o != null && o.ActiveSelf) list.Add(o);
        return list;
    }

    /// <summary>Whether this sub-pool created <paramref name="go"/> (by identity: destroyed objects all compare equal to null).</summary>
    public bool Contains(SceneObject? go)
    {
        if (go is null) return false;
        foreach (var o in m_objects)
            if (ReferenceEquals(o, go)) return true;
        return false;
    }

    public void CleanAllObj() => m_objects.Clear();
}
