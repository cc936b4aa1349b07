using Bowline.Desktop;
using Bowline.Engine;

namespace Bowline;

public static class Program
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExit = 3;

    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine("Bowline: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindowed(options);
        }
        catch (Exception e)
        {
            Log.Error("Bowline stopped on an unexpected error: " + e); // in log.txt too, so the next start keeps it as log.1.txt
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunHeadless(HostOptions options)
    {
        var world = Boot.Start(options);
        if (world == null) return 1;
        var autoplay = Boot.Autoplay(options);
        var host = new HeadlessHost(world) { Input = autoplay };
        host.Run(options.Frames);
        if (options.Screenshot != null) Console.Error.WriteLine("Bowline: --screenshot needs the window; nothing is drawn with --headless.");
        Application.NotifyQuitting();
        return autoplay?.Failed == true ? 1 : 0;
    }

    private static int RunWindowed(HostOptions options)
    {
        // The window opens first, so the sound device is there when the start scene starts its sources.
        using var window = WindowHost.Open(options.Extra.Contains("--uncapped"), out var problem);
        if (window == null)
        {
            Console.Error.WriteLine($"Bowline: {problem}. Run with --headless to play without a window.");
            return NoDisplayExit;
        }
        var world = Boot.Start(options);
        if (world == null) return 1;
        window.Input = Boot.Autoplay(options, window.Devices);
        if (options.Extra.Contains("--stats")) window.Stats = new FrameStats();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        window.Run(world, options.Frames, options.Screenshot);
        if (options.Extra.Contains("--stats"))
        {
            double seconds = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"frames {window.FramesDrawn}");
            Console.WriteLine($"first-frame-ms {window.SecondsToFirstFrame * 1000:0.0}");
            Console.WriteLine($"fps {(seconds > 0 ? window.FramesDrawn / seconds : 0):0.0}");
            foreach (var line in window.Stats!.Lines()) Console.WriteLine(line);
        }
        return 0;
    }
}
