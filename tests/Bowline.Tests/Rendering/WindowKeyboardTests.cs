using System.Text.Json;
using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>
/// Real window, real X key presses and no mouse: the first level is aimed and won with the arrow keys and Space,
/// the level-won panel taken, a role bought in the shop and the game quit, all from the keyboard. Skipped where
/// there is no display or no xdotool to type with.
/// </summary>
[Collection(Bowline.Tests.Host.TheDisplay.Name)]
[Trait(Lane.Name, Lane.Slow)]
public class WindowKeyboardTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_first_level_and_the_shop_with_the_keyboard_alone()
    {
        TypedGame.SkipWithoutXdotool();
        var dir = Directory.CreateTempSubdirectory("bowline-window").FullName;
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "persistentInfo.json"),
            "{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":5000,\"Level\":1,\"KeyCount\":0,\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[201,202],\"ArrowIdList\":[301]}\n");
        TypedGame? run = null;
        try
        {
            run = new TypedGame(output, dir, "--scene", "Main", "--data-dir", data);
            string window = run.Window;
            Thread.Sleep(5000); // the level comes up
            // Level 1's shot: 10 degrees right of straight up at power 14, from the kept 45 degrees and 15. Taps
            // quicker than the frames all count, one a frame: Space waits until they have.
            Keys(6, 5, Enumerable.Repeat("Left", 35).Concat(["Down", "Down"]));
            Keys(1500, 0, ["space"]);
            // The level-won panel's Get, once it is there: Enter until the win's gold is saved (an Enter before the
            // panel only shows the focus).
            Thread.Sleep(6000);
            for (int i = 0; i < 10 && !SaveSays(data, "\"Gold\":5080", 2); i++) Keys(0, 0, ["Return"]);
            Assert.True(SaveSays(data, "\"Level\":2", 1), "the level was not won, or its gold not taken");
            Thread.Sleep(5000); // the coins fly, the next level comes
            // Tab to the role button, open the shop, Tab to the 1000-gold role, pick it, down to its buy button, buy, leave.
            Keys(1500, 200, ["Tab", "Tab", "Tab", "Return"]);
            Keys(1500, 200, ["Tab", "Tab", "Tab", "Tab", "Return"]);
            Keys(800, 200, ["Down", "Down", "Right", "Return"]);
            // Escape over the shop asks whether to quit; the question starts on No: Left to Yes, Enter.
            Keys(1500, 1500, ["Escape"]);
            Keys(0, 200, ["Left", "Return"]);
            Assert.True(run.Game.WaitForExit(15_000), "the game did not quit from the keyboard");
            Assert.Equal(0, run.Game.ExitCode);

            using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "persistentInfo.json")));
            var record = save.RootElement;
            Assert.Equal(2, record.GetProperty("Level").GetInt32());
            Assert.Equal([201, 202, 203], record.GetProperty("RoleIdList").EnumerateArray().Select(e => e.GetInt32()));
            Assert.Equal(5000 + 80 - 1000, record.GetProperty("Gold").GetInt32());
        }
        finally
        {
            run?.Dispose();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Whether the save comes to hold <paramref name="text"/> within <paramref name="seconds"/>.</summary>
    private static bool SaveSays(string data, string text, int seconds)
    {
        for (int i = 0; i < seconds * 10; i++)
        {
            try { if (File.ReadAllText(Path.Combine(data, "persistentInfo.json")).Contains(text)) return true; }
            catch (IOException) { } // being replaced
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>Waits <paramref name="before"/> ms, types the keys <paramref name="gap"/> ms apart, waits as long again.</summary>
    private static void Keys(int before, int gap, IEnumerable<string> keys)
    {
        Thread.Sleep(before);
        foreach (var k in keys)
        {
            Xdotool.Run("key", k);
            Thread.Sleep(gap);
        }
        Thread.Sleep(gap);
    }
}
