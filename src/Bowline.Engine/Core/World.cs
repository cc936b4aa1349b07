using System.Reflection;

namespace Bowline.Engine.Core;

// Inside the engine the name is also its folder's namespace.
using Assets = Bowline.Engine.Assets.Assets;

/// <summary>
/// Owns the loaded scenes and drives the frame loop: creation and first-enable steps, fixed physics steps,
/// frame steps, routines, systems, late steps, then destruction and scene loads at the end of the frame.
/// A world owns the services the code inside it reaches through the static shortcuts (resources, random numbers,
/// data folder, component types, log, host options, screen, quitting), so several worlds can run at once on
/// threads of their own. The world a thread runs is <see cref="Current"/>.
/// </summary>
public sealed partial class World : IDisposable
{
    // Flows with the thread and with the tasks and threads it starts, so each runs within the world it came from.
    private static readonly AsyncLocal<World?> CurrentFlow = new();

    private readonly StepList _frameList = new(), _lateList = new(), _stepList = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<IWorldSystem> _systems = new();
    private readonly Dictionary<Type, IWorldSystem> _systemsByType = new();
    internal readonly List<Routine> Routines = new();
    private double _stepAccumulator;
    private int _constructing;
    private string? _pendingScene;

    public World()
    {
        ActiveScene = new Scene("Untitled");
        SurvivorScene = new Scene("Survivors");
        Components = new ComponentTypes();
    }

    /// <summary>The world this thread runs. Setting a world makes it current for this thread and what it starts
    /// from now on; setting null leaves none current.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static World Current
    {
        get => CurrentFlow.Value ?? throw new InvalidOperationException("No world is running.");
        set => CurrentFlow.Value = value;
    }

    public static bool HasCurrent => CurrentFlow.Value != null;

    /// <summary>The current world, or null when this thread runs none.</summary>
    public static World? CurrentOrNull => CurrentFlow.Value;

    // ---- the world's services ----
    /// <summary>Where this world's resources are read from; what is read is shared by every world.</summary>
    public ResourceFolder Resources { get; } = new();
    /// <summary>The world's own stream of random numbers.</summary>
    public RandomNumbers Random { get; } = new();
    /// <summary>The folder that keeps this world's save, settings and log.</summary>
    public DataLocation Data { get; } = new();
    /// <summary>The component types this world's templates may name.</summary>
    public ComponentTypes Components { get; }
    /// <summary>Where this world's log lines go.</summary>
    public LogSink LogSink { get; } = new();
    /// <summary>What the host was asked for on its command line.</summary>
    public HostOptions Options { get; set; } = new();
    /// <summary>The view's size and the display's sleep rule.</summary>
    public ScreenState Screen { get; } = new();
    /// <summary>Quitting: the request and what runs before the host ends.</summary>
    public ApplicationState Application { get; } = new();

    // What this world keeps in each WorldSlot. Read without a lock; changed under one, as threads the world's
    // own thread starts (a singleton's first use from several at once) may reach them too.
    private object?[] _slots = [];
    private readonly object _slotGate = new();
    // Slot numbers handed out so far: one per kind of state, the same in every world.
    private static int _slotNumbers;

    internal static int TakeSlotNumber() => Interlocked.Increment(ref _slotNumbers) - 1;

    /// <summary>The value this world keeps in <paramref name="slot"/>, null while none is kept.</summary>
    internal object? SlotValue(int slot)
    {
        var slots = Volatile.Read(ref _slots);
        return slot < slots.Length ? slots[slot] : null;
    }

    internal void SetSlotValue(int slot, object? value)
    {
        lock (_slotGate)
        {
            var slots = _slots;
            if (slot >= slots.Length)
            {
                var larger = new object?[Math.Max(slot + 1, slots.Length * 2)];
                Array.Copy(slots, larger, slots.Length);
                slots = larger;
            }
            slots[slot] = value;
            Volatile.Write(ref _slots, slots);
        }
    }

