using System.Diagnostics;
using System.Numerics;

namespace Bowline.Bench;

/// <summary>
/// The 2D rope kit on a rope of 50 links hanging from a pin and set swinging: the time to build it whole from the
/// pool, the time of a physics step while it swings (drawn as a line), managed bytes per frame while it swings, and
/// the frame in which a swipe cuts it, with the bytes per frame of the two pieces afterwards.
/// </summary>
public sealed class Rope2DBench : IBenchmark
{
    private const int Links = 50;

    public string Name => "rope-2d";

    public void Run(Report report)
    {
        World.Current = new World(); // the bench's own: the runs pass their log lines to it, kept off the console
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        Bowline.Game.GameSetup.Register();
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            var world = new World();
            World.Current = world;
            var chain = Assets.Load<Template>("Prefabs/Rope/Chain")!;
            float link = Rope2D.LinkSpan * ChainParts.Shape(chain).HalfWidth;
            var a = Point(world, "A", new Vector3(0, 6, 0));
            var b = Point(world, "B", new Vector3(0, 6 - link * (Links - 1 + 0.5f), 0));
            var cam = new SceneObject(world, "Main Camera").AddComponent<Camera>();
            cam.Node.Position = new Vector3(0, 0, -10);
            cam.Orthographic = true;
            cam.OrthographicSize = 9;
            var rope = new Rope2D();
            rope.Initialize(chain, Links);
            var material = new Material { textureScale = new Vector2(Links / 2f, 1) };

            // Build from the pool, then take it down again (the pool grows back by the five links a removal destroys).
            var builds = new List<double>();
            for (int i = 0; i < 25; i++)
            {
                var holder = new SceneObject(world, "Chains Holder");
                long start = Stopwatch.GetTimestamp();
                rope.CreateRope(holder, chain, a, b, false, false, true, false, true, true, material, 0.16f);
                builds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (holder.Node.ChildCount != Links) throw new InvalidOperationException($"built {holder.Node.ChildCount} links, expected {Links}");
                rope.Remove();
                world.Frame(1 / 60.0);
            }
            report.Figure($"build a {Links}-link rope whole, from the pool (median of 25)", Median(builds), "ms");

            var kept = new SceneObject(world, "Chains Holder");
            rope.CreateRope(kept, chain, a, b, false, false, true, false, true, true, material, 0.16f);
            var last = kept.Node.GetChild(Links - 1).SceneObject.GetComponent<Body2D>()!;
            world.Frame(1 / 60.0);
            last.Velocity = new Vector2(6, 0); // set it swinging
            for (int i = 0; i < 120; i++) world.Frame(1 / 60.0);

            // One physics step per 0.02 s frame, with the line following its links.
            var steps = new List<double>();
            for (int i = 0; i < 500; i++)
            {
                long start = Stopwatch.GetTimestamp();
                world.Frame(Clock.FixedStep);
                steps.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            report.Figure($"frame of one physics step, {Links} links swinging (median of 500)", Median(steps), "ms");
            report.Allocated("managed bytes per 1/60 s frame while it swings", () => world.Frame(1 / 60.0));

            // A swipe across the middle with the cutter.
            var cutterObject = new SceneObject(world, "Rope Cutter");
            cutterObject.Node.Position = new Vector3(5, 5, -1);
            cutterObject.AddComponent<Body2D>().Type = Body2DType.Kinematic;
            var trigger = cutterObject.AddComponent<CircleCollider2D>();
            trigger.Radius = 0.22f;
            trigger.IsTrigger = true;
            var cutter = cutterObject.AddComponent<RopeCutter>();
            for (int i = 0; i < 30; i++) world.Frame(1 / 60.0);
            var middle = kept.Node.GetChild(Links / 2);
            double cutMs = 0;
            long cutBytes = 0;
            for (int i = 0; i <= 40 && cutMs == 0; i++)
            {
                var p = middle.Position + new Vector3(-2 + 0.1f * i, 0, 0);
                var s = cam.WorldToScreenPoint(p);
                world.Input.SetPointer(new Vector2(s.X, s.Y), true);
                int pieces = CountPieces(world);
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                world.Frame(1 / 60.0);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (CountPieces(world) > pieces) { cutMs = ms; cutBytes = bytes; }
            }
            world.Input.SetPointer(Vector2.Zero, false);
            if (cutMs == 0) throw new InvalidOperationException("the swipe cut nothing");
            report.Figure("frame in which the swipe cuts and splits the rope", cutMs, "ms");
            report.Figure("managed bytes of that frame", cutBytes, "bytes");
            for (int i = 0; i < 60; i++) world.Frame(1 / 60.0);
            report.Allocated("managed bytes per frame while the two pieces swing", () => world.Frame(1 / 60.0));
            GC.KeepAlive(cutter);
        }
        finally { Log.ToConsole = console; }
    }

    /// <summary>
    /// Counts root objects that carry the name of a rope holder or of a split-off part. Holders of
    /// the build loop bear the same name, so only the change between two counts tells of a cut, not
    /// the total.
    /// </summary>
    private static int CountPieces(World world)
    {
        int n = 0;
        foreach (var root in world.ActiveScene.Roots) if (root.Name is "Chains Holder" or UseLineRenderer.NewPartName) n++;
        return n;
    }

    /// <summary>
    /// Makes an end point for the rope. The body is kinematic, so gravity and the pull of the links
    /// do not move it.
    /// </summary>
    private static Node Point(World world, string name, Vector3 at)
    {
        var o = new SceneObject(world, name);
        o.Node.Position = at;
        o.AddComponent<Body2D>().Type = Body2DType.Kinematic;
        return o.Node;
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one entry. For an even count it takes
    /// the upper middle: of 500 samples, the one at index 250.
    /// </summary>
    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
