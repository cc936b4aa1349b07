/*
 * Checks the order and timing of the steps a component gets, from creation through frames to
 * destruction, and which objects look-ups find. JournalComponent writes each step to a list kept
 * per world; the tests change objects, run frames, and compare what Take returns with the expected
 * entries. Creation and enabling happen at once, the first-enabled step waits for a frame, and
 * destruction waits for the end of one. The frame count matters, because it decides whether a
 * physics step appears in the journal.
 */
using static Bowline.Tests.Engine.EngineTest;

namespace Bowline.Tests.Engine;

/// <summary>Writes every lifecycle step it gets to its world's journal as "name:Step".</summary>
public class JournalComponent : Component
{
    /// <summary>
    /// One list per world, made on first use, so entries from another test's world do not mix in.
    /// </summary>
    private static readonly WorldSlot<List<string>> Kept = new();
    /// <summary>The current world's journal.</summary>
    public static List<string> Journal => Kept.GetOrMake(() => new List<string>());
    /// <summary>
    /// Let a test act from inside a step. They run after the step is noted, so its entry stands
    /// ahead of whatever the hook causes.
    /// </summary>
    public Action<JournalComponent>? WhenCreated, WhenFrame;

    private void Note(string step) => Journal.Add($"{Name}:{step}");
    protected internal override void OnCreated() { Note("Created"); WhenCreated?.Invoke(this); }
    protected internal override void OnEnabled() => Note("Enabled");
    protected internal override void OnDisabled() => Note("Disabled");
    protected internal override void OnFirstEnabled() => Note("First");
    protected internal override void OnFrame() { Note("Frame"); WhenFrame?.Invoke(this); }
    protected internal override void OnLateFrame() => Note("Late");
    protected internal override void OnPhysicsStep() => Note("Step");
    protected internal override void OnDestroyed() => Note("Destroyed");
}

/// <summary>Destroys its own object from its creation step.</summary>
public class SelfDestroyingComponent : Component
{
    protected internal override void OnCreated() => SceneObject.Destroy(SceneObject);
}

public class LifecycleTests
{
    private readonly World _world = NewWorld();

    /// <summary>
    /// The field initializer runs before this body, so the journal cleared is that of the new
    /// world.
    /// </summary>
    public LifecycleTests() => JournalComponent.Journal.Clear();

    /// <summary>
    /// Returns the steps since the last call. The copy is needed because Clear empties the very
    /// list that Journal returns.
    /// </summary>
    private static List<string> Take()
    {
        var steps = JournalComponent.Journal.ToList();
        JournalComponent.Journal.Clear();
        return steps;
    }

    [Fact]
    public void A_component_goes_through_its_steps_in_order()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<JournalComponent>();
        // Both steps run inside AddComponent, before any frame.
        Assert.Equal(["a:Created", "a:Enabled"], Take());

        _world.Frame(1.0 / 60);   // 1/60 s: no physics step yet
        Assert.Equal(["a:First", "a:Frame", "a:Late"], Take());
        _world.Frame(1.0 / 60);   // 2/60 s holds one step
        Assert.Equal(["a:Step", "a:Frame", "a:Late"], Take());

        var rec = obj.GetComponent<JournalComponent>()!;
        rec.Enabled = false;
        _world.Frames(3);
        rec.Enabled = true;
        _world.Frame(1.0 / 60);
        // The three frames while disabled left no entry. The sixth frame reaches 6/60 = 0.1 s, the
        // end of the fifth 0.02 s step, so it holds a physics step.
        Assert.Equal(["a:Disabled", "a:Enabled", "a:Step", "a:Frame", "a:Late"], Take());   // first-enabled only once

