namespace Bowline.Tests.Determinism;

/// <summary>
/// The built game, headless, played from a written recording that holds no pointer at all: the first level aimed
/// and won with the keys (or a pad), the level-won panel's gold taken with Enter (or the south button).
/// </summary>
[Trait(Lane.Name, Lane.Slow)]
public class NoMouseReplayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recording_of_keys_or_pad_buttons_alone_wins_the_first_level(bool pad)
    {
        Key left = pad ? Key.PadLeft : Key.Left, down = pad ? Key.PadDown : Key.Down;
        Key shoot = pad ? Key.PadSouth : Key.Space, press = pad ? Key.PadSouth : Key.Enter;
        var lines = new List<string> { InputRecording.HeaderLine(7) };
        void Frames(int n, params Key[] held)
        {
            for (int i = 0; i < n; i++)
                lines.Add(InputRecording.FrameLine(new InputFrame(1 / 60.0, 540, 960, new System.Numerics.Vector2(-1, -1), false, held, [])));
        }
        void Taps(Key key, int n) { for (int i = 0; i < n; i++) { Frames(1, key); Frames(1); } }

        Frames(180); // the level comes up
        // Level 1's shot: 10 degrees right of straight up at power 14, from the kept 45 degrees and 15.
        Taps(left, 35);
        Taps(down, 2);
        Taps(shoot, 1);
        Frames(600); // the captive falls free, the level-won panel pops in
        for (int i = 0; i < 10; i++) { Taps(press, 1); Frames(30); } // the first only shows the focus
        Frames(300);

        var file = Path.Combine(Path.GetTempPath(), $"bowline-input-{Guid.NewGuid():N}.jsonl");
        File.WriteAllLines(file, lines);
        try
        {
            var run = GameProcess.Run(1, "--headless", "--scene", "Main", "--replay", file);
            Assert.Equal(0, run.ExitCode);
            Assert.Contains("\"Level\":2", run.Save);
            Assert.Contains("\"Gold\":260", run.Save); // 180 and the level's 80
        }
        finally { File.Delete(file); }
    }
}
