using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>
/// The window draws a level through its shortcuts (the scenery picture, the batch of moving meshes, fewer sides for
/// small round parts, culling, the screen picture, blits) and must show what plain drawing shows. Two runs of the real
/// window on the same save, one with <c>--plain-drawing</c>, are compared pixel by pixel; only what moves in real time
/// (the swinging captive, the archer's idle) may differ.
/// </summary>
public class WindowShortcutTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData(58, 150)] // three captives, iron boxes and a ball, a gift, under the start panel
    [InlineData(70, 150)] // holes, ring, plank, paddle, bombs: most of the props at once
    [InlineData(40, 780)] // the heaviest level once its bodies are asleep, their meshes in the scenery picture
    public async Task The_window_shows_the_same_picture_with_and_without_its_shortcuts(int level, int frames)
    {
        WindowRun.SkipWithoutDisplay();
        var dir = Directory.CreateTempSubdirectory("bowline-shortcuts").FullName;
        try
        {
            var fast = await Shoot(dir, level, frames, plain: false);
            var plain = await Shoot(dir, level, frames, plain: true);
            var (width, height, a) = PngProbe.Pixels(fast);
            var (width2, height2, b) = PngProbe.Pixels(plain);
            Assert.Equal((width, height), (width2, height2));
            int differing = 0;
            for (int i = 0; i < a.Length; i += 3)
                if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 24) differing++;
            double share = differing / (double)(width * height);
            output.WriteLine($"{differing} of {width * height} pixels differ ({share:P2})");
            Assert.True(share < 0.03, $"{share:P2} of the pixels differ between the shortcuts and plain drawing");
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
