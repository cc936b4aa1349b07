/*
 * Checks that a solution survives being written to JSON and parsed back, that unusable JSON gives
 * null and one logged message, and that the autoplay options are read from the host's extra
 * arguments.
 */
namespace Bowline.Tests.Autoplay;

public class SolutionFileTests
{
    [Fact]
    public void A_written_solution_reads_back_the_same()
    {
        var solution = new Solution { Shots = [SolutionShot.Of(new(270, 400), new(-12.5f, -250), 0.4f, 2.5f), SolutionShot.Of(new(270, 400), new(90, 30), 0.5f, 3f)] };
        var back = SolutionFile.Parse(SolutionFile.ToJson(solution), "test");
        Assert.NotNull(back);
        // Comparing the text covers whatever ToJson writes; the check after it ties one pull to
        // its literal numbers.
        Assert.Equal(SolutionFile.ToJson(solution), SolutionFile.ToJson(back!));
        Assert.Equal(new System.Numerics.Vector2(-12.5f, -250), back!.Shots[0].PullVector);
    }

    /// <summary>
    /// Shots are numbered from 1 in the messages: a negative hold in the second entry is reported
    /// as shot 2. A missing list and an empty one give the same message.
    /// </summary>
    [Theory]
    [InlineData("{\"shots\":[{\"press\":[1,2],\"pull\":[3,4]", "not readable JSON")]
    [InlineData("{\"shots\":[]}", "no shots")]
    [InlineData("{}", "no shots")]
    [InlineData("{\"shots\":[{\"press\":[1],\"pull\":[3,4]}]}", "shot 1 needs two numbers")]
    [InlineData("{\"shots\":[{\"press\":[1,2],\"pull\":[3,4]},{\"press\":[1,2],\"pull\":[3,4],\"hold\":-1}]}", "shot 2 has a negative hold")]
    [InlineData("null", "empty")]
    public void A_broken_solution_is_refused_with_a_message_naming_the_file(string json, string problem)
    {
        TestWorld.New();
        var lines = new List<string>();
        void Capture(LogLevel level, string message) => lines.Add(message);
        // Log.Written outlives the test, so the handler is removed in the finally block even when
        // the assertion fails.
        Log.Written += Capture;
        try
        {
            Assert.Null(SolutionFile.Parse(json, "Solutions/Level_042"));
        }
        finally { Log.Written -= Capture; }
        var line = Assert.Single(lines);
        Assert.Contains("Solutions/Level_042", line);
        Assert.Contains(problem, line);
    }

    [Fact]
    public void Options_read_the_autoplay_word_and_the_level_count()
    {
        var options = new HostOptions();
        Assert.Equal(new AutoplayOptions(false, 0), AutoplayOptions.From(options));
        options.Extra.AddRange(["--autoplay", "--levels", "3"]);
        Assert.Equal(new AutoplayOptions(true, 3), AutoplayOptions.From(options));
    }
}
