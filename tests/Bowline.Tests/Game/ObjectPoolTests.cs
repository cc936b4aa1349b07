/*
 * Tests ObjectPool, which hands out instances by template name from one SubPool per name and takes
 * them back switched off for reuse. The constructor writes small templates to a temporary folder
 * and points Assets at it, so the tests need none of the game's own resources. Two probe
 * components count the calls made on an instance when it is handed out and given back, and
 * GameWorld supplies the frames and the log.
 */
namespace Bowline.Tests.Game;

/// <summary>Counts the pool's calls; reached by name, without any base class.</summary>
public sealed class PoolProbe : Component
{
    public int Spawns, Unspawns;
    private void OnSpawn() => Spawns++;
    private void OnUnspawn() => Unspawns++;
}

/// <summary>
/// Hears of being handed out by overriding the base class's method, where PoolProbe has only
/// private methods of the right name. The Blip template carries both, so that both ways are tested.
/// </summary>
public sealed class ReusableProbe : ReusbleObject
{
    public int Spawns;
    public override void OnSpawn() => Spawns++;
    public override void OnUnspawn() { }
}

public sealed class ObjectPoolTests : IDisposable
{
    private readonly string _resources = Directory.CreateTempSubdirectory("pool-res").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so the fresh world exists by the time
    /// Assets.Root is set and the pool is fetched.
    /// </summary>
    private readonly GameWorld _g = new();
    private readonly ObjectPool _pool;

