/*
 * Measures two engine costs by hand, copying a template and stepping running tweens, and passes
 * the figures to a Report. Run does the template part first, then TweenStep, which ends by calling
 * SequenceStep. Each part builds its own World and makes it World.Current before creating anything
 * in it. The template part keeps its own samples, because every copy must be destroyed outside the
 * timed span, while the tween parts hand a local Step function to the report to be called
 * repeatedly.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Bowline.Engine;

namespace Bowline.Bench;

/// <summary>
/// Engine core costs: building a copy of a 200-object template, and one frame's step of 10,000 running tweens.
/// </summary>
public sealed class CoreBench : IBenchmark
{
    /// <summary>
    /// The figure label in TemplateInstancing spells out 201 objects as text, so a change here
    /// needs that label changed by hand.
    /// </summary>
    private const int TemplateChildren = 200;
    /// <summary>
    /// Keep this a multiple of 5, since TweenStep divides it among five kinds of tween. Its labels
    /// also state 10,000 tweens and 8,000 objects as fixed text.
    /// </summary>
    private const int TweenCount = 10_000;

    public string Name => "Core";

    public void Run(Report report)
    {
        TemplateInstancing(report);
        TweenStep(report);
    }

    private static void TemplateInstancing(Report report)
    {
        var world = new World();
        World.Current = world;
        var template = TemplateReader.Parse("Bench/Crowd", CrowdTemplate());
        report.Figure("template objects per copy", TemplateChildren + 1, "objects");

        // An odd number of runs gives the sorted list a true middle: 101 / 2 is index 50, with 50
        // samples on either side.
        const int warmups = 10, runs = 101;
        var samples = new List<double>();
        long bytes = 0;
        for (int r = 0; r < warmups + runs; r++)
        {
            // This counter covers the current thread alone, so allocations made on other threads
            // do not appear in the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            var copy = template.Instantiate(world);
            sw.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first ten rounds do the full work but are left out of both the times and the
            // bytes, so dividing the bytes by runs gives a mean over the same 101 copies as the
            // median.
            if (r >= warmups) { samples.Add(sw.Elapsed.TotalMilliseconds); bytes += allocated; }
            world.DestroyNow(copy); // keep the scene as small as a level would have it
        }
        samples.Sort();
        report.Figure("template copy, 201 objects, 402 components (median)", samples[samples.Count / 2], "ms");
        report.Figure("template copy allocation", bytes / (double)runs / 1024.0, "KiB/copy");
    }

    /// <summary>A root with 200 children, each with a camera and an animation controller whose listeners
    /// reference the child's own camera and the root's controller.</summary>
    private static string CrowdTemplate()
    {
        var sb = new StringBuilder();
        sb.Append("""{ "id": "root", "name": "Crowd", "components": [ { "type": "AnimationController", "id": "rootAnim" } ], "children": [""");
        for (int i = 0; i < TemplateChildren; i++)
        {
            if (i > 0) sb.Append(',');
            // With two dollar signs a single brace is plain JSON and a double one inserts a value.
            // Child 7 gets the camera id cam7 and a listener reference to it, so each copy has to
            // resolve one reference inside the child and one to the shared root.
            sb.Append($$"""
                { "id": "c{{i}}", "name": "Child{{i}}", "tag": "Prop", "layer": 3, "position": [{{i}}, 1.5, 0], "rotation": [0, 0, {{i % 360}}], "scale": [1, 1, 1],
                  "components": [
                    { "type": "Camera", "id": "cam{{i}}", "fields": { "Orthographic": true, "OrthographicSize": 7.5, "Depth": {{i}}, "Background": "#336699" } },
                    { "type": "AnimationController", "fields": { "Listeners": [ { "ref": "cam{{i}}" }, { "ref": "rootAnim" } ] } }
                  ] }
                """);
        }
        sb.Append("] }");
        return sb.ToString();
    }

    private static void TweenStep(Report report)
    {
        var world = new World();
        World.Current = world;
        var system = world.GetSystem<TweenSystem>();
        float sink = 0;
        // 10,000 / 5 gives 2,000 passes. Each pass starts five tweens but makes four objects, as
        // the float tween is linked to the Tint's object, hence 8,000 objects in all.
        int perKind = TweenCount / 5;
        for (int i = 0; i < perKind; i++)
        {
            var a = new SceneObject(world, "A").Node;
            // Every tween here loops without end (-1), so the number running does not fall as the
            // measured steps add up, even for durations as short as 0.5 s.
            a.TweenLocalPosition(new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo);
            var b = new SceneObject(world, "B").Node;
            b.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
            var c = new SceneObject(world, "C").Node;
            c.TweenRotateBy(360, Vector3.UnitZ, 2f).SetLoops(-1).SetEase(Ease.Linear);
            var d = new SceneObject(world, "D").AddComponent<Tint>();
            d.TweenColor(Color.Red, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            Tweens.Float(0, 1, 0.75f, v => sink = v).SetLoops(-1).SetEase(Ease.OutBounce).SetLink(d);
        }
        world.Frame(1 / 60.0); // past the frame they were made in
        report.Figure("running tweens", system.ActiveCount, "tweens");

        // Advances the tween system alone; the later whole-frame timing goes through world.Frame
        // and so includes the world's other per-frame work.
        void Step() => system.Frame(1 / 60f);
        report.Time("tween step, 10,000 tweens", Step, runs: 31, warmups: 10, callsPerRun: 20);
        report.Allocated("tween step allocation", Step, calls: 600);
        report.Time("whole frame with 10,000 tweens and 8,000 objects", () => world.Frame(1 / 60.0), runs: 15, warmups: 3, callsPerRun: 5);
        // Reading sink after the timings keeps the float callback's writes in use.
        GC.KeepAlive(sink);
        SequenceStep(report);
    }

    /// <summary>Looping sequences of three relative turns and a callback each, as a gift's wobble.</summary>
    private static void SequenceStep(Report report)
    {
        const int count = 2_000;
        var world = new World();
        World.Current = world;
        var system = world.GetSystem<TweenSystem>();
        int rounds = 0;
        // One delegate is shared by all sequences, and the count it keeps is reported at the end
        // as a sign that rounds really completed.
        Action countRound = () => rounds++;
        for (int i = 0; i < count; i++)
        {
            var gift = new SceneObject(world, "Gift").Node;
            // The turns add up to 20 - 40 + 20 = 0 degrees, so a round ends where it began and the
            // angle does not drift. A round lasts 0.5 + 1 + 0.5 = 2 s, or 120 steps of 1/60 s.
            Tweens.Sequence()
                .Append(gift.TweenRotateBy(20, Vector3.UnitY, 0.5f, Space.World).SetEase(Ease.Linear))
                .Append(gift.TweenRotateBy(-40, Vector3.UnitY, 1f, Space.World).SetEase(Ease.Linear))
                .Append(gift.TweenRotateBy(20, Vector3.UnitY, 0.5f, Space.World).SetEase(Ease.Linear))
                .AppendCallback(countRound)
                .SetLoops(-1);
        }
        world.Frame(1 / 60.0);
        void Step() => system.Frame(1 / 60f);
        report.Time("sequence step, 2,000 sequences of 3 tweens", Step, runs: 31, warmups: 10, callsPerRun: 20);
        // 600 steps cover 10 s, about five rounds of each sequence, so the callbacks and loop
        // restarts fall inside the measured calls.
        report.Allocated("sequence step allocation", Step, calls: 600);
        report.Figure("sequence rounds completed while measuring", rounds, "rounds");
    }
}

public sealed class Tint : Component, IColored
{
    public Color Color { get; set; } = Color.White;
}
