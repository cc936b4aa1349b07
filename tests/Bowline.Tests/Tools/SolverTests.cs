using Bowline.Game.Autoplay;
using Bowline.Solver;
using Bowline.Tests.Game;

namespace Bowline.Tests.Tools;

public sealed class SolverTests
{
    [Fact]
    public void Trials_run_by_worker_processes_come_back_bit_for_bit_as_played_in_this_process()
    {
        using var save = new SaveFolder();
        var search = new ShotSearch(1, _ => { }, new TrialPool(1));
        var stored = SolutionFile.Load(1)!;
        var requests = new List<TrialRequest>
        {
            new(1, [], SlideIn: false),
            new(1, stored.Shots, SlideIn: false),
            new(1, stored.Shots, SlideIn: true),
            new(1, [search.ShotFor(60, 140)], SlideIn: false), // a miss: its nearest distance is a real float
        };
        var here = requests.Select(Trial.Run).ToArray();
        using var pool = new TrialPool(jobs: 2);
        var there = pool.RunAll(requests);

        Assert.Equal(here, there);
        Assert.True(here[1].Won && here[2].Won && !here[3].Won);
        Assert.Equal(1, here[0].Ropes);
        Assert.Equal(requests.Count, pool.Done);
    }

    [Fact]
    public void The_difficulty_table_replaces_measured_rows_keeps_the_others_and_drops_levels_that_are_gone()
    {
        string before = "# Levels\n\nprose\n\n## Difficulty\n" + DifficultyTable.Begin + "\nold text\n"
            + "| 1 | 1 | 5.0 % | 5.0 % | 1 | 1 |\n| 2 | 1 | 4.0 % | 4.0 % | 1 | 1 |\n| 12 | 2 | 1.0 % | 0.0 % | 2 | 2 |\n"
            + DifficultyTable.End + "\n\n## After\ntext\n";
        var measured = new Difficulty(2, 2, 4320, 432, 43, 2, 3);

        string after = DifficultyTable.Merge(before, [measured], new HashSet<int> { 1, 2 });

        Assert.Contains("| 1 | 1 | 5.0 % | 5.0 % | 1 | 1 |", after);
        Assert.Contains("| 2 | 2 | 10.00 % (432) | 1.00 % (43) | 2 | 3 |", after);
        Assert.DoesNotContain("| 12 |", after);
        Assert.DoesNotContain("old text", after);
        Assert.StartsWith("# Levels\n\nprose\n\n## Difficulty\n" + DifficultyTable.Begin, after);
        Assert.EndsWith(DifficultyTable.End + "\n\n## After\ntext\n", after);
        Assert.Equal(after, DifficultyTable.Merge(after, [measured], new HashSet<int> { 1, 2 }));
    }
}
