using System.Globalization;
using Bowline.Solver;

namespace Bowline.Tests.Tools;

[Collection(Bowline.Tests.Host.InProcessRuns.Name)]
[Trait(Lane.Name, Lane.Slow)]
public sealed class SolverTests
{
    [Fact]
    public void Trials_run_on_threads_come_back_bit_for_bit_as_played_one_by_one()
    {
        using var save = new SaveFolder();
        var search = new ShotSearch(1, _ => { }, new TrialRunner(1));
        var stored = SolutionFile.Load(1)!;
        var requests = new List<TrialRequest>
        {
            new(1, [], SlideIn: false),
            new(1, stored.Shots, SlideIn: false),
            new(1, stored.Shots, SlideIn: true),
            new(1, [search.ShotFor(60, 140)], SlideIn: false), // a miss: its nearest distance is a real float
        };
        var here = requests.Select(r => Trial.Run(r)).ToArray();
        var pool = new TrialRunner(threads: 3);
        var there = pool.RunAll(requests);

        Assert.Equal(here, there);
        Assert.True(here[1].Won && here[2].Won && !here[3].Won);
        Assert.Equal(1, here[0].Ropes);
        Assert.Equal(requests.Count, pool.Done);
    }

    [Fact]
    public void A_level_without_a_template_is_refused_rather_than_solved_on_the_level_standing_in_for_it()
    {
        using var save = new SaveFolder();
        string outDir = Directory.CreateTempSubdirectory("bowline-solver").FullName;
        // The solver's entry point quiets the log's console and points the resources at its own; both are the process's.
        bool toConsole = Bowline.Engine.Core.Log.ToConsole;
        string root = Bowline.Engine.Assets.Assets.Root;
        try
        {
            Assert.Equal(2, Bowline.Solver.Program.Main([(TestLevels.Count + 1).ToString(CultureInfo.InvariantCulture), "--jobs", "1", "--out", outDir]));
            Assert.Empty(Directory.EnumerateFiles(outDir));
        }
        finally
        {
            Bowline.Engine.Core.Log.ToConsole = toConsole;
            Bowline.Engine.Assets.Assets.Root = root;
            Directory.Delete(outDir, true);
        }
    }

    [Fact]
    public void The_difficulty_table_replaces_measured_rows_keeps_the_others_of_its_grid_and_drops_the_rest()
    {
        int grid = DifficultyMeter.GridSize;
        string kept = $"| 1 | 1 | {grid} | 5.00 % (108) | 5.00 % (108) | 1 | 1 |";
        string before = "# Levels\n\nprose\n\n## Difficulty\n" + DifficultyTable.Begin + "\nold text\n"
            + kept + $"\n| 2 | 1 | {grid} | 4.00 % (86) | 4.00 % (86) | 1 | 1 |\n"
            + "| 3 | 2 | 1.6 % | 0.0 % | 2 | 2 |\n"            // an older form, without the grid
            + "| 4 | 2 | 4320 | 1.46 % (63) | 0.00 % (0) | 2 | 2 |\n" // another grid
            + $"| 12 | 2 | {grid} | 1.00 % (21) | 0.00 % (0) | 2 | 2 |\n"  // a level that is gone
            + DifficultyTable.End + "\n\n## After\ntext\n";
        var measured = new Difficulty(2, 2, grid, 432, 43, 2, 3);

        string after = DifficultyTable.Merge(before, [measured], new HashSet<int> { 1, 2, 3, 4 });

        Assert.Contains(kept, after);
        Assert.Contains($"| 2 | 2 | {grid} | 20.00 % (432) | 1.99 % (43) | 2 | 3 |", after);
        Assert.DoesNotContain("\n| 3 |", after);
        Assert.DoesNotContain("\n| 4 |", after);
        Assert.DoesNotContain("\n| 12 |", after);
        Assert.DoesNotContain("old text", after);
        Assert.StartsWith("# Levels\n\nprose\n\n## Difficulty\n" + DifficultyTable.Begin, after);
        Assert.EndsWith(DifficultyTable.End + "\n\n## After\ntext\n", after);
        Assert.Equal(after, DifficultyTable.Merge(after, [measured], new HashSet<int> { 1, 2, 3, 4 }));
        // Under the rows, each level's difficulty and the chapter's mean: level 1 won by 108 first shots of the grid,
        // level 2 (two shots) by breaking a rope with 432 of them, twice.
        double one = Math.Log2(grid / 109.0), two = 1 + Math.Log2(grid / 433.0);
        Assert.Contains(FormattableString.Invariant($"| 1 | 1–2 | {(one + two) / 2:0.00} | {one:0.0} {two:0.0} |"), after);
    }

    [Theory]
    [InlineData(2160, 22, 22, 1, 6.55)]  // one shot that wins: the grid over the winning shots
    [InlineData(2160, 37, 6, 1, 6.83)]   // a rare one-shot win, but breaking the ropes one by one is easier
    [InlineData(2160, 20, 0, 2, 7.68)]   // two shots: once for each, over the shots that break a rope
    [InlineData(2160, 0, 0, 3, 12.66)]   // no first shot breaks anything: hard, yet a finite number
    public void A_level_s_difficulty_is_the_easier_way_to_win_it(int grid, int hits, int wins, int fewest, double expected) =>
        Assert.Equal(expected, DifficultyTable.DifficultyOf(grid, hits, wins, fewest), 2);
}
