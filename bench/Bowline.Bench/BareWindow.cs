using System.Diagnostics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Bowline.Bench;

/// <summary>
/// The drawing library's window with nothing of the game: opened as the game opens its own, one frame cleared and
/// shown, the milliseconds from process start printed. Run as a process of its own (<c>Bowline.Bench bare-window</c>)
/// by the launch benchmark, so its cold start stands beside the game's.
/// </summary>
internal static class BareWindow
{
    public const string Command = "bare-window";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        if (!Raylib.IsWindowReady()) return 3;
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine($"first-frame-ms {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0.0}");
        Raylib.CloseWindow();
        return 0;
    }
}