    /// <summary>The value in <paramref name="slot"/>, made once by <paramref name="make"/> even when several threads ask first.</summary>
    internal object GetOrMakeSlotValue(int slot, Func<object> make)
    {
        if (SlotValue(slot) is { } kept) return kept;
        lock (_slotGate)
        {
            if (SlotValue(slot) is { } raced) return raced;
            var made = make();
            SetSlotValue(slot, made);
            return made;
        }
    }

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public Scene ActiveScene { get; private set; }
    /// <summary>Roots marked to survive scene loads live here.</summary>
    public Scene SurvivorScene { get; }
    /// <summary>Log component failures and go on (windowed play) instead of letting them end the run (headless, tests).</summary>
    public bool CatchComponentErrors { get; set; }
    /// <summary>Most physics steps one frame may run; the rest of the time is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;
    public int PhysicsStepCount { get; private set; }
    /// <summary>How far the game time is past the last physics step, in steps (0 to 1): where drawing stands
    /// between the last two steps.</summary>
    public float StepFraction => (float)Math.Clamp(_stepAccumulator / Clock.FixedStep, 0, 1);

    /// <summary>
    /// Starts the pattern of fixed steps afresh: the next step falls a whole fixed step from now. What is placed
    /// now then meets the same frames with and without a step, wherever the run stood when it was placed.
    /// </summary>
    public void RestartStepPhase() => _stepAccumulator = 0;

    /// <summary>Raised after a scene load finished (name of the new scene).</summary>
    public event Action<string>? SceneLoaded;

    // ---- systems ----
    public T GetSystem<T>() where T : class, IWorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>() where T : class, IWorldSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Every system of this world, in the order they were added.</summary>
    public IReadOnlyList<IWorldSystem> Systems => _systems;

    public void AddSystem(IWorldSystem system)
    {
        _systemsByType[system.GetType()] = system;
        _systems.Add(system);
    }

    /// <summary>
    /// Ends the world for good: every object is destroyed (so components let go of whatever outlives the world:
    /// static events, the list of running cameras), then the systems give back what they hold outside the managed
    /// heap (the physics' simulation). A world that is merely dropped keeps all of it until the process ends.
    /// </summary>
    public void Dispose()
    {
        var previous = CurrentFlow.Value;
        if (previous != this) CurrentFlow.Value = this;
        foreach (var root in ActiveScene.Roots.ToArray()) DestroyNow(root);
        foreach (var root in SurvivorScene.Roots.ToArray()) DestroyNow(root);
        if (previous != this) CurrentFlow.Value = previous;
        LogSink.CloseFile();
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
    }

    // ---- the frame ----
    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(double realSeconds)
    {
        var previous = CurrentFlow.Value;
        if (previous != this) CurrentFlow.Value = this;
        Clock.BeginFrame(realSeconds);
        RunStarts();
        RunPhysicsSteps();
        RunStarts();
        _frameList.Run(this, static c => c.OnFrame());
        TickRoutines();
        // by index: a step may make a system on first use (a tween started by a contact, say)
        for (int i = 0; i < _systems.Count; i++) _systems[i].Frame(Clock.Delta);
        _lateList.Run(this, static c => c.OnLateFrame());
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateFrame(Clock.Delta);
        EndOfFrame();
        Input.EndFrame();
        if (previous != null && previous != this) CurrentFlow.Value = previous;
    }

