/*
 * Runs the built game for 90 frames in a temporary folder and judges the screenshot it leaves by
 * its shape and its number of colours.
 */
using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>Opens the real window through the built game. Reports itself skipped where no display is available.</summary>
[Trait(Lane.Name, Lane.Slow)]
public class WindowSmokeTests(ITestOutputHelper output)
{
    [SkippableFact]
    public async Task The_window_draws_the_splash_and_saves_a_screenshot_that_is_not_blank()
    {
        WindowRun.SkipWithoutDisplay();
        var dir = Directory.CreateTempSubdirectory("bowline-window").FullName;
        try
        {
            var shot = Path.Combine(dir, "splash.png");
            await WindowRun.Run(output, dir, "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
            Assert.True(File.Exists(shot), "no screenshot was written");
            var (width, height, distinct) = PngProbe.Read(shot);
            // Both ratios are rounded to two decimals, 0.5625 to 0.56, so a 960 pixel high picture
            // one pixel too wide still passes.
            Assert.Equal(9f / 16f, width / (float)height, 2);
            Assert.True(distinct > 50, $"the screenshot looks blank ({distinct} distinct colours)");
        }
        finally { Directory.Delete(dir, true); }
    }
}
