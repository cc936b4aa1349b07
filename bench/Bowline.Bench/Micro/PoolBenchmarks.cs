/*
 * Measures one spawn and unspawn pair on the object pool against a tiny prefab written to a
 * temporary folder. Setup must first create the world, write the prefab, register its component
 * and point the asset root at the folder, since the spawns load it from there. Cleanup deletes the
 * folder.
 */
using BenchmarkDotNet.Attributes;

namespace Bowline.Bench.Micro;

/// <summary>Handing out and giving back a pooled object once enough instances exist, with a handful in use as in play.</summary>
[Config(typeof(MicroConfig))]
public class PoolBenchmarks
{
    private string _resources = null!;
    private ObjectPool _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        World.Current = new World();
        _resources = Directory.CreateTempSubdirectory("pool-bench").FullName;
        Directory.CreateDirectory(Path.Combine(_resources, "Prefabs", "Effect"));
        File.WriteAllText(Path.Combine(_resources, "Prefabs", "Effect", "Spark.json"),
            """{ "name": "Spark", "components": [ { "type": "Bowline.Bench.Micro.SparkProbe" } ], "children": [ { "name": "Glow" } ] }""");
        ComponentRegistry.Register<SparkProbe>();
        Assets.Root = _resources;
        GameSetup.Register();
        _pool = ObjectPool.Instance;
        // These six are never given back, so each measured call spawns with six others in use and
        // returns the count to six.
        for (int i = 0; i < 6; i++) _pool.Spawn("Spark", "Effect/", null);
    }

    [Benchmark(Description = "spawn + unspawn, 6 busy instances")]
    public void SpawnAndUnspawn()
    {
        var o = _pool.Spawn("Spark", "Effect/", null)!;
        _pool.Unspawn(o);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_resources, true);
    }
}

public sealed class SparkProbe : Component
{
    public int Spawns;
    public void OnSpawn() => Spawns++;
    public void OnUnspawn() { }
}
