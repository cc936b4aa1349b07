/*
 * Checks two kinds of single instance made on demand: components that live in a scene
 * (SceneSingleton) and plain objects held per type (Util.Singleton, ControlsBase), and then a few
 * dictionary and node helpers. The scene tests build a GameWorld first and step it wherever a
 * removal has to take effect before they look again. The plain ones start with TestWorld.New() and
 * lean on static fields, Counted.Constructed and Failing.Fail, whose values outlast a test. A test
 * that counts must therefore clear the old instance and the counter itself.
 */
namespace Bowline.Tests.Game;

public sealed class SingletonTests
{
    public sealed class Keeper : SceneSingleton<Keeper> { }
    public sealed class OtherKeeper : SceneSingleton<OtherKeeper> { }

    [Fact]
    public void Scene_singleton_made_on_first_access_is_one_hidden_surviving_object()
    {
        using var g = new GameWorld();
        // Counted before the first access, so that one more object afterwards is the one the
        // getter made, and the repeated access is seen to add none.
        int before = g.World.AllObjects().Count();

        var first = Keeper.Instance;

        Assert.Same(first, Keeper.Instance);
        Assert.Equal(before + 1, g.World.AllObjects().Count());
        Assert.Equal(HideFlags.HideAndDontSave, first.SceneObject.HideFlags);
        // Pins the number as well as the name: a renumbered enum would still pass the line above.
        Assert.Equal(61, (int)first.SceneObject.HideFlags);
        Assert.Same(g.World.SurvivorScene, first.SceneObject.Scene);
        Assert.NotSame((object)first, OtherKeeper.Instance); // one instance per type
    }

    [Fact]
    public void A_scene_component_is_the_instance_and_a_later_duplicate_removes_its_own_object()
    {
        using var g = new GameWorld();
        var root = new SceneObject("Managers");
        var holder = new SceneObject("Keeper");
        // The keeper hangs below a root so that the test can tell the move of the whole tree from
        // a move of the child alone.
        holder.Node.SetParent(root.Node);
        var first = holder.AddComponent<Keeper>();
        // Taken after the component is in place; an equal count later shows that Instance took up
        // this one and made no second.
        int count = g.World.AllObjects().Count();

        Assert.Same(first, Keeper.Instance);
        Assert.Equal(count, g.World.AllObjects().Count());
        Assert.Same(g.World.SurvivorScene, root.Scene); // the topmost ancestor survives scene loads

        var duplicate = new SceneObject("Keeper again").AddComponent<Keeper>();
        // The duplicate's object is looked at only after a step, when its removal has been carried
        // out.
        g.Step(1 / 60.0);

        Assert.True(duplicate.SceneObject == null);
        Assert.Same(first, Keeper.Instance);
    }

    [Fact]
    public void Instance_is_found_in_the_scene_or_made_anew_after_its_object_is_destroyed()
    {
        using var g = new GameWorld();
        var placed = new SceneObject("Keeper").AddComponent<Keeper>();
        Assert.Same(placed, Keeper.Instance);

        SceneObject.Destroy(placed.SceneObject);
        // The step stands between Destroy and the next access, so that Instance is asked with the
        // old object gone.
        g.Step(1 / 60.0);

        var next = Keeper.Instance;
        Assert.NotSame(placed, next);
        Assert.True(next.SceneObject != null);
    }

    /// <summary>
    /// The field tells the instances apart: the scene's JSON sets it to 7, while an instance made
    /// on demand would hold 0.
    /// </summary>
    public sealed class Placed : SceneSingleton<Placed> { public int setting; }

    /// <summary>Asks for the singleton while the scene it is placed in is still being created.</summary>
    public sealed class EarlyAsker : Component
    {
        public Placed? Seen;
        protected internal override void OnCreated() => Seen = Placed.Instance;
    }

    [Fact]
    public void An_instance_asked_for_before_its_scene_object_is_created_is_the_scene_s_and_a_look_makes_none()
    {
        using var g = new GameWorld();
        var resources = Directory.CreateTempSubdirectory("singleton-res").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(resources, "Scenes"));
            // Asker is listed before Placed, so its OnCreated asks for the singleton while the
            // object meant to carry it is still to come.
            File.WriteAllText(Path.Combine(resources, "Scenes", "Managers.json"), """
            { "roots": [
                { "name": "Asker", "components": [ { "type": "EarlyAsker" } ] },
                { "name": "Placed", "components": [ { "type": "Placed", "fields": { "setting": 7 } } ] } ] }
            """);
            g.World.Resources.Root = resources;
            // The JSON names its components by type, so both types are registered before the scene
            // is loaded.
            ComponentRegistry.Register<EarlyAsker>();
            ComponentRegistry.Register<Placed>();
            Assert.Null(Placed.IfAny); // looking makes nothing
            // The second look would catch a first one that returned null but left an instance
            // behind.
            Assert.Null(Placed.IfAny);

