using System.Text.Json;
using Bowline.Engine;

namespace Bowline.Tests.Autoplay;

/// <summary>The whole game played by itself from the command line: splash, levels, reward panels, quit.</summary>
public class AutoplayRunTests
{
    [Fact]
    public void Autoplay_passes_the_asked_number_of_levels_from_a_new_save_takes_the_offered_arrow_then_quits()
    {
        using var run = new CommandLineRun();

        int exit = run.Main("--headless", "--autoplay", "--levels", "5", "--frames", "12000");

        Assert.Equal(0, exit);
        Assert.True(Application.QuitRequested, "the run ended by the frame limit, not by the autoplay");
        using var save = JsonDocument.Parse(File.ReadAllText(run.SavePath));
        var record = save.RootElement;
        Assert.Equal(6, record.GetProperty("Level").GetInt32());
        // 100 to start with and 80 for each win, the last coins written by the orderly exit.
        Assert.Equal(500, record.GetProperty("Gold").GetInt32());
        // The fifth win is the first with gold above an unowned arrow's price: its offer is taken, free.
        Assert.Equal([301, 302], record.GetProperty("ArrowIdList").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(302, record.GetProperty("selectArrowID").GetInt32());
    }
}
