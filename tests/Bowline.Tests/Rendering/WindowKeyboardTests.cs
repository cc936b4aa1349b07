using System.Text.Json;
using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>
/// Real window, real X key presses and no mouse: the first level is aimed and won with the arrow keys and Space,
/// the level-won panel taken, a role bought in the shop and the game quit, all from the keyboard. Skipped where
/// there is no display or no xdotool to type with.
/// </summary>
[Trait(Lane.Name, Lane.Slow)]
public sealed class WindowKeyboardTests(ITestOutputHelper output) : IDisposable
{
    private TypedGame _run = null!;
    private HeardInput _heard = null!;

    public void Dispose() => _run?.Dispose();

    [SkippableFact]
    public void The_first_level_and_the_shop_with_the_keyboard_alone()
    {
        TypedGame.SkipWithoutXdotool();
        var dir = Directory.CreateTempSubdirectory("bowline-window").FullName;
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "persistentInfo.json"),
            "{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":5000,\"Level\":1,\"KeyCount\":0,\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[201,202],\"ArrowIdList\":[301]}\n");
        // The game's own recording of its input tells which keys it has heard and how far it has played.
        string recording = Path.Combine(dir, "input.jsonl");
        try
        {
            _run = new TypedGame(output, dir, data, "--scene", "Main", "--record", recording);
            _heard = new HeardInput(recording);
            // The first frame is recorded once the main scene has booted; the level hears the keys from then on.
            Assert.True(TypedGame.Until(() => _heard.Frames > 0), "the main scene did not start");
            _run.Xdo("mousemove", "--window", _run.Window, "270", "480");
            _run.Xdo("windowfocus", _run.Window);

            // Level 1's shot: 10 degrees right of straight up at power 14, from the kept 45 degrees and 15. Taps
            // quicker than the frames all count, one a frame; Space goes once the game has heard them all. They go
            // a handful at a time, as the window keeps no more than some sixteen presses between two frames.
            var taps = Enumerable.Repeat("Left", 35).Concat(["Down", "Down"]).ToList();
            for (int typed = 0; typed < taps.Count; typed += 6)
            {
                var hand = taps.Skip(typed).Take(6).ToList();
                int lefts = _heard.Presses("Left") + hand.Count(k => k == "Left"), downs = _heard.Presses("Down") + hand.Count(k => k == "Down");
                _run.Xdo(["key", "--delay", "5", .. hand]);
                Assert.True(TypedGame.Until(() => _heard.Presses("Left") == lefts && _heard.Presses("Down") == downs),
                    $"quick taps were lost: the game heard {_heard.Presses("Left")} of {lefts} Left and {_heard.Presses("Down")} of {downs} Down");
            }
            Tap("space");
            // The level-won panel's Get, once it is there: Enter until the win is saved (an Enter before the panel
            // only shows the focus), a second of play between tries. Its coins fly into the counter after.
            for (int i = 0; i < 30 && !SaveSays(data, "\"Level\":2"); i++)
            {
                Tap("Return");
                int until = _heard.Frames + 60;
                TypedGame.Until(() => SaveSays(data, "\"Level\":2") || _heard.Frames >= until);
            }
            Assert.True(SaveSays(data, "\"Level\":2"), $"the level was not won, or its panel not taken: {File.ReadAllText(Path.Combine(data, "persistentInfo.json"))}");
            Play(90, "the coins fly, the next level comes");
            // Tab to the role button, open the shop, Tab to the 1000-gold role, pick it, down to its buy button, buy.
            Tap("Tab", "Tab", "Tab", "Return");
            Play(30, "the shop opens");
            Tap("Tab", "Tab", "Tab", "Tab", "Return");
            Play(30, "the role is shown");
            Tap("Down", "Down", "Right", "Return");
            Play(30, "the role is bought");
            // Escape over the shop asks whether to quit (the quit panel asks for its advertisement, which the log
            // tells); the question starts on No: Left to Yes, Enter.
            int asked = _run.LogCount(QuitPanelShown);
            Tap("Escape");
            Assert.True(TypedGame.Until(() => _run.LogCount(QuitPanelShown) > asked), "Escape over the shop asked nothing");
            Play(30, "the quit question comes up");
            Tap("Left", "Return");
            Assert.True(_run.Game.WaitForExit(60_000), "the game did not quit from the keyboard");
            Assert.Equal(0, _run.Game.ExitCode);

            using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "persistentInfo.json")));
            var record = save.RootElement;
            Assert.Equal(2, record.GetProperty("Level").GetInt32());
            Assert.Equal([201, 202, 203], record.GetProperty("RoleIdList").EnumerateArray().Select(e => e.GetInt32()));
            Assert.Equal(5000 + 80 - 1000, record.GetProperty("Gold").GetInt32());
        }
        finally
        {
            _run?.Dispose();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The line the quit panel's request for its advertisement writes in the log.</summary>
    private const string QuitPanelShown = "AndroidControl call succ";

    /// <summary>The keys, as xdotool names them, and as the game's recording does.</summary>
    private static readonly Dictionary<string, string> Heard = new()
    {
        ["space"] = "Space", ["Return"] = "Enter", ["Tab"] = "Tab", ["Escape"] = "Escape",
        ["Left"] = "Left", ["Right"] = "Right", ["Down"] = "Down",
    };

    /// <summary>Types each key once the game has heard the one before, so that they count in the order typed.</summary>
    private void Tap(params string[] keys)
    {
        foreach (var key in keys)
        {
            int before = _heard.Presses(Heard[key]);
            _run.Xdo("key", key);
            Assert.True(TypedGame.Until(() => _heard.Presses(Heard[key]) > before), $"the game did not hear {key}");
        }
    }

    /// <summary>Waits for the game to play <paramref name="frames"/> more frames: what a panel takes to come up.</summary>
    private void Play(int frames, string what)
    {
        int until = _heard.Frames + frames;
        Assert.True(TypedGame.Until(() => _heard.Frames >= until), $"the game stopped playing: {what}");
    }

    private static bool SaveSays(string data, string text)
    {
        try { return File.ReadAllText(Path.Combine(data, "persistentInfo.json")).Contains(text); }
        catch (IOException) { return false; } // being replaced
    }
}
