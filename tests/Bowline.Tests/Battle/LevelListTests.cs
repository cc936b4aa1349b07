/*
 * Tests the numbering of levels in two steps: LevelNumbers judges, writes and reads the list as
 * plain data, and BattleManager.LEVEL_COUNT takes its count from that list or, without a usable
 * one, from the templates it finds. The later tests set up a world first because they read
 * resources, while the earlier ones need only numbers or text.
 */
using Bowline.Tests.Engine;

namespace Bowline.Tests.Battle;

/// <summary>
/// The list of levels: the generator refuses numbers that two layouts share or that leave a gap, and the game
/// counts the levels the list names.
/// </summary>
public sealed class LevelListTests
{
    /// <summary>
    /// A null problem means the numbers are accepted. Their order does not matter, and the message
    /// names all the doubled or missing numbers, not just the first.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, null)]
    [InlineData(new[] { 3, 1, 2 }, null)]
    [InlineData(new[] { 1, 2, 2, 3, 3 }, "two layouts have the number 2, 3")]
    [InlineData(new[] { 1, 2, 4, 6 }, "no layout has the number 3, 5, and the levels run 1 to 6 without a gap")]
    [InlineData(new[] { 2, 3 }, "no layout has the number 1, and the levels run 1 to 3 without a gap")]
    [InlineData(new[] { 0, 1, 2 }, "level numbers start at 1, not at 0")]
    [InlineData(new int[0], "there are no levels")]
    public void Numbers_that_two_layouts_share_or_that_leave_a_gap_are_refused(int[] numbers, string? problem)
    {
        Assert.Equal(problem, LevelNumbers.Problem(numbers));
    }

    /// <summary>
    /// Count gives null for a list it refuses. In the third row the count matches the three
    /// entries, but 3 stands twice and 2 is missing, so the length alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("""{ "Count": 3, "Levels": [1, 2, 3] }""", 3)]
    [InlineData("""{ "Count": 4, "Levels": [1, 2, 3] }""", null)]
    [InlineData("""{ "Count": 3, "Levels": [1, 3, 3] }""", null)]
    [InlineData("""{ "Count": 2, "Levels": [1, "two"] }""", null)]
    [InlineData("""{ "Levels": [1, 2] }""", null)]
    [InlineData("""{ "Count": "2", "Levels": [1, 2] }""", null)]
    [InlineData("[1, 2, 3]", null)]
    [InlineData("""{ "Count": 3, """, null)]
    public void A_list_is_read_only_when_its_count_and_its_numbers_agree(string text, int? count)
    {
        Assert.Equal(count, LevelNumbers.Count(text, out var problem));
        // A problem is reported exactly when there is no count, so a caller may test either one.
        Assert.Equal(count == null, problem != null);
    }

    [Fact]
    public void A_written_list_reads_back_as_its_count()
    {
        // Given in falling order, to show that writing does not depend on sorted input.
        Assert.Equal(12, LevelNumbers.Count(LevelNumbers.Json(Enumerable.Range(1, 12).Reverse().ToList()), out _));
    }

    [Fact]
    public void The_game_counts_the_levels_of_the_shipped_list_and_each_has_its_template_and_no_more()
    {
        TestWorld.New();
        var templates = Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Prefabs", "Level"), "Level_*.json").ToList();
        // Equal counts together with a template for each number from 1 up leave no room for a
        // stray file outside the range.
        Assert.Equal(templates.Count, BattleManager.LEVEL_COUNT);
        Assert.All(Enumerable.Range(1, BattleManager.LEVEL_COUNT), n => Assert.True(Assets.Exists<Template>(BattleManager.LevelPath(n)), $"level {n}"));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("{ \"Count\": 2, \"Levels\": [1, 2, 2] }", 1)]
    [InlineData("{ \"Count\": 3, \"Levels\": [1, 2, 3] }", 0)]
    public void Without_a_usable_list_the_level_templates_are_counted_from_the_first_and_a_damaged_list_is_logged(string? list, int errors)
    {
        TestWorld.New();
        using var log = new LogCapture();
        using var res = new TempResources();
        // Number 3 is left out on purpose: counting up from the first template stops at the gap
        // and gives 2, although Level_004 exists.
        foreach (int n in new[] { 1, 2, 4 }) res.Write(BattleManager.LevelPath(n) + ".json", $$"""{ "name": "Level_{{n:000}}" }""");
        if (list != null) res.Write(LevelNumbers.ResourcePath + ".json", list);

        // A sound list is taken at its word, so the last row gives 3 even though level 3 has no
        // template here. A missing or damaged list falls back to the 2 found by counting.
        Assert.Equal(list == null || errors > 0 ? 2 : 3, BattleManager.LEVEL_COUNT);
        // Only a damaged list is logged; a missing one falls back without an error.
        Assert.Equal(errors, log.Errors.Count());
    }
}
