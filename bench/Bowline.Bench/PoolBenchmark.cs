/*
 * Writes a one-prefab resource folder to a temporary directory and measures ObjectPool on it while
 * six spawned instances stay out. The asset root, the component and game registrations and the
 * current world are all in place before the pool is first used. Run restores the previous root
 * before it deletes the folder, also when a measurement throws.
 */
using Bowline.Engine;
using Bowline.Game;
using Bowline.Game.Core;

namespace Bowline.Bench;

/// <summary>Handing out and giving back a pooled object once enough instances exist: time and garbage per cycle.</summary>
public sealed class PoolBenchmark : IBenchmark
{
    public string Name => "Pool";

    public void Run(Report report)
    {
        var resources = Directory.CreateTempSubdirectory("pool-bench").FullName;
        var previousRoot = Assets.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(resources, "Prefabs", "Effect"));
            File.WriteAllText(Path.Combine(resources, "Prefabs", "Effect", "Spark.json"),
                """{ "name": "Spark", "components": [ { "type": "Bowline.Bench.SparkProbe" } ], "children": [ { "name": "Glow" } ] }""");
            ComponentRegistry.Register<SparkProbe>();
            Assets.Root = resources;
            GameSetup.Register();
            var world = new World();
            World.Current = world;
            var pool = ObjectPool.Instance;

            // a handful in use, as in play, so each request walks past busy entries
            var busy = Enumerable.Range(0, 6).Select(_ => pool.Spawn("Spark", "Effect/", null)!).ToList();
            void Cycle()
            {
                var o = pool.Spawn("Spark", "Effect/", null)!;
                pool.Unspawn(o);
            }
            // Three single warm-up calls, then 15 samples of 10000 cycles each.
            report.Time("spawn + unspawn, 6 busy instances", Cycle, runs: 15, warmups: 3, callsPerRun: 10000);
            report.Allocated("spawn + unspawn allocation", Cycle, calls: 10000);
            var lone = busy[0];
            // Off and on within one call, so every call starts from the same state.
            report.Allocated("of which the engine's switch off + on", () => { lone.SetActive(false); lone.SetActive(true); }, calls: 10000);
            // Six busy plus the one Cycle borrows make 7; worked out here, not read from the pool.
            report.Figure("instances created in all", busy.Count + 1, "objects");
        }
        finally
        {
            Assets.Root = previousRoot;
            Directory.Delete(resources, true);
        }
    }
}

/// <summary>
/// The prefab JSON names this type by its full name, so a rename must change that string too.
/// </summary>
public sealed class SparkProbe : Component
{
    public int Spawns;
    public void OnSpawn() => Spawns++;
    public void OnUnspawn() { }
}
