using System.Collections;

namespace Bowline.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Override the steps you need; the world calls them in a fixed order:
/// <see cref="OnCreated"/> once when the object is first active, <see cref="OnEnabled"/>/<see cref="OnDisabled"/>
/// whenever it starts or stops running, <see cref="OnFirstEnabled"/> once before its first frame,
/// then <see cref="OnFrame"/>, <see cref="OnLateFrame"/> and <see cref="OnPhysicsStep"/>, and <see cref="OnDestroyed"/> at the end.
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool Running;        // enabled and the object active in the hierarchy
    internal bool QueuedForStart;
    internal List<Routine>? Routines;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Node Node => SceneObject.Node;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    protected World World => SceneObject.World;

    /// <summary>The component's own switch. It runs only while enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.World.RefreshRunning(this);
        }
    }

    /// <summary>Enabled and running (object active in the hierarchy, creation step done).</summary>
    public bool IsActiveAndEnabled => Running;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnFirstEnabled() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDestroyed() { }

    // ---- look-ups, forwarded to the object ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(into, includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // ---- stepwise routines and delayed calls, stopped when the object stops being active or is destroyed ----

    /// <summary>Runs <paramref name="steps"/> a piece each frame. Yield null to wait a frame,
    /// <see cref="Wait.Seconds"/> to wait game time, or another enumerator to run it to its end first.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var r = new Routine(this, steps);
        (Routines ??= new()).Add(r);
        World.Routines.Add(r);
        r.Advance(); // the first piece runs at once, up to its first wait
        return r;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Routine CallLater(Action action, float seconds) => StartRoutine(DelayThen(action, seconds));

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (Routines == null || Routines.Count == 0) return;
        // Stop() removes the routine from this list, so walk it from the end.
        for (int i = Routines.Count - 1; i >= 0; i--)
            if (i < Routines.Count) Routines[i].Stop();
        Routines.Clear();
    }

    private static IEnumerator DelayThen(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    public override string ToString() => $"{GetType().Name}({(SceneObject is null ? "?" : SceneObject.Name)})";
}