    private void RunPhysicsSteps()
    {
        _stepAccumulator += Clock.Delta;
        int steps = 0;
        try
        {
            Clock.InPhysicsStep = true;
            while (_stepAccumulator >= Clock.FixedStep - 1e-7)
            {
                _stepAccumulator -= Clock.FixedStep;
                if (++steps > MaxStepsPerFrame) { _stepAccumulator = 0; break; }
                _stepList.Run(this, static c => c.OnPhysicsStep());
                for (int i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(Clock.FixedStep);
                PhysicsStepCount++;
            }
        }
        finally { Clock.InPhysicsStep = false; }
    }

    private void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.QueuedForStart = false;
            if (c.Started || !c.Running) continue;
            c.Started = true;
            Call(c, static x => x.OnFirstEnabled());
        }
        _startQueue.Clear();
    }

    private void TickRoutines()
    {
        int count = Routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = Routines[i];
            if (r.IsDone || !r.Owner.SceneObject.ActiveInHierarchy) continue;
            if (CatchComponentErrors)
            {
                try { r.Tick(); }
                catch (Exception e) { r.Stop(); Log.Error($"{r.Owner}: routine failed: {e}"); }
            }
            else r.Tick();
        }
        Routines.RemoveAll(static r => r.IsDone);
    }

    internal void Call(Component c, Action<Component> step)
    {
        if (!CatchComponentErrors) { step(c); return; }
        try { step(c); }
        catch (Exception e) { Log.Error($"{c}: {e}"); }
    }

    // ---- lifecycle bookkeeping ----
    internal void OnComponentAdded(Component c)
    {
        if (_constructing > 0 || !c.SceneObject.ActiveInHierarchy) return;
        Create(c);
        RefreshRunning(c);
    }

    private void Create(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        Call(c, static x => x.OnCreated());
    }

    /// <summary>Brings the component's running state in line with its switch and its object's activity.</summary>
    internal void RefreshRunning(Component c)
    {
        bool should = c.Enabled && c.Created && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy && _constructing == 0;
        if (should == c.Running) return;
        c.Running = should;
        var o = Overrides.Of(c.GetType());
        if (should)
        {
            if (o.Frame) _frameList.Add(c);
            if (o.Late) _lateList.Add(c);
            if (o.Step) _stepList.Add(c);
            Call(c, static x => x.OnEnabled());
            if (!c.Started && !c.QueuedForStart && c.Running)
            {
                c.QueuedForStart = true;
                _startQueue.Add(c);
            }
        }
        else
        {
            _frameList.Remove(c); _lateList.Remove(c); _stepList.Remove(c);
            Call(c, static x => x.OnDisabled());
        }
    }

    /// <summary>Recomputes activity below <paramref name="obj"/> after its switch or its parent changed.</summary>
    internal void UpdateActivity(SceneObject obj)
    {
        if (_constructing > 0) return;
        Propagate(obj);
    }

    /// <summary>
    /// First settles the activity of the whole subtree, then runs the steps parent before children,
    /// so a creation or enable step already sees every object below it as active (or inactive).
    /// </summary>
    private void Propagate(SceneObject obj)
    {
        // Steps may switch other objects on or off, so passes nest; each takes its own list from a small pool.
        var changed = _changedLists.Count > 0 ? _changedLists.Pop() : new List<SceneObject>();
        Settle(obj, changed);
        RunActivitySteps(changed);
        changed.Clear();
        _changedLists.Push(changed);
    }

    private readonly Stack<List<SceneObject>> _changedLists = new();

    /// <summary>The creation, enable and disable steps for objects whose activity just changed, in the given order.</summary>
    private void RunActivitySteps(List<SceneObject> changed)
    {
        foreach (var o in changed)
        {
            if (o.IsDestroyed) continue;
            // A step run earlier in this pass may have switched the object again; act on what holds now.
            // By index: a step may add a component, which is then simply visited too (both calls are idempotent).
            var components = o.Components;
            if (o.ActiveInHierarchy)
            {
                for (int i = 0; i < components.Count; i++)
                {
                    if (!o.ActiveInHierarchy) break; // a creation step switched its own object off
                    Create(components[i]);
                    RefreshRunning(components[i]);
                }
            }
            else
            {
                for (int i = 0; i < components.Count; i++)
                {
                    RefreshRunning(components[i]);
                    components[i].StopAllRoutines();
                }
            }
        }
    }

    private static void Settle(SceneObject obj, List<SceneObject> changed)
    {
        if (obj.IsDestroyed || !obj.RecomputeActive()) return;
        changed.Add(obj);
        var children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++) Settle(children[i].SceneObject, changed);
    }

    /// <summary>Suspends creation steps while a template is being built; <see cref="Awaken"/> runs them afterwards.</summary>
    internal IDisposable Construct() { _constructing++; return new ConstructScope(this); }

    private sealed class ConstructScope(World w) : IDisposable
    {
        private bool _done;
        public void Dispose() { if (!_done) { _done = true; w._constructing--; } }
    }

    /// <summary>Runs the creation and enable steps of a freshly built hierarchy, parents before children.</summary>
    internal void Awaken(SceneObject root) => Awaken([root]);

    /// <summary>
    /// Awakens several fresh trees (the roots of a scene) together: all of them are active before
    /// the first creation step runs, so that step can find objects of the other roots.
    /// </summary>
    internal void Awaken(IReadOnlyList<SceneObject> roots)
    {
        if (_constructing > 0) return;
        foreach (var root in roots)
            foreach (var n in root.Node.SelfAndDescendants()) n.SceneObject.ResetActiveCache();
        var changed = new List<SceneObject>();
        foreach (var root in roots) Settle(root, changed);
        RunActivitySteps(changed);
    }

    // ---- destruction ----
    internal void QueueDestroy(EngineObject obj)
    {
        if (obj is SceneObject so) so.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    private void EndOfFrame()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject so: DestroyNow(so); break;
                case Component c: DestroyNow(c); break;
            }
        }
        _destroyQueue.Clear();
        if (_pendingScene != null)
        {
            var name = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(name);
        }
    }

    /// <summary>Destroys at once, with the disable and destroy steps. Prefer <see cref="SceneObject.Destroy(SceneObject)"/>.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = obj.Node.SelfAndDescendants().Select(n => n.SceneObject).ToArray();
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
            {
                if (c.Running) { c.Running = false; _frameList.Remove(c); _lateList.Remove(c); _stepList.Remove(c); Call(c, static x => x.OnDisabled()); }
                c.StopAllRoutines();
            }
        foreach (var o in all)
        {
            for (int i = 0; i < _systems.Count; i++) _systems[i].ObjectDestroyed(o);
            foreach (var c in o.Components.ToArray())
            {
                if (c.Created) Call(c, static x => x.OnDestroyed());
                c.IsDestroyed = true;
            }
        }
        if (obj.Node.Parent == null) obj.Scene?.RemoveRoot(obj);
        obj.Node.DetachForDestroy();
        foreach (var o in all) { o.IsDestroyed = true; o.ResetActiveCache(); }
    }

    /// <summary>Removes one component at once, with its disable and destroy steps (a joint that must be gone before the next line runs).</summary>
    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Running) { c.Running = false; _frameList.Remove(c); _lateList.Remove(c); _stepList.Remove(c); Call(c, static x => x.OnDisabled()); }
        c.StopAllRoutines();
        if (c.Created) Call(c, static x => x.OnDestroyed());
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
    }

    // ---- scenes ----
    internal void MarkSurvivor(SceneObject root)
    {
        if (root.Scene == SurvivorScene) return;
        root.Scene?.RemoveRoot(root);
        SurvivorScene.AddRoot(root);
    }

    /// <summary>Replaces the active scene with the scene template "Scenes/" + name at the end of this frame.</summary>
    public void LoadScene(string name) => _pendingScene = name;

    /// <summary>Replaces the active scene at once; survivors stay. False (and logged) when the scene does not exist.</summary>
    public bool LoadSceneNow(string name)
    {
        var template = Assets.Load<Template>("Scenes/" + name);
        if (template == null)
        {
            Log.Error($"Scene '{name}' could not be loaded: no valid template at Scenes/{name}.");
            return false;
        }
        foreach (var root in ActiveScene.Roots.ToArray()) DestroyNow(root);
        ActiveScene = new Scene(name);
        template.InstantiateScene(this);
        SceneLoaded?.Invoke(name);
        return true;
    }

    // ---- look-ups ----
    /// <summary>Every object of the loaded scenes, active scene first, in hierarchy order.</summary>
    public IEnumerable<SceneObject> AllObjects() => ActiveScene.AllObjects().Concat(SurvivorScene.AllObjects());

    /// <summary>The first running component of type T in the loaded scenes.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components) if (c is T t && c.Enabled && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>Every running component of type T in the loaded scenes, in hierarchy order.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components) if (c is T t && c.Enabled && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>An active object by name, or by a path of names from a root ("Canvas/StartPanel").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var first = nameOrPath[..nameOrPath.IndexOf('/')];
            var rest = nameOrPath[(nameOrPath.IndexOf('/') + 1)..];
            foreach (var root in ActiveScene.Roots.Concat(SurvivorScene.Roots))
            {
                if (root.Name != first || !root.ActiveInHierarchy) continue;
                var n = root.Node.Find(rest);
                if (n != null && n.SceneObject.ActiveInHierarchy) return n.SceneObject;
            }
            return null;
        }
        foreach (var o in AllObjects()) if (o.ActiveInHierarchy && o.Name == nameOrPath) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects()) if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>Which frame-loop steps a component type overrides, so the loop visits only those.</summary>
    private sealed record Overrides(bool Frame, bool Late, bool Step)
    {
        // What a type's code declares, the same for every world.
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Overrides> Cache = new();

        public static Overrides Of(Type t) => Cache.GetOrAdd(t, static t =>
            new Overrides(Declares(t, nameof(Component.OnFrame)), Declares(t, nameof(Component.OnLateFrame)), Declares(t, nameof(Component.OnPhysicsStep))));

        private static bool Declares(Type t, string method) =>
            t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }
}
