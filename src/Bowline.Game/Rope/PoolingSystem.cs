namespace Bowline.Game.Rope;

/// <summary>
/// Spare copies of one template, switched off under one parent. <see cref="Create"/> hands out the first spare
/// and makes a new copy when there is none; <see cref="Remove"/> takes a copy back.
/// </summary>
public sealed class PoolingSystem
{
    /// <summary>Every copy the pool has made, handed out or not, in the order they were made.</summary>
    public List<SceneObject> pooledObjects;
    public Template original;
    public string objectName = "ObjectName";
    public Node? objectParent;

    public PoolingSystem(Template obj, int initialSize, string name, Node? parent)
    {
        pooledObjects = new List<SceneObject>();
        original = obj;
        objectName = name;
        objectParent = parent;
        for (int i = 0; i < initialSize; i++) pooledObjects.Add(ChainParts.Copy(original, objectParent, objectName));
    }

    /// <summary>Spares in the pool now.</summary>
    public int SpareCount
    {
        get
        {
            int n = 0;
            foreach (var o in pooledObjects) if (IsSpare(o)) n++;
            return n;
        }
    }

    /// <summary>A switched-on copy: the first spare, or a new one when every copy is out.</summary>
    public SceneObject Create()
    {
        // Copies destroyed elsewhere (a scene unloaded, a rope removed mid-build) are forgotten on the way.
        pooledObjects.RemoveAll(static o => o.IsDestroyed);
        foreach (var o in pooledObjects)
        {
            if (!IsSpare(o)) continue;
            o.SetActive(true);
            return o;
        }
        var copy = ChainParts.Copy(original, objectParent, objectName);
        pooledObjects.Add(copy);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Takes a copy back: under the pool's parent, with the pool's name, switched off.</summary>
    public void Remove(SceneObject obj)
    {
        obj.Node.SetParent(objectParent);
        obj.Name = objectName;
        obj.SetActive(false);
    }

    /// <summary>Forgets a copy without touching it.</summary>
    public void RemoveFromList(SceneObject obj)
    {
        // By reference: destroyed objects all compare equal to null, and so to each other.
        for (int i = 0; i < pooledObjects.Count; i++)
            if (ReferenceEquals(pooledObjects[i], obj)) { pooledObjects.RemoveAt(i); return; }
    }

    // A spare is a copy the pool itself switched off; a link of a rope whose holder is merely switched off is
    // still in use and must not be handed out a second time.
    private static bool IsSpare(SceneObject o) => !o.IsDestroyed && !o.ActiveSelf;
}
