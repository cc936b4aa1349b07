using Bowline.Engine;

namespace Bowline.Tests.Determinism;

/// <summary>The same play gives the same rewards however fast the window draws.</summary>
[Collection(Bowline.Tests.Host.InProcessRuns.Name)]
public class FrameRateTests
{
    [Fact]
    public void Ten_levels_played_at_30_60_144_and_500_frames_a_second_end_in_one_save()
    {
        var saves = new[] { 30, 60, 144, 500 }.Select(fps => (fps, save: PlayAt(fps))).ToList();

        Assert.Contains("\"Level\":13", saves[0].save);
        Assert.All(saves, s => Assert.True(saves[0].save == s.save, $"{s.fps} fps: {s.save}\n30 fps: {saves[0].save}"));
    }

    /// <summary>From a level-3 save with seed 7, the autoplay's ten levels with every frame 1/<paramref name="fps"/> s long; the save at the end.</summary>
    private static string PlayAt(int fps)
    {
        string dir = Directory.CreateTempSubdirectory("bowline-fps").FullName;
        TestWorld.New();
        Screen.Width = 540;
        Screen.Height = 960;
        try
        {
            File.WriteAllText(Path.Combine(dir, "persistentInfo.json"), GameProcess.SaveAt(3));
            var options = Bowline.CommandLine.Parse(["--headless", "--autoplay", "--levels", "10", "--seed", "7", "--data-dir", dir], out _)!;
            var world = Bowline.Boot.Start(options)!;
            var autoplay = Bowline.Boot.Autoplay(options)!;
            for (int frame = 0; !Application.QuitRequested; frame++)
            {
                Assert.True(frame < 200 * fps, $"{fps} fps: the ten levels took longer than 200 s of play");
                autoplay.Poll(world);
                world.Frame(1.0 / fps);
            }
            Application.NotifyQuitting();
            return File.ReadAllText(Path.Combine(dir, "persistentInfo.json"));
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }
}
