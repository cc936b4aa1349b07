using System.Diagnostics;
using System.Numerics;
using Bowline.Desktop;
using Raylib_cs;
using Color = Bowline.Engine.Core.Color;

namespace Bowline.Bench;

/// <summary>
/// Frames per second of the real window, uncapped, at 540x960: 200 lit meshes turning every frame (each drawn anew),
/// the same 200 standing still (the scenery picture: one copy a frame), and beside them the drawing library on its
/// own with no game around it: 200 lit cubes turning, and an empty window that only clears and swaps; then the game
/// itself in the states a player sees (<see cref="GameStates"/>), each also as a share of the empty window's rate in
/// the same round. The rows take turns over a few rounds so all meet the same machine load; medians are quoted.
/// Needs a display (xvfb-run).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Meshes = 200, WarmUpFrames = 60, Frames = 600, Rounds = 3;

    public string Name => "Render";

    public void Run(Report report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("skipped: no display (run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var rows = new List<(string Name, Func<double?> Run)>
        {
            ($"{Meshes} lit meshes turning", () => Game(turning: true)),
            ($"{Meshes} lit meshes still (scenery picture)", () => Game(turning: false)),
            ($"bare drawing library: {Meshes} lit cubes turning", BareCubes),
            (EmptyRow, BareEmpty),
        };
        foreach (var state in GameStates.All) rows.Add(("game: " + state.Name, () => GameStates.Run(state)));
        var samples = rows.Select(_ => new List<double>()).ToArray();
        var ratios = rows.Select(_ => new List<double>()).ToArray();
        int empty = rows.FindIndex(r => r.Name == EmptyRow);
        for (int round = 0; round < Rounds; round++)
        {
            var fps = rows.Select(r => r.Run()).ToArray();
            for (int i = 0; i < rows.Count; i++)
            {
                if (fps[i] is not { } f) continue;
                samples[i].Add(f);
                if (fps[empty] is { } e) ratios[i].Add(f / e);
            }
        }
        for (int i = 0; i < rows.Count; i++)
        {
            if (samples[i].Count == 0) { Console.WriteLine($"{rows[i].Name}: no window"); continue; }
            report.Figure($"{rows[i].Name}, 540x960, uncapped (median of {samples[i].Count})", Median(samples[i]), "frames/s");
            if (i != empty && ratios[i].Count > 0) report.Figure($"  over the empty window of the same round (median; goal for the game: 0.5)", Median(ratios[i]), "x");
        }
    }

    private const string EmptyRow = "bare drawing library: empty window";

    private static double Median(List<double> xs)
    {
        var sorted = xs.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>Turns its node a little every frame, so its mesh is drawn anew each time.</summary>
    private sealed class Turning : Component
    {
        protected internal override void OnFrame() => Node.EulerAngles += new Vector3(0.7f, 1.1f, 0);
    }

    private static double? Game(bool turning)
    {
        var world = new World(); // the window reads its settings from the current world
        World.Current = world;
        using var window = WindowHost.Open(uncapped: true, out var problem);
        if (window == null) { Console.WriteLine("skipped: " + problem); return null; }
        var cam = new SceneObject(world, "Camera").AddComponent<Camera>();
        cam.Node.Position = new Vector3(0, 0, -16);
        cam.FieldOfView = 50;
        new SceneObject(world, "Sun").AddComponent<Light>().Node.EulerAngles = new Vector3(35, -35, 0);
        MeshShape[] shapes = [MeshShape.Box, MeshShape.Sphere, MeshShape.Capsule, MeshShape.Cylinder, MeshShape.Cone];
        for (int i = 0; i < Meshes; i++)
        {
            var r = new SceneObject(world, "Figure " + i).AddComponent<MeshRenderer>();
            r.shape = shapes[i % shapes.Length];
            r.material.color = new Color(0.4f + 0.6f * (i % 7) / 6f, 0.5f, 0.9f - 0.5f * (i % 5) / 4f, 1);
            r.Node.Position = Place(i);
            r.Node.LocalScale = new Vector3(0.55f);
            r.Node.EulerAngles = new Vector3(i * 7 % 360, i * 13 % 360, 0);
            if (turning) r.SceneObject.AddComponent<Turning>();
        }
        window.Run(world, WarmUpFrames, null); // uploads, shader set-up, the scenery picture
        var clock = Stopwatch.StartNew();
        window.Run(world, WarmUpFrames + Frames, null);
        return Frames / clock.Elapsed.TotalSeconds;
    }

    private static Vector3 Place(int i) => new(-3.6f + (i % 10) * 0.8f, 6.5f - (i / 10) * 0.68f, (i % 3) * 0.5f);

    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out float light;
        void main()
        {
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            light = 0.45 + 0.55 * max(dot(n, normalize(vec3(-0.45, 0.6, -0.65))), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in float light;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = vec4(colDiffuse.rgb * light, 1.0); }
        """;

    /// <summary>The library's own window drawing <see cref="Meshes"/> cubes through a small lit shader, each turned
    /// every frame: what the drawing costs with nothing of the game around it.</summary>
    private static double? BareCubes() => Bare(() =>
    {
        var cube = Raylib.GenMeshCube(0.55f, 0.55f, 0.55f);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        var camera = new Camera3D(new Vector3(0, 0, -16), Vector3.Zero, Vector3.UnitY, 50, CameraProjection.Perspective);
        int frame = 0;
        return (() =>
        {
            frame++;
            Raylib.ClearBackground(new Raylib_cs.Color(140, 199, 242, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < Meshes; i++)
            {
                var turn = Matrix4x4.CreateFromYawPitchRoll((i * 13 + frame * 1.1f) * MathF.PI / 180, (i * 7 + frame * 0.7f) * MathF.PI / 180, 0);
                var p = Place(i);
                Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(turn * Matrix4x4.CreateTranslation(-p.X, p.Y, p.Z)));
            }
            Raylib.EndMode3D();
        }, () => { Raylib.UnloadMesh(cube); Raylib.UnloadMaterial(material); });
    });

    private static double? BareEmpty() => Bare(() => (() => Raylib.ClearBackground(new Raylib_cs.Color(140, 199, 242, 255)), () => { }));

    /// <summary>Opens the library's window as the game's opens (resizable, high density), uncapped, and times
    /// <see cref="Frames"/> frames of what <paramref name="setUp"/> gives to draw.</summary>
    private static double? Bare(Func<(Action Draw, Action Release)> setUp)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "bare");
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetTargetFPS(0);
        var (draw, release) = setUp();
        double fps = 0;
        var clock = new Stopwatch();
        for (int f = 0; f < WarmUpFrames + Frames; f++)
        {
            if (f == WarmUpFrames) clock.Start();
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
        }
        fps = Frames / clock.Elapsed.TotalSeconds;
        release();
        Raylib.CloseWindow();
        return fps;
    }
}
