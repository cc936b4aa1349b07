using System.Text.Json;

namespace Bowline.Tests.Autoplay;

/// <summary>The whole game played by itself from the command line: splash, levels, reward panels, quit.</summary>
[Collection(Bowline.Tests.Host.InProcessRuns.Name)]
[Trait(Lane.Name, Lane.Slow)]
public class AutoplayRunTests
{
    private static int[] Ints(JsonElement e) => e.EnumerateArray().Select(x => x.GetInt32()).ToArray();

    /// <summary>Runs the game headless with <paramref name="args"/>, from <paramref name="save"/> when given; the save file afterwards.</summary>
    private static JsonElement Play(string? save, params string[] args)
    {
        string dir = Directory.CreateTempSubdirectory("bowline-autoplay").FullName;
        TestWorld.New();
        Screen.Width = 540;
        Screen.Height = 960;
        try
        {
            if (save != null) File.WriteAllText(Path.Combine(dir, "persistentInfo.json"), save + "\n");
            int exit = Bowline.Program.Main(["--headless", "--autoplay", "--data-dir", dir, "--frames", "30000", .. args]);

            Assert.Equal(0, exit);
            Assert.True(Application.QuitRequested, "the run ended by the frame limit, not by the autoplay");
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "persistentInfo.json")));
            return doc.RootElement.Clone();
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }

    private static string Save(int gold, int keys, string roles = "201,202", string arrows = "301") =>
        $"{{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":{gold},\"Level\":1,\"KeyCount\":{keys},\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[{roles}],\"ArrowIdList\":[{arrows}]}}";

    [Fact]
    public void Autoplay_passes_the_asked_number_of_levels_from_a_new_save_takes_the_offered_arrow_then_quits()
    {
        var record = Play(null, "--levels", "5");

        Assert.Equal(6, record.GetProperty("Level").GetInt32());
        // 100 to start with and 80 for each win, the last coins written by the orderly exit.
        Assert.Equal(500, record.GetProperty("Gold").GetInt32());
        // The fifth win is the first with gold above an unowned arrow's price: its offer is taken, free.
        Assert.Equal([301, 302], Ints(record.GetProperty("ArrowIdList")));
        Assert.Equal(302, record.GetProperty("selectArrowID").GetInt32());
    }

    [Fact]
    public void Three_keys_at_the_first_win_open_every_treasure_box_videos_included()
    {
        var record = Play(Save(100, 3), "--levels", "1");

        Assert.Equal(0, record.GetProperty("KeyCount").GetInt32());
        // One of the nine prizes is a treasure-box role, put to use; the other eight are gold.
        int role = record.GetProperty("selectRoleID").GetInt32();
        Assert.InRange(role, 213, 216);
        Assert.Equal([201, 202, role], Ints(record.GetProperty("RoleIdList")));
        int gold = record.GetProperty("Gold").GetInt32() - 100 - 80;
        Assert.Contains(1200 - gold, new[] { 100, 125, 175, 200, 150 });
    }

    [Fact]
    public void With_shopping_each_win_buys_the_cheapest_skin_the_gold_pays_for_and_puts_it_to_use()
    {
        var record = Play(Save(5000, 0), "--levels", "3", "--shop");

        // Arrows of 400, 600 and 900 gold, each the cheapest left after the one before (beside the free offer).
        Assert.Subset(Ints(record.GetProperty("ArrowIdList")).ToHashSet(), new HashSet<int> { 301, 302, 303, 304 });
        Assert.Equal(304, record.GetProperty("selectArrowID").GetInt32());
        Assert.Equal(5000 + 3 * 80 - 400 - 600 - 900, record.GetProperty("Gold").GetInt32());
    }

    [Fact]
    public void A_role_on_the_second_page_is_reached_by_turning_the_page()
    {
        var record = Play(Save(5000, 0, "201,202,203,204", "301,302,303,304,305,306,307,308"), "--levels", "1", "--shop");

        Assert.Equal([201, 202, 203, 204, 205], Ints(record.GetProperty("RoleIdList")));
        Assert.Equal(205, record.GetProperty("selectRoleID").GetInt32());
        Assert.Equal(5000 + 80 - 1500, record.GetProperty("Gold").GetInt32());
    }

    [Fact]
    public void A_level_passed_at_the_largest_level_number_keeps_the_counters_at_their_largest_value()
    {
        var record = Play("{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":2147483600,\"Level\":2147483647,\"KeyCount\":0,\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[201,202],\"ArrowIdList\":[301]}",
            "--levels", "1", "--seed", "7");

        Assert.Equal(int.MaxValue, record.GetProperty("Level").GetInt32());
        Assert.Equal(int.MaxValue, record.GetProperty("Gold").GetInt32());
    }
}
