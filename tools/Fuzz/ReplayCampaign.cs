using System.Numerics;
using System.Text;

namespace Bowline.Fuzz;

/// <summary>
/// One damaged input recording per case, read as --replay reads it: the frames, or a refusal naming the line and
/// the reason. The file is left as it was, and every frame read writes back as a line that reads as the same frame.
/// </summary>
internal sealed class ReplayCampaign(string workFolder) : ICampaign
{
    public string Name => "replay";

    /// <summary>A short recording with every kind of line: the pointer held and let go, keys, touches, the stick.</summary>
    public static readonly byte[] Valid = Encoding.UTF8.GetBytes(string.Join("\n", Lines()) + "\n");

    private static IEnumerable<string> Lines()
    {
        yield return InputRecording.HeaderLine(7);
        for (int i = 0; i < 24; i++)
        {
            var keys = i % 6 == 1 ? new List<Key> { Key.R } : i % 6 == 4 ? [Key.M, Key.S] : new List<Key>();
            var touches = i % 8 == 3 ? new List<Touch> { new(0, new Vector2(100 + i, 400), TouchPhase.Began) } : new List<Touch>();
            var stick = i % 5 == 2 ? new Vector2(0.5f, -0.25f) : Vector2.Zero;
            yield return InputRecording.FrameLine(new InputFrame(i % 7 == 0 ? 0.0333 : 1.0 / 60, 540, 960,
                new Vector2(270 - 3 * i, 600 + 5 * i), i is > 4 and < 15, keys, touches, stick));
        }
    }

    public byte[] Seed => Valid;

    public (Outcome, string?) Run(int number, byte[] input)
    {
        var path = Path.Combine(workFolder, $"replay-{number}.jsonl");
        File.WriteAllBytes(path, input);
        try
        {
            var recording = InputRecording.Read(path, out var problem);
            if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(input)) return (Outcome.Accepted, "reading changed the file");
            if (recording == null)
                return (Outcome.Refused, string.IsNullOrWhiteSpace(problem) || !problem.Contains("line ") ? $"refused without the line: {problem}" : null);
            if (problem != null) return (Outcome.Accepted, "read, with a problem: " + problem);
            return (Outcome.Accepted, RoundTrip(path, recording.Value.Seed, recording.Value.Frames));
        }
        finally { File.Delete(path); }
    }

    /// <summary>Null when the frames, written out again and read back, are the same frames.</summary>
    private static string? RoundTrip(string path, int seed, List<InputFrame> frames)
    {
        var lines = frames.Select(InputRecording.FrameLine).ToList();
        File.WriteAllText(path, InputRecording.HeaderLine(seed) + "\n" + string.Join("\n", lines) + "\n");
        var again = InputRecording.Read(path, out var problem);
        if (again == null) return "the frames read do not read back as written: " + problem;
        if (again.Value.Seed != seed || !again.Value.Frames.Select(InputRecording.FrameLine).SequenceEqual(lines))
            return "the frames read back are not the frames written";
        return null;
    }
}
