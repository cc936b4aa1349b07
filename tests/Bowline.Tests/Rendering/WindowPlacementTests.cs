/*
 * Checks which size the game window opens at. One test asks WindowPlacement.OpeningSize directly;
 * the other starts the built game on a prepared settings.json, measures its screenshot and reads
 * the settings again once the game has ended. That second test needs a display and works in a
 * temporary folder, which it deletes at the end.
 */
using Bowline.Desktop;
using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

[Trait(Lane.Name, Lane.Slow)]
public class WindowPlacementTests(ITestOutputHelper output)
{
    /// <summary>
    /// One bad side discards both: -5 x 800 opens at 540 x 960, not at 540 x 800.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 540, 960)]
    [InlineData(700, 500, 700, 500)]
    [InlineData(-5, 800, 540, 960)]
    [InlineData(100, 100, 540, 960)]
    [InlineData(99999, 500, 540, 960)]
    public void A_remembered_size_is_used_only_when_it_is_a_sane_one(int width, int height, int openWidth, int openHeight)
    {
        var s = new SettingsInfo { WindowWidth = width, WindowHeight = height };
        Assert.Equal((openWidth, openHeight), WindowPlacement.OpeningSize(s, 540, 960));
    }

    [SkippableFact]
    public async Task The_window_opens_at_the_size_the_settings_remember_and_writes_it_back()
    {
        WindowRun.SkipWithoutDisplay();
        var dir = Directory.CreateTempSubdirectory("bowline-window").FullName;
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
            File.WriteAllText(Path.Combine(data, "settings.json"), """{"Music": false, "WindowWidth": 640, "WindowHeight": 480}""");
            var shot = Path.Combine(dir, "view.png");
            await WindowRun.Run(output, dir, "--frames", "20", "--screenshot", shot, "--data-dir", data);

            // The portrait view fills the window's height, letterboxed.
            var (width, height, _) = PngProbe.Read(shot);
            Assert.Equal(480, height);
            // 480 x 9 / 16 is 270, with a pixel either way for rounding.
            Assert.InRange(width, 269, 271);
            var kept = File.ReadAllText(Path.Combine(data, "settings.json"));
            Assert.Contains("\"WindowWidth\": 640", kept);
            Assert.Contains("\"Music\": false", kept);
        }
        finally { Directory.Delete(dir, true); }
    }
}