            Assert.True(g.World.LoadSceneNow("Managers"));
            g.Step(1 / 60.0);

            var seen = g.World.Find("Asker")!.GetComponent<EarlyAsker>()!.Seen;
            Assert.Equal(7, seen!.setting); // the scene's own, not a blank one made for the asker
            Assert.Same(seen, Placed.Instance);
            Assert.Same(seen, Placed.IfAny);
            Assert.Single(g.World.AllObjects(), o => o.GetComponent<Placed>() != null);
        }
        finally { Directory.Delete(resources, true); }
    }

    public sealed class Counted : Util.Singleton<Counted>
    {
        /// <summary>
        /// Static, so it adds up over all instances; raised with Interlocked because constructors
        /// may run on several threads at once.
        /// </summary>
        internal static int Constructed;
        public int InitRuns;
        /// <summary>
        /// The pause holds the constructor open long enough for the other threads to arrive, or a
        /// race could pass unnoticed.
        /// </summary>
        public Counted() { Interlocked.Increment(ref Constructed); Thread.Sleep(20); }
        protected override void Init() => InitRuns++;
    }

    public sealed class Control : ControlsBase<Control> { }

    [Fact]
    public void Depose_makes_the_next_access_build_a_new_instance_with_Init_run_once()
    {
        TestWorld.New();
        var a = Counted.Instance;
        Counted.Depose();
        var b = Counted.Instance;
        Assert.NotSame(a, b);
        // InitRuns belongs to the instance, so 1 means Init ran once for b, whatever ran for a.
        Assert.Equal(1, b.InitRuns);

        var c1 = Control.Instance;
        Assert.Same(c1, Control.Instance);
        Control.Depose();
        Assert.NotSame(c1, Control.Instance);
    }

    [Fact]
    public void Concurrent_first_access_constructs_one_instance()
    {
        TestWorld.New();
        // Another test may have left an instance. Without this the threads would just read it and
        // Constructed would stay 0.
        Counted.Depose();
        Counted.Constructed = 0;
        var seen = new Counted[8];
        // Releases the eight threads together, so that their first accesses overlap.
        using var start = new Barrier(seen.Length);
        // Each thread writes its own slot and is joined before the slots are read, so the array
        // needs no lock.
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() => { start.SignalAndWait(); seen[i] = Counted.Instance; })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1, Counted.Constructed);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    public sealed class Failing : Util.Singleton<Failing>
    {
        /// <summary>
        /// Static, so once cleared it stays cleared; the access that must fail has to come first.
        /// </summary>
        internal static bool Fail = true;
        public Failing() { if (Fail) throw new InvalidOperationException("not ready"); }
    }

    [Fact]
    public void A_failing_constructor_reaches_the_caller_and_stores_nothing()
    {
        TestWorld.New();
        // Assert.Throws wants the exact type, so an exception wrapped by reflection would not
        // pass.
        Assert.Throws<InvalidOperationException>(() => Failing.Instance);
        Failing.Fail = false;
        // Succeeds only if the failure was not remembered, as a failed static initializer would
        // be.
        Assert.NotNull(Failing.Instance);
    }

    [Fact]
    public void Dictionary_helpers_never_add_and_hand_out_copies()
    {
        var empty = new Dictionary<int, string>();
        Assert.Null(empty.TryGet(5));
        // A missing key gives the default of the value type: null for a string, 0 for an int.
        Assert.Equal(0, new Dictionary<string, int>().TryGet("gold"));
        Assert.Empty(empty);

        var list = empty.GetValueList();
        Assert.Empty(list);
        Assert.NotSame(list, empty.GetValueList());

        var filled = new Dictionary<int, string> { [3] = "c", [1] = "a", [2] = "b" };
        var values = filled.GetValueList();
        // The values come in the order they were put in (3, 1, 2), not sorted by key.
        Assert.Equal(["c", "a", "b"], values);
        values.Clear();
        Assert.Equal(3, filled.Count);
    }

    public sealed class Rect : Component { }

    [Fact]
    public void GetUiRect_gives_the_rectangle_of_the_node_or_null()
    {
        using var g = new GameWorld();
        var withRect = new SceneObject("Button");
        var rect = withRect.AddComponent<Rect>();
        Assert.Same(rect, withRect.Node.GetUiRect<Rect>());
        Assert.Null(new SceneObject("Bare").Node.GetUiRect<Rect>());
    }
}
