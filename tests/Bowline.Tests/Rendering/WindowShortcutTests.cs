using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>
/// The window draws a level through its shortcuts (the scenery picture, the batch of moving meshes, fewer sides for
/// small round parts, culling, the screen picture, blits) and must show what plain drawing shows. Two runs of the real
/// window on the same save, one with <c>--plain-drawing</c>, are compared pixel by pixel; only what moves in real time
/// (the swinging captive, the archer's idle) may differ.
/// </summary>
[StartEarly]
[Trait(Lane.Name, Lane.Slow)]
public class WindowShortcutTests(ITestOutputHelper output)
{
    /// <summary>The levels drawn, and the frames each runs before its picture is taken.</summary>
    private static readonly (int Level, int Frames, string What)[] Cases =
    [
        (58, 150, "three captives, iron boxes and a ball, a gift, under the start panel"),
        (70, 150, "holes, ring, plank, paddle, bombs: most of the props at once"),
        (40, 780, "the heaviest level once its bodies are asleep, their meshes in the scenery picture"),
    ];

    [SkippableFact]
    public async Task The_window_shows_the_same_picture_with_and_without_its_shortcuts()
    {
        WindowRun.SkipWithoutDisplay();
        // Every window on a display of its own, all at once: the longest case sets the time.
        var faults = await Task.WhenAll(Cases.Select(c => Compare(c.Level, c.Frames)));
        Assert.True(faults.All(f => f == null), string.Join("\n", faults.Where(f => f != null)));
    }

    /// <summary>Null when the two pictures of <paramref name="level"/> agree, else what differs.</summary>
    private async Task<string?> Compare(int level, int frames)
    {
        var dir = Directory.CreateTempSubdirectory("bowline-shortcuts").FullName;
        try
        {
            var shots = await Task.WhenAll(Shoot(dir, level, frames, plain: false), Shoot(dir, level, frames, plain: true));
            var (width, height, a) = PngProbe.Pixels(shots[0]);
            var (width2, height2, b) = PngProbe.Pixels(shots[1]);
            if ((width, height) != (width2, height2)) return $"level {level}: {width}x{height} beside {width2}x{height2}";
            int differing = 0;
            for (int i = 0; i < a.Length; i += 3)
                if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 24) differing++;
            double share = differing / (double)(width * height);
            output.WriteLine($"level {level}: {differing} of {width * height} pixels differ ({share:P2})");
            return share < 0.03 ? null : $"level {level}: {share:P2} of the pixels differ between the shortcuts and plain drawing";
        }
        finally { Directory.Delete(dir, true); }
    }

    private async Task<string> Shoot(string dir, int level, int frames, bool plain)
    {
        string name = plain ? "plain" : "fast";
        var data = Directory.CreateDirectory(Path.Combine(dir, name)).FullName;
        File.WriteAllText(Path.Combine(data, "persistentInfo.json"), Determinism.GameProcess.SaveAt(level));
        var shot = Path.Combine(dir, name + ".png");
        string[] args = ["--scene", "Main", "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", data];
        await WindowRun.Run(output, dir, plain ? [.. args, "--plain-drawing"] : args);
        return shot;
    }
}
