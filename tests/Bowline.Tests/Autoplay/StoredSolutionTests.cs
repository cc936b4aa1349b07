namespace Bowline.Tests.Autoplay;

/// <summary>Every level made so far has a stored solution, and replaying it through the pointer wins the level.</summary>
public class StoredSolutionTests
{
    /// <summary>Every level made so far (each template under Prefabs/Level), in order; each must have a stored solution.</summary>
    public static IReadOnlyList<int> Solved { get; } = MadeLevels();

    private static List<int> MadeLevels()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Prefabs", "Level");
        var numbers = new List<int>();
        foreach (var file in Directory.EnumerateFiles(folder, "Level_*.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file)["Level_".Length..], out int n)) numbers.Add(n);
        numbers.Sort();
        return numbers;
    }

    /// <summary>Levels whose layout leaves an anchor out of reach; their stored shots break what can be broken and
    /// the autoplay skips the rest. Solve them again once the layout is changed.</summary>
    public static readonly Dictionary<int, string> OutOfReach = new()
    {
    };

    /// <summary>
    /// The levels dealt into <see cref="Hands"/> hands, every fourth one into the same hand, so that each hand holds
    /// easy and hard levels alike. The cases of one class run one after another and classes run side by side, so
    /// each hand is a class of its own: the hundred levels are played on every core.
    /// </summary>
    public static TheoryData<int> Hand(int hand) => new(Solved.Where((_, i) => i % Hands == hand));

    public const int Hands = 4;

    internal static void Wins(int level, bool slideIn)
    {
        Skip.If(OutOfReach.TryGetValue(level, out var why), $"level {level} cannot be won: {why}");
        TestWorld.New(); // over the game's own resources
        Assert.True(Assets.Exists<Template>(BattleManager.LevelPath(level)), $"level {level} has no template");
        var solution = SolutionFile.Load(level);
        Assert.NotNull(solution);

        using var run = LevelRun.Start(level, solution, slideIn);
        Assert.NotNull(run);
        bool won = run!.Play();
        Assert.Equal("Level_" + level.ToString("D3"), run.Level?.Name);
        Assert.True(won, $"level {level}: {run.Broken} of {run.Level?.sphereCount} anchors broken");
        // The last anchor's break ends the level within the solution's shots.
        Assert.Equal(AutoplayDirector.Stage.Shooting, run.Director.Current);
    }

    /// <summary>The levels with a key, found in their templates.</summary>
    public static TheoryData<int> KeyLevels()
    {
        var data = new TheoryData<int>();
        string folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Prefabs", "Level");
        foreach (int n in Solved)
            if (File.ReadAllText(Path.Combine(folder, $"Level_{n:000}.json")).Contains("\"Prefabs/Prop/Key\"", StringComparison.Ordinal)) data.Add(n);
        return data;
    }

    [Trait(Lane.Name, Lane.Slow)]
    [Theory]
    [MemberData(nameof(KeyLevels))]
    public void A_level_with_a_key_is_won_by_its_stored_shots_whatever_keys_are_already_held(int level)
    {
        TestWorld.New(); // over the game's own resources
        // Two keys held: the third flies to the last free spot of the display, on another path than the first.
        using var run = LevelRun.Start(level, SolutionFile.Load(level));
        Assert.NotNull(run);
        Bowline.Game.Data.GameData.Instance.PlayerInfo.KeyCount = 2;
        Assert.True(run!.Play(), $"level {level}: {run.Broken} of {run.Level?.sphereCount} anchors broken with two keys held");
    }
}

// The stored solution of every level wins it in place, and also once the level has slid in after the one before,
// as in a run of the game: one hand of the levels (StoredSolutionTests.Hand) per class.

[Trait(Lane.Name, Lane.Slow)]
public class StoredSolutionHand1Tests
{
    [SkippableTheory]
    [MemberData(nameof(StoredSolutionTests.Hand), 0, MemberType = typeof(StoredSolutionTests))]
    public void The_stored_solution_wins_the_level_in_place(int level) => StoredSolutionTests.Wins(level, slideIn: false);

    [SkippableTheory]
    [MemberData(nameof(StoredSolutionTests.Hand), 0, MemberType = typeof(StoredSolutionTests))]
    public void The_stored_solution_wins_the_level_after_a_slide(int level) => StoredSolutionTests.Wins(level, slideIn: true);
}

[Trait(Lane.Name, Lane.Slow)]
public class StoredSolutionHand2Tests
{
    [SkippableTheory]
    [MemberData(nameof(StoredSolutionTests.Hand), 1, MemberType = typeof(StoredSolutionTests))]
    public void The_stored_solution_wins_the_level_in_place(int level) => StoredSolutionTests.Wins(level, slideIn: false);

    [SkippableTheory]
    [MemberData(nameof(StoredSolutionTests.Hand), 1, MemberType = typeof(StoredSolutionTests))]
    public void The_stored_solution_wins_the_level_after_a_slide(int level) => StoredSolutionTests.Wins(level, slideIn: true);
}

[Trait(Lane.Name, Lane.Slow)]
public class StoredSolutionHand3Tests
{
    [SkippableTheory]
    [MemberData(nameof(StoredSolutionTests.Hand), 2, MemberType = typeof(StoredSolutionTests))]
    public void The_stored_solution_wins_the_level_in_place(int level) => StoredSolutionTests.Wins(level, slideIn: false);

    [SkippableTheory]
    [MemberData(nameof(StoredSolutionTests.Hand), 2, MemberType = typeof(StoredSolutionTests))]
    public void The_stored_solution_wins_the_level_after_a_slide(int level) => StoredSolutionTests.Wins(level, slideIn: true);
}

[Trait(Lane.Name, Lane.Slow)]
public class StoredSolutionHand4Tests
{
    [SkippableTheory]
    [MemberData(nameof(StoredSolutionTests.Hand), 3, MemberType = typeof(StoredSolutionTests))]
    public void The_stored_solution_wins_the_level_in_place(int level) => StoredSolutionTests.Wins(level, slideIn: false);

    [SkippableTheory]
    [MemberData(nameof(StoredSolutionTests.Hand), 3, MemberType = typeof(StoredSolutionTests))]
    public void The_stored_solution_wins_the_level_after_a_slide(int level) => StoredSolutionTests.Wins(level, slideIn: true);
}
