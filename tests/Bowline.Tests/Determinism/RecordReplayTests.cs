/*
 * Checks input recordings from both sides, what a good one reproduces and how a bad one is turned
 * down. The first two tests go through the built game with GameProcess and judge it by exit code,
 * log, save and output. The last calls InputRecording.Read directly and looks at the problem it
 * hands back. Each test makes up its own file name in the temp folder from a new Guid and deletes
 * that file in a finally block, so runs side by side don't share a recording.
 */
namespace Bowline.Tests.Determinism;

/// <summary>A run's input written with --record and played back with --replay gives the same run: a bug report is a file.</summary>
[Trait(Lane.Name, Lane.Slow)]
public class RecordReplayTests
{
    [Fact]
    public void A_recorded_run_replayed_ends_in_the_same_save_physics_and_frame_count()
    {
        var file = Path.Combine(Path.GetTempPath(), $"bowline-input-{Guid.NewGuid():N}.jsonl");
        try
        {
            // The autoplay drives the recorded run; the replay has no autoplay, only the recorded input.
            var recorded = GameProcess.Run(3, "--headless", "--autoplay", "--levels", "1", "--seed", "7", "--stats", "--record", file);
            var replayed = GameProcess.Run(3, "--headless", "--stats", "--replay", file);

            Assert.Equal(0, recorded.ExitCode);
            Assert.Equal(0, replayed.ExitCode);
            Assert.Contains("Autoplay: level 3 passed", recorded.Log);
            // Winning level 3 moves the save on to level 4, so the equal saves below come from a
            // level that was played through, not from two runs that did nothing.
            Assert.Contains("\"Level\":4", replayed.Save);
            Assert.Equal(recorded.Save, replayed.Save);
            Assert.Equal(recorded.Physics, replayed.Physics);
            Assert.Equal(Line(recorded.Output, "frames "), Line(replayed.Output, "frames "));
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData("", "line 1")]
    [InlineData("{\"format\":\"bowline-input\",\"version\":1,\"seed\":7}\n{\"dt\":0.0166,\"w\":540,\"h\":960,\"x\":1,\"y\":2,\"down\":true,\"keys\":[\"Nope\"]}\n", "line 2: no key 'Nope'")]
    [InlineData("{\"format\":\"bowline-input\",\"version\":1,\"seed\":7}\n{\"dt\":-1,\"w\":540,\"h\":960,\"x\":1,\"y\":2,\"down\":true}\n", "line 2")]
    [InlineData("{\"format\":\"something else\"}\n", "not an input recording")]
    [InlineData("{\"format\":\"bowline-input\",\"version\":1,\"seed\":7}\n{\"dt\":0.0166,\"w\":540,\"h\":960,\"x\":1,\"y\":70e85,\"down\":true}\n", "line 2: \"x\" and \"y\" are not both finite")]
    public void A_damaged_recording_is_refused_with_the_line_and_the_reason(string text, string expected)
    {
        var file = Path.Combine(Path.GetTempPath(), $"bowline-input-{Guid.NewGuid():N}.jsonl");
        File.WriteAllText(file, text);
        try
        {
            var run = GameProcess.Run(1, "--headless", "--replay", file);
            Assert.Equal(2, run.ExitCode);
            Assert.Contains(expected, run.Output);
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// The file name is deleted in every case, also where nothing was written to it: File.Delete
    /// accepts a missing file, and the /dev paths are only read.
    /// </summary>
    [SkippableTheory]
    [InlineData("/dev/zero", "is a device")]
    [InlineData("/dev/urandom", "is a device")]
    [InlineData("fifo", "is a FIFO")]
    [InlineData("one endless line", "longer than 16384 bytes")]
    [InlineData("not UTF-8", "line 2: not UTF-8 text")]
    public void A_file_that_never_ends_or_never_comes_is_refused_without_reading_it_whole(string what, string expected)
    {
        Skip.If(OperatingSystem.IsWindows(), "no device files or FIFOs here");
        var file = Path.Combine(Path.GetTempPath(), $"bowline-input-{Guid.NewGuid():N}.jsonl");
        string path = what.StartsWith("/dev/", StringComparison.Ordinal) ? what : file;
        try
        {
            if (what == "fifo") NotRegularFiles.MakeFifo(file);
            // 1 << 20 is 1,048,576 bytes with no line break, 64 times the 16384 a line may have.
            if (what == "one endless line") File.WriteAllText(file, new string('x', 1 << 20));
            if (what == "not UTF-8") File.WriteAllBytes(file, [.. System.Text.Encoding.UTF8.GetBytes("{\"format\":\"bowline-input\",\"version\":1,\"seed\":7}\n{\"dt\":"), 0xC3, (byte)'\n']);

            Assert.Null(Bowline.Engine.Input.InputRecording.Read(path, out var problem));
            Assert.Contains(expected, problem);
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// Gives null when no line starts so. Trim takes off the '\r' that splitting on '\n' leaves
    /// behind on Windows.
    /// </summary>
    private static string? Line(string output, string start) =>
        output.Split('\n').FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal))?.Trim();
}
