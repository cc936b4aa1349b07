using System.Diagnostics;

namespace Bowline.Bench;

/// <summary>
/// Opening the level editor from the main scene, headless: the frames from the request to the first frame the editor
/// stands ready with its level drawn (the fullest built-in level, and an empty one), each round in a world of its own.
/// The goal is under 300 ms.
/// </summary>
public sealed class EditorOpenBench : IBenchmark
{
    public string Name => "editor-open";

    public void Run(Report report)
    {
        foreach (var (label, level) in new[] { ("an empty level", (string?)null), ("level 50", "Prefabs/Level/Level_050.json") })
        {
            var times = new List<double>();
            for (int round = 0; round < 6; round++)
            {
                var data = Directory.CreateTempSubdirectory("bowline-editor-open").FullName;
                try
                {
                    var options = CommandLine.Parse(["--headless", "--scene", "Main", "--data-dir", data], out _)!;
                    World.Current = new World();
                    Log.ToConsole = false;
                    var world = Boot.Start(options) ?? throw new InvalidOperationException("the game did not boot");
                    var host = new HeadlessHost(world);
                    for (int f = 0; f < 120; f++) host.Step();
                    EditorSession.Current = level == null ? EditorSession.Empty()
                        : MadeLevels.Open(Path.Combine(Assets.Root, level), out _);
                    long start = Stopwatch.GetTimestamp();
                    world.LoadScene(LevelEditor.SceneName);
                    while (world.FindComponent<LevelEditor>() == null) host.Step();
                    host.Step(); // its first frame draws the level's pieces
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (round > 0) times.Add(ms); // the first round compiles the editor's code
                    Application.NotifyQuitting();
                }
                finally
                {
                    Log.CloseFile();
                    Directory.Delete(data, true);
                }
            }
            times.Sort();
            report.Figure($"editor open from the main scene, {label} (median of 5 warm rounds)", times[times.Count / 2], "ms");
            report.Figure($"editor open from the main scene, {label} (slowest warm round)", times[^1], "ms");
        }
    }
}