        SceneObject.Destroy(obj);
        // Destroy only marks the object; until the frame ends it does not compare equal to null.
        Assert.True(obj != null);
        _world.Frame(1.0 / 60);
        // No physics step here: 7/60 s is about 0.117 s, short of the sixth step at 0.12 s.
        Assert.Equal(["a:Frame", "a:Late", "a:Disabled", "a:Destroyed"], Take());
        // The variable still holds its reference; the comparison itself treats a destroyed object
        // as null.
        Assert.True(obj == null);
        Assert.True(rec == null);
        _world.Frames(3);
        Assert.Empty(Take());
    }

    [Fact]
    public void Inactive_objects_get_no_steps_until_activated()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c");
        child.Node.SetParent(parent.Node);
        // Under an inactive parent even the creation step is put off, although the child itself is
        // set active.
        child.AddComponent<JournalComponent>();
        _world.Frames(5);
        Assert.Empty(Take());
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // Activating the parent runs the delayed steps at once, without waiting for a frame.
        Assert.Equal(["c:Created", "c:Enabled"], Take());
        _world.Frame(1.0 / 60);
        Assert.Equal("c:First", Take()[0]);

        parent.SetActive(false);
        Assert.Equal(["c:Disabled"], Take());
        _world.Frames(5);
        Assert.Empty(Take());
    }

    [Fact]
    public void Creation_steps_already_see_the_whole_activated_tree()
    {
        var root = new SceneObject("root");
        root.SetActive(false);
        var child = new SceneObject("child");
        child.Node.SetParent(root.Node);
        child.AddComponent<JournalComponent>();
        // Starts at a value no count can have, so a hook that never runs fails the test.
        var seen = -1;
        // Added after the child's component but created first: activation follows the tree, not
        // the order of adding.
        var top = root.AddComponent<JournalComponent>();
        top.WhenCreated = r => seen = r.GetComponentsInChildren<JournalComponent>().Count;

        root.SetActive(true);
        // The root's own component and the child's, which is found although its creation step has
        // not run yet.
        Assert.Equal(2, seen);
        Assert.Equal(["root:Created", "root:Enabled", "child:Created", "child:Enabled"], Take());   // parent before child
    }

    [Fact]
    public void A_component_added_during_a_frame_is_created_at_once_and_first_enabled_next_frame()
    {
        var spawner = new SceneObject("spawner").AddComponent<JournalComponent>();
        _world.Frame(1.0 / 60);
        Take();
        // The hook removes itself, so only one object is spawned.
        spawner.WhenFrame = _ => { new SceneObject("late").AddComponent<JournalComponent>(); spawner.WhenFrame = null; };
        _world.Frame(1.0 / 60);
        // The newcomer gets neither a frame step nor a late step in the frame that made it.
        Assert.Equal(["spawner:Step", "spawner:Frame", "late:Created", "late:Enabled", "spawner:Late"], Take());
        _world.Frame(1.0 / 60);
        // First-enabled steps come ahead of the physics steps, so a component has had its first
        // before it meets any other.
        Assert.Equal(["late:First", "spawner:Step", "late:Step", "spawner:Frame", "late:Frame", "spawner:Late", "late:Late"], Take());
    }

    [Fact]
    public void An_object_destroyed_mid_frame_works_to_the_end_of_the_frame()
    {
        // Made first, so its frame step runs before the victim's and the destruction is already
        // requested when the victim's turn comes.
        var killer = new SceneObject("killer").AddComponent<JournalComponent>();
        var victim = new SceneObject("victim");
        var child = new SceneObject("victim child");
        child.Node.SetParent(victim.Node);
        child.AddComponent<JournalComponent>();
        victim.AddComponent<JournalComponent>();
        _world.Frame(1.0 / 60);
        Take();

        bool aliveInFrame = false;
        // Asked twice on purpose: the counts below show that each object is still destroyed only
        // once.
        killer.WhenFrame = _ => { SceneObject.Destroy(victim); SceneObject.Destroy(victim); aliveInFrame = victim != null; };
        _world.Frame(1.0 / 60);
        Assert.True(aliveInFrame);
        var steps = Take();
        Assert.Contains("victim:Frame", steps);
        Assert.Contains("victim:Late", steps);
        Assert.Equal(1, steps.Count(s => s == "victim:Destroyed"));
        // The child goes with its parent, though only the parent was named.
        Assert.Equal(1, steps.Count(s => s == "victim child:Destroyed"));
        // Teardown starts only after the late steps.
        Assert.True(steps.IndexOf("victim:Late") < steps.IndexOf("victim:Disabled"));
        Assert.True(victim == null);
        Assert.True(child == null);
        Assert.Null(_world.Find("victim"));
        Assert.DoesNotContain(victim, _world.ActiveScene.Roots);
    }

    [Fact]
    public void A_creation_step_may_destroy_its_own_object()
    {
        var obj = new SceneObject("doomed");
        obj.AddComponent<JournalComponent>();
        obj.AddComponent<SelfDestroyingComponent>();
        // The request came from inside AddComponent, yet the object outlives it and gets one full
        // frame, its first-enabled step included.
        Assert.True(obj != null);
        _world.Frame(1.0 / 60);
        Assert.True(obj == null);
        Assert.Equal(["doomed:Created", "doomed:Enabled", "doomed:First", "doomed:Frame", "doomed:Late", "doomed:Disabled", "doomed:Destroyed"], Take());
        _world.Frames(2);
        Assert.Empty(Take());
    }

    [Fact]
    public void Frame_steps_run_in_the_order_components_started_running()
    {
        // Created against alphabetical order, so sorting by name would show. Each phase finishes
        // for both components before the next begins.
        var b = new SceneObject("b"); b.AddComponent<JournalComponent>();
        var a = new SceneObject("a"); a.AddComponent<JournalComponent>();
        _world.Frame(1.0 / 60);
        Assert.Equal(["b:Created", "b:Enabled", "a:Created", "a:Enabled", "b:First", "a:First", "b:Frame", "a:Frame", "b:Late", "a:Late"], Take());
    }

    [Fact]
    public void Look_ups_find_components_and_objects()
    {
        var root = new SceneObject("root");
        var on = new SceneObject("on"); on.Node.SetParent(root.Node);
        var off = new SceneObject("off"); off.Node.SetParent(root.Node); off.SetActive(false);
        // Active itself but under an inactive parent, so the default look-ups must pass it over.
        var deep = new SceneObject("deep"); deep.Node.SetParent(off.Node);
        var onRec = on.AddComponent<JournalComponent>();
        var deepRec = deep.AddComponent<JournalComponent>();
        var disabled = new SceneObject("disabled").AddComponent<JournalComponent>();
        disabled.Enabled = false;

        Assert.Same(onRec, root.GetComponentInChildren<JournalComponent>());
        Assert.Equal([onRec], root.GetComponentsInChildren<JournalComponent>());
        Assert.Equal([onRec, deepRec], root.GetComponentsInChildren<JournalComponent>(includeInactive: true));
        var into = new List<JournalComponent> { disabled }; // added to, not cleared
        root.GetComponentsInChildren(into);
        root.GetComponentsInChildren(into, includeInactive: true);
        // The entry already there, then one from the search of active objects, then two from the
        // search that includes inactive ones.
        Assert.Equal([disabled, onRec, onRec, deepRec], into);
        // The search upward begins with the object itself.
        Assert.Same(onRec, on.GetComponentInParent<JournalComponent>());
        Assert.Null(root.GetComponent<JournalComponent>());
        // Leaves out the disabled component as well as the one under an inactive parent.
        Assert.Equal([onRec], _world.FindComponents<JournalComponent>());
        Assert.Same(on, _world.Find("on"));
        // A slash separates the names along a path from parent to child.
        Assert.Same(on, _world.Find("root/on"));
        Assert.Null(_world.Find("deep"));
        Assert.Null(_world.Find("nobody"));
    }
}
