using System.Diagnostics;
using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>
/// The built game in its real window on the test's display, for the tests that type and click into it with xdotool.
/// Skips the test where no window shows because no display can be had; ends the game when disposed.
/// </summary>
internal sealed class TypedGame : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly Task<string> _stdout, _stderr;
    private bool _ended;

    public Process Game { get; }

    /// <summary>The game's window, as xdotool names it.</summary>
    public string Window { get; }

    /// <summary>Skips the calling test where there is no display, or no xdotool to type with.</summary>
    public static void SkipWithoutXdotool()
    {
        WindowRun.SkipWithoutDisplay();
        Skip.If(Xdotool.Run("version") == null, "xdotool is not installed");
    }

    /// <summary>Starts the game with <paramref name="args"/> in <paramref name="folder"/> and waits for its window.</summary>
    public TypedGame(ITestOutputHelper output, string folder, params string[] args)
    {
        _output = output;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = folder };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bowline.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        Game = Process.Start(start)!;
        _stderr = Game.StandardError.ReadToEndAsync();
        _stdout = Game.StandardOutput.ReadToEndAsync();
        try
        {
            string? window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", Game.Id.ToString())?.Split('\n')[0].Trim();
            Skip.If(Game.HasExited && Game.ExitCode == Bowline.Program.NoDisplayExit, "the window could not be opened");
            Assert.False(string.IsNullOrEmpty(window), "the game's window did not show");
            Window = window!;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Ends the game if it still runs and hands what it printed to the test's output.</summary>
    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        if (!Game.HasExited) Game.Kill(true);
        Game.WaitForExit();
        _output.WriteLine(_stdout.Result + _stderr.Result);
        Game.Dispose();
    }
}
