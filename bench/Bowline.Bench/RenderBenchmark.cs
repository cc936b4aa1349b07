/*
 * Measures start-up and drawing speed in two separate ways. FirstFrame launches the built game as
 * a child process three times and reads the time the game itself prints. MeshesPerSecond opens a
 * window in this process, fills a new world with a camera, a light and a grid of meshes, and times
 * a fixed number of frames. Either part prints a message instead of a figure when it has nothing
 * to measure.
 */
using System.Diagnostics;
using System.Numerics;
using Bowline.Desktop;
using Bowline.Engine;

namespace Bowline.Bench;

/// <summary>
/// Frames per second of the real window, uncapped, drawing 200 lit meshes at 540x960; and the time from
/// process start to the first drawn frame of the game. Needs a display (run under xvfb-run).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public string Name => "Render";

    public void Run(Report report)
    {
        // Only Linux is checked here; elsewhere a window that can't open is reported by
        // MeshesPerSecond.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("skipped: no display (run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return;
        }
        FirstFrame(report);
        MeshesPerSecond(report);
    }

    private static void FirstFrame(Report report)
    {
        var samples = new List<double>();
        for (int run = 0; run < 3; run++)
        {
            // A new data folder for each launch, so no run finds what an earlier one saved.
            var data = Directory.CreateTempSubdirectory("bowline-bench").FullName;
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Bowline.dll"), "--frames", "1", "--stats", "--data-dir", data },
                RedirectStandardOutput = true, RedirectStandardError = true,
            };
            using var p = Process.Start(start)!;
            // Standard error is drained in the background; otherwise a child that filled that pipe
            // would block, and the read of standard output below would never end.
            _ = p.StandardError.ReadToEndAsync();
            var lines = p.StandardOutput.ReadToEnd().Split('\n');
            p.WaitForExit();
            Directory.Delete(data, true);
            var line = lines.FirstOrDefault(l => l.StartsWith("first-frame-ms "));
            // Parsed with the invariant culture, so a decimal point reads the same under any
            // locale. A run without the line adds no sample.
            if (line != null) samples.Add(double.Parse(line["first-frame-ms ".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }
        if (samples.Count == 0) { Console.WriteLine("the game reported no first frame"); return; }
        samples.Sort();
        report.Figure("process start to first drawn frame, splash (median of 3)", samples[samples.Count / 2], "ms");
    }

    private static void MeshesPerSecond(Report report)
    {
        using var window = WindowHost.Open(uncapped: true, out var problem);
        if (window == null) { Console.WriteLine("skipped: " + problem); return; }
        var world = new World(); World.Current = world;
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Node.Position = new Vector3(0, 0, -16);
        cam.FieldOfView = 50;
        new SceneObject("Sun").AddComponent<Light>().Node.EulerAngles = new Vector3(35, -35, 0);
        MeshShape[] shapes = [MeshShape.Box, MeshShape.Sphere, MeshShape.Capsule, MeshShape.Cylinder, MeshShape.Cone];
        for (int i = 0; i < 200; i++)
        {
            var r = new SceneObject("Figure " + i).AddComponent<MeshRenderer>();
            r.shape = shapes[i % shapes.Length];
            r.material.color = new Color(0.4f + 0.6f * (i % 7) / 6f, 0.5f, 0.9f - 0.5f * (i % 5) / 4f, 1);
            // Ten columns by twenty rows, in three depths. For i = 57: column 7, row 5, so x =
            // -3.6 + 5.6 = 2.0, y = 6.5 - 3.4 = 3.1 and z = 0.
            r.Node.Position = new Vector3(-3.6f + (i % 10) * 0.8f, 6.5f - (i / 10) * 0.68f, (i % 3) * 0.5f);
            r.Node.LocalScale = new Vector3(0.55f);
            r.Node.EulerAngles = new Vector3(i * 7 % 360, i * 13 % 360, 0);
        }
        window.Run(world, 30, null); // warm-up: uploads and shader set-up
        const int frames = 600;
        var clock = Stopwatch.StartNew();
        // The limit counts on from the warm-up: 30 + 600 = 630, and the figure below divides only
        // the 600 by the time.
        window.Run(world, 30 + frames, null);
        double seconds = clock.Elapsed.TotalSeconds;
        report.Figure("200 lit meshes, 540x960, uncapped", frames / seconds, "frames/s");
    }
}
