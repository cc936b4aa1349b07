namespace Bowline.Tests.Determinism;

/// <summary>
/// Runs of the built game side by side, so that they compete for the machine: a run is a function of its seed,
/// its save and its input alone, whatever else the machine is doing.
/// </summary>
[StartEarly]
[Trait(Lane.Name, Lane.Slow)]
public class ParallelRunTests
{
    private static readonly string[] OneLevel = ["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--stats"];

    /// <summary>A level of its own, and three levels past the last, which are drawn at random (the log names them).</summary>
    public static TheoryData<int, int> Starts() => new() { { 4, 1 }, { TestLevels.Count + 1, 3 } };

    [Theory, MemberData(nameof(Starts))]
    public void Copies_of_one_run_side_by_side_end_in_the_same_physics_log_and_save(int level, int levels)
    {
        string[] args = ["--headless", "--autoplay", "--levels", levels.ToString(), "--seed", "7", "--stats"];
        var runs = GameProcess.RunAll(Enumerable.Repeat((level, args), 6).ToList());
        var first = runs[0];
        Assert.Equal(0, first.ExitCode);
        Assert.NotNull(first.Physics);
        Assert.Contains($"Autoplay: {levels} levels passed", first.Log);
        Assert.DoesNotContain("skipping", first.Log);
        foreach (var r in runs.Skip(1))
        {
            Assert.Equal(first.Physics, r.Physics);
            Assert.Equal(first.Log, r.Log);
            Assert.Equal(first.Save, r.Save);
        }
    }

    [Fact]
    public void Every_stored_solution_wins_its_level_while_all_levels_play_at_once()
    {
        var levels = StoredSolutionTests.Solved.ToList();
        // A few dozen at a time: enough to fight over every core, not so many that memory runs short.
        var runs = levels.Chunk(24).SelectMany(batch => GameProcess.RunAll(batch.Select(n => (n, OneLevel)).ToList())).ToList();
        for (int i = 0; i < levels.Count; i++)
        {
            Assert.True(runs[i].ExitCode == 0, $"level {levels[i]}: exit {runs[i].ExitCode}\n{runs[i].Output}");
            Assert.Contains($"Autoplay: level {levels[i]} won", runs[i].Log);
            Assert.DoesNotContain("skipping", runs[i].Log);
        }
    }

    [Fact]
    public void A_level_ends_in_the_same_physics_whichever_plays_came_before_it()
    {
        // Level 10 slides in after level 9, once with 9 the first play and once with 9 itself slid in after 8:
        // nothing of one play reaches into the next.
        string[] Levels(int n) => ["--headless", "--autoplay", "--levels", n.ToString(), "--seed", "7"];
        var runs = GameProcess.RunAll([(9, Levels(2)), (8, Levels(3))]);
        string EndOf(GameProcess run, int level)
        {
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.DoesNotContain("skipping", run.Log);
            var line = run.Log.Split('\n').Single(l => l.Contains($"Autoplay: level {level} won", StringComparison.Ordinal));
            return line[line.IndexOf("physics", StringComparison.Ordinal)..];
        }
        Assert.Equal(EndOf(runs[0], 10), EndOf(runs[1], 10));
    }
}
