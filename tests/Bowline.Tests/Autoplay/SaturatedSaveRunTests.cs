/*
 * Plays one level through the command line from a prepared save, then reads the save file back to
 * see what was really written.
 */
using System.Text.Json;
using Bowline.Engine;

namespace Bowline.Tests.Autoplay;

/// <summary>A save whose counters stand at the largest int: the game plays on, the counters stay put.</summary>
public class SaturatedSaveRunTests
{
    [Fact]
    public void A_level_passed_at_the_largest_level_number_keeps_the_counters_at_their_largest_value()
    {
        using var run = new CommandLineRun();
        // Gold starts 47 below int.MaxValue (2147483647 - 2147483600), so adding a larger reward
        // without a limit would wrap to a negative number. Level has no room left at all.
        File.WriteAllText(run.SavePath,
            "{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":2147483600,\"Level\":2147483647,\"KeyCount\":0,\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[201,202],\"ArrowIdList\":[301]}\n");

        int exit = run.Main("--headless", "--autoplay", "--levels", "1", "--seed", "7", "--frames", "6000");

        Assert.Equal(0, exit);
        Assert.True(Application.QuitRequested, "the run ended by the frame limit, not by the autoplay");
        using var save = JsonDocument.Parse(File.ReadAllText(run.SavePath));
        Assert.Equal(int.MaxValue, save.RootElement.GetProperty("Level").GetInt32());
        Assert.Equal(int.MaxValue, save.RootElement.GetProperty("Gold").GetInt32());
    }
}
