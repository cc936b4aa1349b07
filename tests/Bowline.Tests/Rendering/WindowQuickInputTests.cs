using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>
/// Real window, real X input: a quick Escape, a click and F11 taps whose press and release reach the window between
/// two frames (as a touchpad tap does) still work. Skipped where there is no display or no xdotool to type with.
/// </summary>
[Trait(Lane.Name, Lane.Slow)]
public class WindowQuickInputTests(ITestOutputHelper output)
{
    /// <summary>The quit button of the quit panel, in pixels of the 540 x 960 window from its top left.</summary>
    private const int QuitX = 175, QuitY = 536;

    [SkippableFact]
    public void A_quick_escape_and_a_quick_click_on_quit_end_the_game()
    {
        TypedGame.SkipWithoutXdotool();
        var dir = Directory.CreateTempSubdirectory("bowline-window").FullName;
        TypedGame? run = null;
        try
        {
            string data = Path.Combine(dir, "data");
            run = new TypedGame(output, dir, data, "--scene", "Main");
            string window = run.Window;
            // The main scene makes the new save as it starts; from its next frame on it hears the back key.
            Assert.True(TypedGame.Until(() => File.Exists(Path.Combine(data, "persistentInfo.json"))), "the main scene did not start");
            run.Xdo("mousemove", "--window", window, QuitX.ToString(), QuitY.ToString());
            run.Xdo("key", "--delay", "0", "Escape");
            // The quit panel shows at once and asks for its advertisement, which the log tells.
            Assert.True(TypedGame.Until(() => run.Log().Contains(ExitPanelShown)), "the quick Escape was lost: no quit panel");
            run.Xdo("mousedown", "1", "mouseup", "1");
            Assert.True(run.Game.WaitForExit(60_000), "the game did not quit: the quick Escape or the quick click was lost");
            Assert.Equal(0, run.Game.ExitCode);
        }
        finally
        {
            run?.Dispose();
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void Every_one_of_six_quick_f11_taps_toggles_fullscreen()
    {
        TypedGame.SkipWithoutXdotool();
        var dir = Directory.CreateTempSubdirectory("bowline-window").FullName;
        TypedGame? run = null;
        try
        {
            run = new TypedGame(output, dir, Path.Combine(dir, "data"), "--scene", "Main");
            string window = run.Window;
            Assert.True(TypedGame.Until(() => File.Exists(Path.Combine(dir, "data", "persistentInfo.json"))), "the main scene did not start");
            run.Xdo("mousemove", "--window", window, "270", "480");
            run.Xdo("windowfocus", window);
            string Geometry() => run.Xdo("getwindowgeometry", window)?.Split('\n').FirstOrDefault(l => l.Contains("Geometry"))?.Trim() ?? "?";
            var sizes = new List<string> { Geometry() };
            for (int tap = 0; tap < 6; tap++)
            {
                // Down and up at once, between two frames: the window library's own test of a press misses it.
                run.Xdo("key", "--delay", "0", "F11");
                string before = sizes[^1];
                TypedGame.Until(() => Geometry() != before, seconds: 30);
                sizes.Add(Geometry());
            }
            output.WriteLine(string.Join("\n", sizes));
            for (int tap = 1; tap <= 6; tap++) Assert.NotEqual(sizes[tap - 1], sizes[tap]);
        }
        finally
        {
            run?.Dispose();
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void A_drag_that_moves_on_at_once_after_its_press_starts_where_the_button_went_down()
    {
        TypedGame.SkipWithoutXdotool();
        var dir = Directory.CreateTempSubdirectory("bowline-window").FullName;
        TypedGame? run = null;
        try
        {
            string data = Path.Combine(dir, "data"), recording = Path.Combine(dir, "input.jsonl");
            run = new TypedGame(output, dir, data, "--scene", "Main", "--record", recording);
            var heard = new HeardInput(recording);
            string window = run.Window;
            Assert.True(TypedGame.Until(() => File.Exists(Path.Combine(data, "persistentInfo.json"))), "the main scene did not start");
            run.Xdo("mousemove", "--window", window, "270", "560");
            Assert.True(TypedGame.Until(() => heard.Frames > 0), "the game heard nothing");
            // One command: the move reaches the display right behind the press, before any frame can see the press.
            run.Xdo("mousedown", "1", "mousemove", "--window", window, "246", "698");
            Assert.True(TypedGame.Until(() => heard.PointerPresses > 0), "the press was not heard");
            run.Xdo("mouseup", "1");
            // The window's 560th row from the top is the game view's 400th from the bottom.
            var (x, y) = heard.PressedAt;
            Assert.Equal((270f, 400f), (MathF.Round(x), MathF.Round(y)));
        }
        finally
        {
            run?.Dispose();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The line the quit panel's request for its advertisement writes in the log.</summary>
    private const string ExitPanelShown = "AndroidControl call succ";
}
