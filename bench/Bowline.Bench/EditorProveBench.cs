using System.Diagnostics;
using Bowline.Engine;
using Bowline.Game.Autoplay;
using Bowline.Game.Battle;
using Bowline.Game.Editor;

namespace Bowline.Bench;

/// <summary>
/// Proving from the level editor: a sample of the built-in levels, each opened as a made level with no shots of its
/// own, proven on 8 threads the way the editor's Prove button does it. For each: the time until the proof shows
/// (the search, then the check in place and after a slide) and until its difficulty follows, beside the solver's
/// own search of the same level and the check alone, run just after. The goal is a proof within 3 s on 8 cores.
/// </summary>
public sealed class EditorProveBench : IBenchmark
{
    public string Name => "editor-prove";

    public static readonly int[] Sample = [1, 30, 45, 81, 100];
    public const int Threads = 8;

    public void Run(Report report)
    {
        World.Current = new World();
        Log.ToConsole = false;
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        Bowline.Game.GameSetup.Register();
        foreach (int level in Sample)
        {
            var design = LevelReader.Read(File.ReadAllText(Path.Combine(Assets.Root, BattleManager.LevelPath(level) + ".json")));
            var session = new EditorSession(design) { ProofThreads = Threads };
            long start = Stopwatch.GetTimestamp();
            if (!session.StartProof(out var why)) throw new InvalidOperationException($"level {level} cannot be proven: {why}");
            double shown = 0;
            while (session.Proving || session.Measuring)
            {
                Thread.Sleep(2);
                if (session.TakeProof() && shown == 0) shown = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            session.TakeProof();
            double measured = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var proof = session.Proof;

            start = Stopwatch.GetTimestamp();
            var solver = LevelSolver.Solve(level, Threads, measure: false);
            double search = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double check = 0;
            if (proof is { Proven: true })
            {
                start = Stopwatch.GetTimestamp();
                LevelProof.Check(design, proof.Solution);
                check = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            string verdict = proof is { Proven: true } ? $"proven in {proof.Solution.Shots.Count} shot(s)" : "NOT PROVEN";
            report.Figure($"level {level}: editor, proof shown ({verdict})", shown, "ms");
            report.Figure($"level {level}: editor, difficulty {proof?.Difficulty?.Value:0.00} (fewest {proof?.Difficulty?.Fewest})", measured, "ms");
            report.Figure($"level {level}: solver's own search ({solver.Solution?.Shots.Count} shot(s))", search, "ms");
            report.Figure($"level {level}: the check alone (in place and after a slide)", check, "ms");
            report.Figure($"level {level}: editor's proof over the solver's search", shown / search, "x");
        }
    }
}
