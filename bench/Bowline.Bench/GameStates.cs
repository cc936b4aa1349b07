using System.Diagnostics;
using Bowline.Desktop;
using Bowline.Game.UI;

namespace Bowline.Bench;

/// <summary>
/// The real game in the real window, uncapped, in the states a player spends time in: booted from a save at a
/// level, brought to the state through the game's own calls (the buttons' handlers), left to settle, then timed.
/// Each returns frames per second, or null without a window.
/// </summary>
internal static class GameStates
{
    private const int Frames = 600;

    /// <summary>A state: the save's level, how to get there once the level is up, and the seconds left to settle
    /// before the clock starts (a level's bodies fall asleep some seconds in).</summary>
    public readonly record struct State(string Name, int Level, Action<World>? Enter, double SettleSeconds, bool Autoplay = false);

    /// <summary>Seconds after which a level has come to rest (every level falls asleep 6 to 10 s in), so a panel's
    /// own cost is timed rather than a captive still swinging behind it.</summary>
    private const double AtRest = 10;

    public static readonly State[] All =
    [
        new("start panel (level 1 at rest)", 1, null, AtRest),
        new("in play (level 1 at rest: the archer's idle)", 1, _ => BattleManager.Instance.StartLevel(), AtRest),
        new("in play (level 1 just slid in: its captive swinging)", 1, _ => BattleManager.Instance.StartLevel(), 0.5),
        new("shop (archers)", 1, _ => UIManager.Instance.startPanel?.OpenBodySkin(), AtRest),
        new("level list, every tile won (save at level 100)", 100, _ => UIManager.Instance.levelsPanel?.Show(), AtRest),
        new("heaviest level (40) at rest, in play", 40, _ => BattleManager.Instance.StartLevel(), AtRest + 2),
        new("heaviest level (40) played by its stored shots", 40, null, 2.5, Autoplay: true),
    ];

    public static double? Run(State state)
    {
        var data = Directory.CreateTempSubdirectory("bowline-render").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "persistentInfo.json"),
                $"{{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":180,\"Level\":{state.Level},\"KeyCount\":0,\"selectRoleID\":201,"
                + "\"selectArrowID\":301,\"RoleIdList\":[201,202],\"ArrowIdList\":[301]}");
            string[] args = ["--scene", "Main", "--data-dir", data, "--uncapped", .. state.Autoplay ? new[] { "--autoplay", "--levels", "1" } : []];
            var options = CommandLine.Parse(args, out var problem) ?? throw new InvalidOperationException(problem);
            World.Current = new World(); // each state in a world of its own, as a new process would have
            Log.ToConsole = false;
            Boot.WorldFor(options);
            using var window = WindowHost.Open(uncapped: true, out problem);
            if (window == null) { Console.WriteLine("skipped: " + problem); return null; }
            var world = Boot.Start(options) ?? throw new InvalidOperationException("the game did not boot");
            window.PrepareFonts();
            window.Input = Boot.Autoplay(options, window.Devices);
            RunFor(window, world, 1.5); // the level slides in, the font goes up
            state.Enter?.Invoke(world);
            RunFor(window, world, state.SettleSeconds);
            int start = window.FramesDrawn;
            var clock = Stopwatch.StartNew();
            window.Run(world, start + Frames, null);
            double fps = (window.FramesDrawn - start) / clock.Elapsed.TotalSeconds;
            Application.NotifyQuitting();
            return fps;
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(data, true);
        }
    }

    /// <summary>Frames for <paramref name="seconds"/> of real time, which is the game's time in the window.</summary>
    private static void RunFor(WindowHost window, World world, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !Application.QuitRequested) window.Run(world, window.FramesDrawn + 30, null);
    }
}
