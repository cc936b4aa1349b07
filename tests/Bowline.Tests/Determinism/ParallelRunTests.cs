using Bowline.Tests.Autoplay;

namespace Bowline.Tests.Determinism;

/// <summary>
/// Runs of the built game side by side, so that they compete for the machine: a run is a function of its seed,
/// its save and its input alone, whatever else the machine is doing.
/// </summary>
public class ParallelRunTests
{
    private static readonly string[] OneLevel = ["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--stats"];

    [Fact]
    public void Copies_of_one_level_run_side_by_side_end_in_the_same_physics_log_and_save()
    {
        var runs = GameProcess.RunAll(Enumerable.Repeat((4, OneLevel), 6).ToList());
        var first = runs[0];
        Assert.Equal(0, first.ExitCode);
        Assert.NotNull(first.Physics);
        Assert.Contains("Autoplay: level 4 passed", first.Log);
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
        var levels = Enumerable.Range(1, StoredSolutionTests.LevelsWithSolutions).ToList();
        // The last level twice more: past the last template it stands in for the next levels, and follows itself.
        var runs = GameProcess.RunAll(levels.Select(n => (n, OneLevel))
            .Append((StoredSolutionTests.LevelsWithSolutions, ["--headless", "--autoplay", "--levels", "3", "--seed", "7"])).ToList());
        for (int i = 0; i < levels.Count; i++)
        {
            Assert.True(runs[i].ExitCode == 0, $"level {levels[i]}: exit {runs[i].ExitCode}\n{runs[i].Output}");
            Assert.Contains($"Autoplay: level {levels[i]} won", runs[i].Log);
            Assert.DoesNotContain("skipping", runs[i].Log);
        }
        var again = runs[^1];
        Assert.Equal(0, again.ExitCode);
        Assert.Contains("3 levels passed", again.Log);
        Assert.DoesNotContain("skipping", again.Log);
    }
}
