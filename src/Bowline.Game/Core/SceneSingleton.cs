namespace Bowline.Game.Core;

/// <summary>
/// A scene component with one instance per type in each world: the one the world's scene holds, or, when none
/// does, one made on first access on a hidden object. Its root survives scene loads; a later duplicate removes itself.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static readonly WorldSlot<T> Kept = new();

    public static T Instance
    {
        get
        {
            var world = World.Current;
            // A destroyed component compares equal to null, so a lost instance is found or made anew.
            var kept = Kept.In(world);
            if (kept != null) return kept;
            var found = world.FindComponent<T>();
            if (found != null)
            {
                Kept.Set(world, found);
                return found;
            }
            var holder = new SceneObject(world, "") { HideFlags = HideFlags.HideAndDontSave };
            // The creation step runs inside AddComponent and registers the component itself.
            var made = holder.AddComponent<T>();
            Kept.Set(world, made);
            return made;
        }
    }

    /// <summary>The instance when there is one already, without searching or making one: for a look that must not make one.</summary>
    public static T? IfAny => Kept.Value is { } kept && kept != null ? kept : null;

    protected override void OnCreated()
    {
        DontDestroyChildOnLoad(SceneObject);
        var kept = Kept.In(World);
        if (kept != null && !ReferenceEquals(kept, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Kept.Set(World, (T)this);
    }

    /// <summary>Marks the topmost ancestor of <paramref name="obj"/> to survive the loading of other scenes.</summary>
    public static void DontDestroyChildOnLoad(SceneObject obj)
    {
        var node = obj.Node;
        while (node.Parent != null) node = node.Parent;
        node.SceneObject.MarkSurvivesSceneLoad();
    }
}
