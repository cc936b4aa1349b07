namespace Bowline.Tests.Tools;

/// <summary>The level proof as the game calls it: a made level's template, trials on threads, progress, cancelling.</summary>
[StartEarly]
[Trait(Lane.Name, Lane.Slow)]
public sealed class LevelSolverTests
{
    private static Template MadeCopyOf(int level)
    {
        Bowline.Game.GameSetup.Register();
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", BattleManager.LevelPath(level) + ".json"));
        return Template.FromText("Made.json", text, out var fault) ?? throw new InvalidOperationException(fault);
    }

    [Fact]
    public void A_made_copy_of_a_level_is_proved_on_threads_with_the_very_shots_stored_for_it()
    {
        TestWorld.New();
        var lines = new List<string>();
        int reported = 0;
        var progress = new Progress(p => { lock (lines) { reported = Math.Max(reported, p.Trials); if (p.Line != null) lines.Add(p.Line); } });

        var result = LevelSolver.Solve(MadeCopyOf(1), threads: 4, measure: false, progress);

        Assert.NotNull(result.Solution);
        Assert.Equal(SolutionFile.ToJson(SolutionFile.Load(1)!), SolutionFile.ToJson(result.Solution!));
        Assert.Equal(result.Solution!.Shots.Count, result.FewestShots);
        Assert.True(reported > 1, "no trial was reported");
        Assert.Contains(lines, l => l.StartsWith("shot 1:"));
    }

    [Fact]
    public void A_cancelled_proof_stops_with_the_cancellation()
    {
        TestWorld.New();
        using var cancel = new CancellationTokenSource();
        // Cancelled as the first trial ends: the batch it belongs to stops.
        var progress = new Progress(p => { if (p.Line == null) cancel.Cancel(); });

        Assert.Throws<OperationCanceledException>(() => LevelSolver.Solve(MadeCopyOf(1), threads: 2, measure: true, progress, cancel.Token));
    }

    /// <summary>Reports on the thread that reports, not later on another as <see cref="Progress{T}"/> would.</summary>
    private sealed class Progress(Action<SolverProgress> report) : IProgress<SolverProgress>
    {
        public void Report(SolverProgress value) => report(value);
    }
}
