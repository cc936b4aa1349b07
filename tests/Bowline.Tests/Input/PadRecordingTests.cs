/*
 * Sends pad, key and stick input through the recording format and back, and checks the limits put
 * on a stick's position. A frame goes from one world's input through Capture and FrameLine to
 * text, then through Read and an InputReplay into a second world, where the same input must show.
 */
using System.Numerics;

namespace Bowline.Tests.Input;

public sealed class PadRecordingTests
{
    /// <summary>
    /// Returns null when the reader refuses the text, with the reason in problem. The reader takes
    /// a path, so the text goes through a uniquely named temporary file, deleted even if reading
    /// throws.
    /// </summary>
    private static (int Seed, List<InputFrame> Frames)? Read(string text, out string? problem)
    {
        var file = Path.Combine(Path.GetTempPath(), $"bowline-input-{Guid.NewGuid():N}.jsonl");
        File.WriteAllText(file, text);
        try { return InputRecording.Read(file, out problem); }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_pads_buttons_and_stick_are_recorded_and_played_back_and_version_1_files_still_read()
    {
        var world = TestWorld.New();
        world.Input.SetKey(Key.PadSouth, true);
        world.Input.SetKey(Key.Tab, true);
        world.Input.SetStick(new Vector2(0.25f, -0.5f));
        var line = InputRecording.FrameLine(InputRecording.Capture(world.Input, 1 / 60.0));

        var read = Read(InputRecording.HeaderLine(7) + "\n" + line + "\n" + InputRecording.FrameLine(new InputFrame(0.02, 540, 960, Vector2.Zero, false, [], [])) + "\n", out var problem);
        Assert.Null(problem);
        var replay = new InputReplay(read!.Value.Frames);
        var again = new World();
        replay.Poll(again);
        Assert.True(again.Input.GetKeyDown(Key.PadSouth));
        Assert.True(again.Input.GetKey(Key.Tab));
        Assert.Equal(new Vector2(0.25f, -0.5f), again.Input.Stick);
        // Steps the second world between the two polls, so that PadSouth, held in the first frame
        // and absent from the second, reads as released.
        again.Frame(1 / 60.0);
        replay.Poll(again);
        Assert.Equal(Vector2.Zero, again.Input.Stick); // a frame without a stick is a centred stick
        Assert.True(again.Input.GetKeyUp(Key.PadSouth));

        // A recording made before there were pads: no stick, no pad buttons, the same frames.
        var old = Read("{\"format\":\"bowline-input\",\"version\":1,\"seed\":3}\n{\"dt\":0.0166,\"w\":540,\"h\":960,\"x\":1,\"y\":2,\"down\":true,\"keys\":[\"R\"]}\n", out problem);
        Assert.Null(problem);
        Assert.Equal(3, old!.Value.Seed);
        Assert.Equal([Key.R], old.Value.Frames.Single().Keys);
        Assert.Equal(Vector2.Zero, old.Value.Frames.Single().Stick);

        Assert.Null(Read("{\"format\":\"bowline-input\",\"version\":3,\"seed\":3}\n", out problem));
        Assert.Contains("only versions 1 to 2", problem);
    }

    /// <summary>
    /// NaN must read as the centre. (3, 4) has length 5, so dividing by it gives (0.6, 0.8), while
    /// (0.3, -0.4) has length 0.5 and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)] // past the rim: cut to length 1
    [InlineData(0.3f, -0.4f, 0.3f, -0.4f)]
    public void A_stick_reads_within_its_circle(float x, float y, float readX, float readY)
    {
        var input = new InputState();
        input.SetStick(new Vector2(x, y));
        Assert.Equal(readX, input.Stick.X, 5);
        Assert.Equal(readY, input.Stick.Y, 5);
    }
}
