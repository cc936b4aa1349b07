using System.Diagnostics;
using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>Opens the real window through the built game. Reports itself skipped where no display is available.</summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    [SkippableFact]
    public async Task The_window_draws_the_splash_and_saves_a_screenshot_that_is_not_blank()
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display is available (DISPLAY is not set)");
        var dir = Directory.CreateTempSubdirectory("bowline-window").FullName;
        try
        {
            var shot = Path.Combine(dir, "splash.png");
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Bowline.dll"), "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") },
                RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = dir,
            };
            using var process = Process.Start(start)!;
            var stderrTask = process.StandardError.ReadToEndAsync();
            await process.StandardOutput.ReadToEndAsync();
            Assert.True(process.WaitForExit(120_000), "the game did not end within two minutes");
            string stderr = await stderrTask;
            output.WriteLine(stderr);
            Skip.If(process.ExitCode == Bowline.Program.NoDisplayExit, "the window could not be opened: " + stderr);
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {stderr}");
            Assert.True(File.Exists(shot), "no screenshot was written");
            var (width, height, distinct) = PngProbe.Read(shot);
            Assert.Equal(9f / 16f, width / (float)height, 2);
            Assert.True(distinct > 50, $"the screenshot looks blank ({distinct} distinct colours)");
        }
        finally { Directory.Delete(dir, true); }
    }
}
