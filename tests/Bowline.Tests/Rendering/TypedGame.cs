using System.Diagnostics;
using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>
/// The built game in its real window, for the tests that type and click into it with xdotool. The window opens on a
/// virtual display of its own where one can be had, so these tests run beside each other and beside everything else:
/// no other window can lie over it or take its keys. Where there is none they take turns on the display the tests
/// were given. Skips the test where no window shows because no display can be had; ends the game when disposed.
/// </summary>
internal sealed class TypedGame : IDisposable
{
    /// <summary>Held by the test typing on the shared display, where keys go to whichever window is under the pointer.</summary>
    private static readonly SemaphoreSlim SharedDisplay = new(1, 1);

    private readonly ITestOutputHelper _output;
    private readonly OwnDisplay? _display;
    private readonly bool _holdsSharedDisplay;
    private readonly Task<string> _stdout, _stderr;
    private bool _ended;

    public Process Game { get; }

    /// <summary>The game's window, as xdotool names it.</summary>
    public string Window { get; }

    /// <summary>The game's data folder (its --data-dir).</summary>
    public string Data { get; }

    /// <summary>Skips the calling test where there is no display, or no xdotool to type with.</summary>
    public static void SkipWithoutXdotool()
    {
        WindowRun.SkipWithoutDisplay();
        Skip.If(Xdotool.Run("version") == null, "xdotool is not installed");
    }

    /// <summary>
    /// Starts the game in <paramref name="folder"/> with <paramref name="args"/> and --data-dir <paramref name="data"/>,
    /// and waits for its window.
    /// </summary>
    public TypedGame(ITestOutputHelper output, string folder, string data, params string[] args)
    {
        _output = output;
        Data = data;
        _display = OwnDisplay.Start();
        if (_display == null)
        {
            SharedDisplay.Wait();
            _holdsSharedDisplay = true;
        }
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = folder };
        if (_display != null) start.Environment["DISPLAY"] = _display.Name;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bowline.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        Game = Process.Start(start)!;
        _stderr = Game.StandardError.ReadToEndAsync();
        _stdout = Game.StandardOutput.ReadToEndAsync();
        try
        {
            string? window = Xdo("search", "--sync", "--onlyvisible", "--pid", Game.Id.ToString())?.Split('\n')[0].Trim();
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

    /// <summary>The game's display (":7"), or null for the one the tests were given.</summary>
    public string? DisplayName => _display?.Name;

    /// <summary>Runs xdotool on the game's display; its output, or null when it fails.</summary>
    public string? Xdo(params string[] args) => Xdotool.On(_display?.Name, args);

    /// <summary>The game's log so far, read beside the game that writes it.</summary>
    public string Log()
    {
        try
        {
            using var file = new FileStream(Path.Combine(Data, "log.txt"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(file).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    /// <summary>How many times the log holds <paramref name="line"/> so far.</summary>
    public int LogCount(string line) => Log().Split(line).Length - 1;

    /// <summary>
    /// True once <paramref name="seen"/> holds, false after <paramref name="seconds"/> without. A wait is for what
    /// the test expects to see, never a pause of a guessed length; the limits are generous for a loaded machine.
    /// </summary>
    public static bool Until(Func<bool> seen, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!seen())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(seconds)) return false;
            Thread.Sleep(20);
        }
        return true;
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
        _display?.Dispose();
        if (_holdsSharedDisplay) SharedDisplay.Release();
    }
}
