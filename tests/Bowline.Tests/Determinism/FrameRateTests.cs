namespace Bowline.Tests.Determinism;

/// <summary>The same play gives the same rewards however fast the window draws.</summary>
[StartEarly]
[Trait(Lane.Name, Lane.Slow)]
public class FrameRateTests
{
    [Fact]
    public void Ten_levels_played_at_30_60_144_and_500_frames_a_second_and_replayed_from_their_recordings_end_in_one_save()
    {
        // Each rate plays in a world of its own on a thread of its own, all four at once.
        var rates = new[] { 30, 60, 144, 500 };
        var plays = rates.Select(fps => Task.Run(() => PlayAt(fps))).ToArray();
        var runs = rates.Zip(plays, (fps, play) => (fps, run: play.GetAwaiter().GetResult())).ToList();

        string first = runs[0].run.Played;
        Assert.Contains("\"Level\":13", first);
        foreach (var (fps, (played, replayed)) in runs)
        {
            Assert.True(first == played, $"played at {fps} fps: {played}\nat 30 fps: {first}");
            Assert.True(first == replayed, $"replayed at {fps} fps: {replayed}\nat 30 fps: {first}");
        }
    }

    /// <summary>
    /// From a level-3 save with seed 7, the autoplay's ten levels with every frame 1/<paramref name="fps"/> s long,
    /// recorded as the window records them; the save at the end, and the save the recording gives played back headless.
    /// </summary>
    private static (string Played, string Replayed) PlayAt(int fps)
    {
        string dir = Directory.CreateTempSubdirectory("bowline-fps").FullName;
        string recording = Path.Combine(dir, "play.jsonl"), played = Path.Combine(dir, "played"), replayed = Path.Combine(dir, "replayed");
        try
        {
            foreach (var data in new[] { played, replayed })
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(data).FullName, "persistentInfo.json"), GameProcess.SaveAt(3));

            Start();
            var options = Bowline.CommandLine.Parse(["--headless", "--autoplay", "--levels", "10", "--seed", "7", "--data-dir", played], out _)!;
            var world = Bowline.Boot.Start(options)!;
            var autoplay = Bowline.Boot.Autoplay(options)!;
            using (var recorder = new InputRecorder(recording, options.Seed))
                for (int frame = 0; !Application.QuitRequested; frame++)
                {
                    Assert.True(frame < 200 * fps, $"{fps} fps: the ten levels took longer than 200 s of play");
                    autoplay.Poll(world);
                    recorder.Capture(world.Input, 1.0 / fps);
                    world.Frame(1.0 / fps);
                }
            Application.NotifyQuitting();
            Log.CloseFile();

            Start();
            Assert.Equal(0, Bowline.Program.Main(["--headless", "--replay", recording, "--data-dir", replayed]));
            return (File.ReadAllText(Path.Combine(played, "persistentInfo.json")), File.ReadAllText(Path.Combine(replayed, "persistentInfo.json")));
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }

    private static void Start()
    {
        TestWorld.New();
        Screen.Width = 540;
        Screen.Height = 960;
    }
}
