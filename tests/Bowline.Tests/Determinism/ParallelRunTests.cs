using System.Text.RegularExpressions;
using Bowline.Tests.Autoplay;

namespace Bowline.Tests.Determinism;

/// <summary>
/// Runs of the built game side by side, so that they compete for the machine: a run is a function of its seed,
/// its save and its input alone, whatever else the machine is doing.
/// </summary>
public class ParallelRunTests
{
    private static readonly string[] OneLevel = ["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--stats"];

    [Theory]
    [InlineData(4, 1)]
    [InlineData(101, 3)] // past the last level: the levels are drawn at random, and the log names them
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
        // The last level eight times: past the last template it stands in for the next levels, and follows itself.
        var runs = GameProcess.RunAll(levels.Select(n => (n, OneLevel))
            .Append((levels[^1], ["--headless", "--autoplay", "--levels", "8", "--seed", "7"])).ToList());
        for (int i = 0; i < levels.Count; i++)
        {
            Assert.True(runs[i].ExitCode == 0, $"level {levels[i]}: exit {runs[i].ExitCode}\n{runs[i].Output}");
            Assert.Contains($"Autoplay: level {levels[i]} won", runs[i].Log);
            Assert.DoesNotContain("skipping", runs[i].Log);
        }
        var again = runs[^1];
        Assert.Equal(0, again.ExitCode);
        Assert.Contains("8 levels passed", again.Log);
        Assert.DoesNotContain("skipping", again.Log);
        // Every play of one template that follows the first play (which stays in place, while the others slide in)
        // ends in the same physics: nothing of one play reaches into the next. Past a missing template the last one
        // stands in, so all eight play it; past level 100 the levels are drawn at random, and repeats are compared.
        var lines = again.Log.Split('\n');
        var templates = lines.Select(l => Regex.Match(l, @"^Autoplay: level \d+ \(template (\d+)\)")).Where(m => m.Success)
            .Select(m => m.Groups[1].Value).ToList();
        var ends = lines.Where(l => l.Contains(" won ")).Select(l => l[l.IndexOf("physics", StringComparison.Ordinal)..]).ToList();
        Assert.Equal(8, ends.Count);
        Assert.Equal(8, templates.Count);
        foreach (var plays in Enumerable.Range(1, 7).GroupBy(i => templates[i]))
            Assert.Single(plays.Select(i => ends[i]).Distinct());
    }
}