    public ObjectPoolTests()
    {
        // The templates name their components by type, and a name must be registered before a
        // template using it is instantiated.
        ComponentRegistry.Register<PoolProbe>();
        ComponentRegistry.Register<ReusableProbe>();
        ComponentRegistry.Register<DestroyMe>();
        Write("Prefabs/Effect/Blip.json", """{ "name": "Blip", "components": [ { "type": "Bowline.Tests.Game.PoolProbe" }, { "type": "Bowline.Tests.Game.ReusableProbe" } ] }""");
        Write("Prefabs/Effect/Spark.json", """{ "name": "Spark", "components": [ { "type": "Bowline.Tests.Game.PoolProbe" }, { "type": "DestroyMe" } ] }""");
        Write("Prefabs/Coin.json", """{ "name": "Coin" }""");
        Assets.Root = _resources;
        _pool = ObjectPool.Instance;
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(_resources, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Dispose()
    {
        _g.Dispose();
        Directory.Delete(_resources, true);
    }

    private SceneObject Spawn(string name = "Blip", Node? parent = null) => _pool.Spawn(name, "Effect/", parent)!;

    [Fact]
    public void A_given_back_instance_is_handed_out_again_activated_and_told_each_time()
    {
        var first = Spawn();
        var probe = first.GetComponent<PoolProbe>()!;
        Assert.Equal("Blip", first.Name);
        Assert.Equal(1, probe.Spawns);

        _pool.Unspawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, probe.Unspawns);

        var again = Spawn();
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(2, probe.Spawns);
        Assert.Equal(2, again.GetComponent<ReusableProbe>()!.Spawns);
    }

    [Fact]
    public void Requests_while_all_are_in_use_grow_the_pool_by_one_each()
    {
        var a = Spawn();
        var b = Spawn();
        Assert.NotSame(a, b);
        // Only instances in use are listed, in the order they were made. A name never requested
        // gives null below, not an empty list.
        Assert.Equal([a, b], _pool.GetSubPoolActive("Blip"));

        _pool.Unspawn(a);
        Assert.Equal([b], _pool.GetSubPoolActive("Blip"));
        Assert.Null(_pool.GetSubPoolActive("Nothing"));
    }

    [Fact]
    public void An_empty_folder_means_the_root_of_the_templates()
    {
        Assert.Equal("Coin", _pool.Spawn("Coin", "", null)!.Name);
        Assert.Equal("Coin", _pool.Spawn("Coin", null, null)!.Name);
    }

    [Fact]
    public void A_missing_template_logs_on_every_request_and_gives_null()
    {
        // The failure is not remembered: the second request looks again and logs again, hence two
        // messages.
        Assert.Null(_pool.Spawn("Ghost", "Effect/", null));
        Assert.Null(_pool.Spawn("Ghost", "Effect/", null));
        Assert.Equal(2, _g.Messages.Count(m => m == "找不到Ghost的预制体,路径是：Prefabs/Effect/Ghost"));
    }

    [Fact]
    public void An_instance_destroyed_behind_the_pool_is_logged_and_skipped()
    {
        var lost = Spawn();
        var kept = Spawn();
        _pool.Unspawn(kept);
        SceneObject.Destroy(lost);
        // Lets a frame pass, so that the pool comes upon an instance that is already gone.
        _g.Step(1 / 60.0);

        Assert.Same(kept, Spawn());
        Assert.Contains("被意外删除Blip", _g.Messages);

        // The lost instance is reported here again, with a different message, and does not keep
        // the remaining one from being given back.
        _pool.UnspawnAll();
        Assert.Contains("有一个游戏物体被意外销毁,他的预制体名字是：Blip", _g.Messages);
        Assert.False(kept.ActiveSelf);
    }

    [Fact]
    public void UnspawnAll_tells_only_the_instances_in_use()
    {
        var inUse = Spawn();
        var free = Spawn();
        // Already given back, so its count stands at 1 and must stay there: UnspawnAll may not
        // tell it a second time.
        _pool.Unspawn(free);
        var coin = _pool.Spawn("Coin", "", null)!;

        _pool.UnspawnAll();

        Assert.Equal(1, inUse.GetComponent<PoolProbe>()!.Unspawns);
        Assert.Equal(1, free.GetComponent<PoolProbe>()!.Unspawns);
        Assert.False(inUse.ActiveSelf);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void A_sub_pool_ignores_objects_it_did_not_create()
    {
        Spawn();
        // Made from the same template and with the same name, but not by a pool. Ownership goes by
        // the instance, so neither the new sub-pool nor the one already holding a Blip may switch
        // it off.
        var stranger = Assets.Load<Template>("Prefabs/Effect/Blip")!.Instantiate();
        var sub = new SubPool(Assets.Load<Template>("Prefabs/Effect/Blip")!);

        sub.Unspawn(stranger);
        _pool.Unspawn(stranger);

        Assert.True(stranger.ActiveSelf);
        Assert.Equal(0, stranger.GetComponent<PoolProbe>()!.Unspawns);
    }

    [Fact]
    public void The_parent_applies_to_new_instances_only()
    {
        var shelfA = new SceneObject("A").Node;
        var shelfB = new SceneObject("B").Node;

        var made = Spawn(parent: shelfA);
        Assert.Same(shelfA, made.Node.Parent);

        _pool.Unspawn(made);
        // The free instance is reused and keeps shelf A; the parent passed here has no effect. The
        // request after it finds none free and makes a new one, which goes to the scene root.
        var reused = Spawn(parent: shelfB);
        Assert.Same(made, reused);
        Assert.Same(shelfA, reused.Node.Parent);
        Assert.Null(Spawn().Node.Parent); // new, at the scene root
    }

    [Fact]
    public void CleanAllObjPool_forgets_the_sub_pools_but_leaves_the_instances()
    {
        var old = Spawn();
        _pool.Unspawn(old);
        // Even a free instance is forgotten, so the next request makes a new one. The old object
        // is not destroyed and no longer belongs to a sub-pool.
        _pool.CleanAllObjPool();

        var fresh = Spawn();
        Assert.NotSame(old, fresh);
        Assert.True(old != null);
    }

    [Fact]
    public void DestroyMe_gives_its_object_back_after_its_time_on_each_activation()
    {
        var spark = Spawn("Spark");
        // The spark must last past 0.19 s and be gone by 0.21 s.
        _g.Step(0.19);
        Assert.True(spark.ActiveSelf);
        _g.Step(0.02);
        Assert.False(spark.ActiveSelf);

        Assert.Same(spark, Spawn("Spark"));
        // The time starts afresh on reuse: 0.1 + 0.09 = 0.19 s leaves it on, and another 0.02 s
        // switches it off. Time carried over from the first use would end it sooner.
        _g.Step(0.1);
        Assert.True(spark.ActiveSelf);
        _g.Step(0.09);
        Assert.True(spark.ActiveSelf);
        _g.Step(0.02);
        Assert.False(spark.ActiveSelf);
        Assert.Equal(2, spark.GetComponent<PoolProbe>()!.Unspawns);
    }

    [Fact]
    public void Prewarmed_instances_wait_switched_off_and_are_handed_out_before_any_new_one()
    {
        var shelf = new SceneObject("Shelf").Node;
        var busy = Spawn(parent: shelf);
        // The count asks for free instances, not for a total: 1 in use + 3 new = 4 children. The
        // second call finds 3 free, wants 2, and makes none.
        _pool.Prewarm("Blip", "Effect/", shelf, 3); // one exists but is in use: three more are made
        _pool.Prewarm("Blip", "Effect/", shelf, 2); // enough are free already
        Assert.Equal(4, shelf.ChildCount);
        Assert.Equal([busy], _pool.GetSubPoolActive("Blip"));

        var handed = Enumerable.Range(0, 3).Select(_ => Spawn()).ToList();
        Assert.Equal(4, shelf.ChildCount);
        Assert.All(handed, o => Assert.Same(shelf, o.Node.Parent));
        // A count of 1 shows that prewarming did not call OnSpawn; only being handed out does.
        Assert.All(handed, o => Assert.Equal(1, o.GetComponent<PoolProbe>()!.Spawns));
    }
}
