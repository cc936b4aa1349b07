namespace Bowline.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active switch, a node in the hierarchy and its components.
/// A new scene object is created at the root of the world's active scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name = "New Object") : this(World.Current, name) { }

    public SceneObject(World world, string name = "New Object")
    {
        World = world;
        Name = name;
        Node = new Node(this);
        world.ActiveScene.AddRoot(this);
        world.UpdateActivity(this);
    }

    /// <summary>
    /// A new object made straight under <paramref name="parent"/>, for a template being built: it never passes
    /// through the scene's roots, and nothing runs for it until the copy is awakened.
    /// </summary>
    internal SceneObject(World world, string name, Node parent)
    {
        World = world;
        Name = name;
        Node = new Node(this);
        Node.AttachFresh(parent);
        Scene = parent.SceneObject.Scene;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public HideFlags HideFlags { get; set; }
    public Node Node { get; }
    public Scene? Scene { get; private set; }
    internal bool DestroyQueued { get; set; }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public ListView<Component> Components => new(_components);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World.UpdateActivity(this);
    }

    internal void SetActiveSelfSilently(bool active) => _activeSelf = active;

    /// <summary>Recomputes the cached hierarchy activity; true when it changed.</summary>
    internal bool RecomputeActive()
    {
        bool parentActive = Node.Parent?.SceneObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy) return false;
        ActiveInHierarchy = now;
        return true;
    }

    /// <summary>Forgets the cached activity so the next propagation treats the object as newly activated.</summary>
    internal void ResetActiveCache() => ActiveInHierarchy = false;

    internal void OnParentChanged() => World.UpdateActivity(this);

    // A walk of its own, not through an enumerator: an arrow sticking into a captive in a rope cut's frame moves here.
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < Node.ChildCount; i++) Node.GetChild(i).SceneObject.SetSceneRecursive(scene);
    }

    internal void SetScene(Scene? scene) => Scene = scene;

    // ---- components ----
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        c.SceneObject = this;
        _components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) != null;

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first T on this object or below it, in hierarchy order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var n in Node.SelfAndDescendants())
        {
            var o = n.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var t = o.GetComponent<T>();
            if (t != null) return t;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Every T on this object and below it, in hierarchy order, added to <paramref name="into"/> (not cleared first):
    /// the same as the list form, with no list or walk made for it (a frame that must allocate nothing uses this).
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return; // and so is everything below it
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Node.Children) child.SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Node? n = Node; n != null; n = n.Parent)
        {
            var t = n.SceneObject.GetComponent<T>();
            if (t != null) return t;
        }
        return null;
    }

    // ---- destruction ----
    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj.World.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.SceneObject.World.QueueDestroy(component);
    }

    /// <summary>Marks the root of this object's hierarchy so that it survives scene loads.</summary>
    public void MarkSurvivesSceneLoad() => World.MarkSurvivor(Node.Root.SceneObject);

    public override string ToString() => $"SceneObject({Name})";
}
