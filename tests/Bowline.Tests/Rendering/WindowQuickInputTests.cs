using System.Diagnostics;
using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>
/// Real window, real X input: a quick Escape, a click and F11 taps whose press and release reach the window between
/// two frames (as a touchpad tap does) still work. Skipped where there is no display or no xdotool to type with.
/// </summary>
public class WindowQuickInputTests(ITestOutputHelper output)
{
    /// <summary>The quit button of the quit panel, in pixels of the 540 x 960 window from its top left.</summary>
    private const int QuitX = 175, QuitY = 536;

    [SkippableFact]
    public void A_quick_escape_and_a_quick_click_on_quit_end_the_game()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display is available (DISPLAY is not set)");
        Skip.If(Xdotool("version") == null, "xdotool is not installed");
        var dir = Directory.CreateTempSubdirectory("bowline-window").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Bowline.dll"), "--scene", "Main", "--data-dir", Path.Combine(dir, "data") },
            RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = dir,
        };
        using var game = Process.Start(start)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        try
        {
            string? window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString())?.Split('\n')[0].Trim();
            Skip.If(game.HasExited && game.ExitCode == Bowline.Program.NoDisplayExit, "the window could not be opened");
            Assert.False(string.IsNullOrEmpty(window), "the game's window did not show");
            Thread.Sleep(3000); // the level comes up
            Xdotool("mousemove", "--window", window!, QuitX.ToString(), QuitY.ToString());
            Xdotool("key", "--delay", "0", "Escape");
            Thread.Sleep(2000); // the panel pops in
            Xdotool("mousedown", "1", "mouseup", "1");
            Assert.True(game.WaitForExit(15_000), "the game did not quit: the quick Escape or the quick click was lost");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
            game.WaitForExit();
            output.WriteLine(stdout.Result + stderr.Result);
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void Every_one_of_six_quick_f11_taps_toggles_fullscreen()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display is available (DISPLAY is not set)");
        Skip.If(Xdotool("version") == null, "xdotool is not installed");
        var dir = Directory.CreateTempSubdirectory("bowline-window").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Bowline.dll"), "--scene", "Main", "--data-dir", Path.Combine(dir, "data") },
            RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = dir,
        };
        using var game = Process.Start(start)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        try
        {
            string? window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString())?.Split('\n')[0].Trim();
            Skip.If(game.HasExited && game.ExitCode == Bowline.Program.NoDisplayExit, "the window could not be opened");
            Assert.False(string.IsNullOrEmpty(window), "the game's window did not show");
            Thread.Sleep(3000);
            Xdotool("windowactivate", window!);
            var sizes = new List<string>();
            for (int tap = 0; tap < 6; tap++)
            {
                // Down and up at once, between two frames: the window library's own test of a press misses it.
                Xdotool("key", "--delay", "0", "F11");
                Thread.Sleep(800);
                sizes.Add(Xdotool("getwindowgeometry", window!)?.Split('\n').FirstOrDefault(l => l.Contains("Geometry"))?.Trim() ?? "?");
            }
            output.WriteLine(string.Join("\n", sizes));
            for (int tap = 1; tap < 6; tap++) Assert.NotEqual(sizes[tap - 1], sizes[tap]);
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
            game.WaitForExit();
            output.WriteLine(stdout.Result + stderr.Result);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Runs xdotool; its output, or null when it cannot be run or fails.</summary>
    private static string? Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            var text = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(30_000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? text.Result : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
