using System.Diagnostics;
using System.Numerics;

namespace Bowline.Bench;

/// <summary>
/// The level editor's edits on the fullest built-in level and on a level filled to the lint's limit: the time of
/// each kind of edit with the lint it runs, and of its undo and redo. The goal is under 2 ms each; the median
/// and the slowest of 200 calls are given, since a player feels the slow one.
/// </summary>
public sealed class EditorEditBench : IBenchmark
{
    public string Name => "editor-edit";

    public void Run(Report report)
    {
        World.Current = new World();
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        var fullest = Enumerable.Range(1, BattleManager.LEVEL_COUNT)
            .Select(n => LevelReader.Read(File.ReadAllText(Path.Combine(Assets.Root, BattleManager.LevelPath(n) + ".json"))))
            .MaxBy(d => d.Pieces.Count)!;
        Measure(report, $"fullest level ({fullest.Pieces.Count} pieces)", fullest);
        Measure(report, $"full to the limit ({LevelLint.MaxPieces} pieces)", Filled());
    }

    private static LevelDesign Filled()
    {
        var d = new LevelDesign();
        for (int i = 0; i < LevelLint.MaxPieces; i++)
            d.Add(PieceKind.Prop, LevelParts.PropTemplate("WoodenBox"), new(-4.5f + i % 10, -6 + i / 10 * 1.2f));
        return d;
    }

    private static void Measure(Report report, string label, LevelDesign design)
    {
        var history = new EditHistory(design);
        var ids = design.Pieces.Select(p => p.Id).ToArray();
        var edits = new (string Name, Func<int, IEdit> Make)[]
        {
            ("place", i => new PlaceEdit(PieceKind.Prop, LevelParts.PropTemplate("Bomb"), new(i % 7 - 3, 0))),
            ("move", i => new MoveEdit([ids[i % ids.Length]], new(0.1f, 0.1f))),
            ("move all", i => new MoveEdit(ids, new(0.1f * (i % 2 == 0 ? 1 : -1), 0))),
            ("rotate", i => new RotateEdit([ids[i % ids.Length]], 15)),
            ("scale", i => new ScaleEdit(ids, new(1.1f, 1))),
            ("delete", i => new DeleteEdit([ids[i % ids.Length]])),
            ("paste all", i => new PasteEdit(design.Pieces.ToList(), new(0.5f, 0))),
        };
        foreach (var (name, make) in edits)
        {
            var times = new[] { new List<double>(), new List<double>(), new List<double>() };
            for (int i = 0; i < 200; i++)
            {
                var edit = make(i);
                times[0].Add(Time(() => history.Do(edit)));
                times[1].Add(Time(() => history.Undo()));
                times[2].Add(Time(() => history.Redo()));
                history.Undo();
            }
            string[] steps = ["", " undo", " redo"];
            for (int s = 0; s < 3; s++)
            {
                times[s].Sort();
                report.Figure($"{label}: {name}{steps[s]}, median", times[s][times[s].Count / 2], "ms");
                report.Figure($"{label}: {name}{steps[s]}, slowest of 200", times[s][^1], "ms");
            }
        }
    }

    private static double Time(Action body)
    {
        long start = Stopwatch.GetTimestamp();
        body();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
