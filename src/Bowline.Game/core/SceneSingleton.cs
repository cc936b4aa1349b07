using Bowline.Engine;

namespace Bowline.Game.Core;

/// <summary>
/// A scene component with one instance per type: the one a loaded scene holds, or, when none does,
/// one made on first access on a hidden object. Its root survives scene loads; a later duplicate removes itself.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? m_Instance;

    static SceneSingleton() => SceneSingletons.Track(static () => m_Instance = null);

    public static T Instance
    {
        get
        {
            // A destroyed component compares equal to null, so a lost instance is found or made anew.
            if (m_Instance != null) return m_Instance;
            var world = World.Current;
            var found = world.FindComponent<T>();
            if (found != null)
            {
                m_Instance = found;
                return found;
            }
            var holder = new SceneObject(world, "") { HideFlags = HideFlags.HideAndDontSave };
            // The creation step runs inside AddComponent and registers the component itself.
            m_Instance = holder.AddComponent<T>();
            return m_Instance;
        }
    }

    protected override void OnCreated()
    {
        DontDestroyChildOnLoad(SceneObject);
        if (m_Instance != null && !ReferenceEquals(m_Instance, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        m_Instance = (T)this;
    }

    /// <summary>Marks the topmost ancestor of <paramref name="obj"/> to survive the loading of other scenes.</summary>
    public static void DontDestroyChildOnLoad(SceneObject obj)
    {
        var node = obj.Node;
        while (node.Parent != null) node = node.Parent;
        node.SceneObject.MarkSurvivesSceneLoad();
    }
}

/// <summary>Forgets every stored scene-singleton instance; tests call it before building a fresh world.</summary>
internal static class SceneSingletons
{
    private static readonly List<Action> Forgetters = new();

    internal static void Track(Action forget)
    {
        lock (Forgetters) Forgetters.Add(forget);
    }

    internal static void ForgetAll()
    {
        lock (Forgetters) foreach (var forget in Forgetters) forget();
    }
}
