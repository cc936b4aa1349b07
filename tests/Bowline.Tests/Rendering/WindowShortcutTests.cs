using System.Diagnostics;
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
    [InlineData(58)] // three captives, iron boxes and a ball, a gift, under the start panel
    [InlineData(70)] // holes, ring, plank, paddle, bombs: most of the props at once
    public async Task The_window_shows_the_same_picture_with_and_without_its_shortcuts(int level)
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display is available (DISPLAY is not set)");
        var dir = Directory.CreateTempSubdirectory("bowline-shortcuts").FullName;
        try
        {
            var fast = await Shoot(dir, level, plain: false);
            var plain = await Shoot(dir, level, plain: true);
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

    private async Task<string> Shoot(string dir, int level, bool plain)
    {
        string name = plain ? "plain" : "fast";
        var data = Path.Combine(dir, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "persistentInfo.json"),
            $$"""{"FileVersion":0.1,"ResurgenceTime":null,"Gold":5000,"Level":{{level}},"KeyCount":0,"selectRoleID":201,"selectArrowID":301,"RoleIdList":[201,202],"ArrowIdList":[301]}""");
        var shot = Path.Combine(dir, name + ".png");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Bowline.dll"), "--scene", "Main", "--frames", "150", "--screenshot", shot, "--data-dir", data },
            RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = dir,
        };
        if (plain) start.ArgumentList.Add("--plain-drawing");
        using var process = Process.Start(start)!;
        var stderrTask = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not end within two minutes");
        string stderr = await stderrTask;
        output.WriteLine(stderr);
        Skip.If(process.ExitCode == Bowline.Program.NoDisplayExit, "the window could not be opened: " + stderr);
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {stderr}");
        return shot;
    }
}
