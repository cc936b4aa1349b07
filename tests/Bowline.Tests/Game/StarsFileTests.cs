/*
 * Checks how the star record survives in stars.json: over a restart, when the file is damaged and
 * when single entries are senseless. Each test opens a SaveFolder and writes the file before it
 * first touches GameData.Instance, which then reads it. Whatever cannot be used must remain in a
 * copy beside the file.
 */
namespace Bowline.Tests.Game;

public sealed class StarsFileTests
{
    private static string StarsPath(SaveFolder f) => Path.Combine(f.Folder, "stars.json");

    /// <summary>
    /// Returns the contents of the copies, so one comparison checks both how many there are and
    /// what they hold.
    /// </summary>
    private static string[] KeptAside(SaveFolder f) =>
        Directory.GetFiles(f.Folder, "stars.json.broken-*").Select(File.ReadAllText).ToArray();

    [Fact]
    public void Stars_written_come_back_after_a_restart()
    {
        using var f = new SaveFolder();
        GameData.Instance.RecordStars(1, 2);
        GameData.Instance.RecordStars(1, 1); // lower: kept at 2, nothing written
        GameData.Instance.RecordSkip(2);
        GameData.Instance.RecordStars(3, 3);
        f.Restart();

        var stars = GameData.Instance.Stars;
        // Total is 2 + 0 + 3 = 5; the skipped level adds nothing.
        Assert.Equal((2, 0, 3, 5), (stars.Best(1), stars.Best(2), stars.Best(3), stars.Total));
        Assert.True(stars.IsSkipped(2));
        Assert.False(File.Exists(StarsPath(f) + ".tmp"));
    }

    [Theory]
    [InlineData("{\"stars\": {\"1\": 3")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"stars\": [3, 3]}")]
    [InlineData("\u00ff\u00fe not text")]
    public void A_damaged_file_is_kept_aside_and_the_stars_begin_anew(string damaged)
    {
        using var f = new SaveFolder();
        File.WriteAllText(StarsPath(f), damaged);

        Assert.Equal(0, GameData.Instance.Stars.Total);
        Assert.Equal([damaged], KeptAside(f));
        Assert.Contains(f.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("stars file"));
        // A write after the damage must not set a second copy aside.
        GameData.Instance.RecordStars(4, 2);
        Assert.Equal([damaged], KeptAside(f));
    }

    [Fact]
    public void Entries_that_make_no_sense_are_left_out_and_the_file_as_it_was_is_kept()
    {
        using var f = new SaveFolder();
        // Only level 1 with 3 stars and level 6 with 2 survive, total 5. Seven stars, a negative
        // level, a key that is no number and a count in quotes are dropped.
        const string odd = "{\"stars\": {\"1\": 3, \"2\": 7, \"-4\": 1, \"x\": 2, \"5\": \"3\", \"6\": 2}, \"skipped\": [1, 8, 0]}";
        File.WriteAllText(StarsPath(f), odd);

        var stars = GameData.Instance.Stars;
        Assert.Equal((3, 0, 2, 5), (stars.Best(1), stars.Best(2), stars.Best(6), stars.Total));
        Assert.Equal([8], stars.Skipped); // 1 has stars, 0 is no level
        Assert.Equal([odd], KeptAside(f));
    }
}
