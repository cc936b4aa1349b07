using System.Diagnostics;
using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>The built game in its real window, in a process of its own. Skips the test where no window can be had.</summary>
internal static class WindowRun
{
    /// <summary>Skips the calling test where the system gives no display.</summary>
    public static void SkipWithoutDisplay() =>
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display is available (DISPLAY is not set)");

    /// <summary>Runs the game with <paramref name="args"/> in <paramref name="folder"/>, on a display of its own where
    /// one can be had, and expects it to end well within two minutes; its error output goes to the test's output.</summary>
    public static async Task Run(ITestOutputHelper output, string folder, params string[] args)
    {
        using var display = OwnDisplay.Start();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = folder,
        };
        if (display != null) start.Environment["DISPLAY"] = display.Name;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bowline.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stderrTask = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not end within two minutes");
        string stderr = await stderrTask;
        output.WriteLine(stderr);
        Skip.If(process.ExitCode == Bowline.Program.NoDisplayExit, "the window could not be opened: " + stderr);
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {stderr}");
    }
}
