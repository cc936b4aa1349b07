/*
 * Turns the command line into a running game and a process exit code. Main parses the options,
 * reads a recording to replay, opens a recorder, then hands all three to the headless or the
 * windowed run, each of which boots the world and feeds it input. Exit code 0 means a normal end,
 * 1 a failed boot, an unexpected error or a failed headless autoplay, 2 a bad command line or
 * recording path, and 3 no window. Seed and replay must be settled before the recorder and the
 * boot, which both read the options.
 */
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
            // Null options without an error text are no failure: usage goes to standard output
            // with code 0, while a real mistake goes to standard error with 2.
            if (string.IsNullOrEmpty(error))
            {
                Console.Out.Write(CommandLine.Usage);
                return 0;
            }
            Console.Error.WriteLine($"Bowline: {error} (see --help)");
            return 2;
        }
        Boot.WorldFor(options);
        InputReplay? replay = null;
        if (options.Replay != null)
        {
            var recording = InputRecording.Read(options.Replay, out var problem);
            if (recording == null)
            {
                Console.Error.WriteLine("Bowline: --replay: " + problem);
                return 2;
            }
            // With --seed 7 and a recording made with 9, the notice appears and 9 is played; a
            // seed of 1 is replaced without a notice.
            if (options.Seed != 1 && options.Seed != recording.Value.Seed)
                Console.Error.WriteLine($"Bowline: the recording was made with --seed {recording.Value.Seed}; it plays with that seed.");
            options.Seed = recording.Value.Seed;
            replay = new InputReplay(recording.Value.Frames);
        }
        // Declared outside the try so the first catch can tell a recorder that failed to open
        // (still null) from an error during play, and the finally can dispose it.
        InputRecorder? recorder = null;
        try
        {
            if (options.Record != null) recorder = new InputRecorder(options.Record, options.Seed);
            return options.Headless ? RunHeadless(options, replay, recorder) : RunWindowed(options, replay, recorder);
        }
        catch (Exception e) when (recorder == null && options.Record != null && e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Bowline: --record: '{options.Record}' cannot be written: {e.Message}");
            return 2;
        }
        catch (Exception e)
        {
            Log.Error("Bowline stopped on an unexpected error: " + e); // in log.txt too, so the next start keeps it as log.1.txt
            return 1;
        }
        finally
        {
            // Runs on every way out of the try, after the catch blocks, so the error above is
            // logged before the log file closes.
            recorder?.Dispose();
            Log.CloseFile();
        }
    }

    private static int RunHeadless(HostOptions options, InputReplay? replay, InputRecorder? recorder)
    {
        // Pointer positions are pixels of the view the recording was made in.
        if (replay?.RecordedView is { } view) (Screen.Width, Screen.Height) = view;
        var world = Boot.Start(options);
        if (world == null) return 1;
        var autoplay = replay == null ? Boot.Autoplay(options) : null;
        var host = new HeadlessHost(world) { Input = (IInputSource?)replay ?? autoplay, Recorder = recorder };
        int frames = host.Run(options.Frames);
        if (options.Extra.Contains("--stats"))
        {
            Console.WriteLine($"frames {frames}");
            // Sixteen hex digits padded with zeros, so a digest of 255 prints as 00000000000000ff.
            Console.WriteLine($"physics {PhysicsDigest.Of(world):x16}");
        }
        if (options.Screenshot != null) Console.Error.WriteLine("Bowline: --screenshot needs the window; nothing is drawn with --headless.");
        Application.NotifyQuitting();
        // During a replay autoplay is null, so the comparison is false and the result is 0.
        return autoplay?.Failed == true ? 1 : 0;
    }

    private static int RunWindowed(HostOptions options, InputReplay? replay, InputRecorder? recorder)
    {
        // The window opens first, so the sound device is there when the start scene starts its sources. It opens as
        // the settings in the data folder remember it. The splash starts none: through it, the game boots on a thread
        // of its own while the window opens (some 40 ms beside some 70), and the first frame waits for both. Without a
        // display nothing is booted: no log begun, no save read.
        bool throughSplash = options.Scene == null;
        Task<(World? World, double Ms)>? booting = null;
        using var window = WindowHost.Open(options.Extra.Contains("--uncapped"), out var problem,
            meanwhile: throughSplash ? host => booting = Task.Factory.StartNew(() => TimedBoot(options, host.FirstFrame), TaskCreationOptions.LongRunning) : null,
            rehearseLater: throughSplash);
        if (window == null)
        {
            // The boot may already be running on its own thread; it must end before Main's finally
            // closes the log.
            booting?.Wait();
            return NoWindow(problem!);
        }
        // GetResult rethrows the boot's own exception, not an AggregateException. With a named
        // scene no task was started, so the boot runs here, after the window has opened.
        var (world, bootMs) = booting?.GetAwaiter().GetResult() ?? TimedBoot(options);
        if (world == null) return 1;
        if (window.Silent) Log.Warning("No sound device is available; the game runs silent.");
        return PlayInWindow(window, world, bootMs, options, replay, recorder);
    }

    private static int NoWindow(string problem)
    {
        Console.Error.WriteLine($"Bowline: {problem}. Run with --headless to play without a window.");
        return NoDisplayExit;
    }

    /// <summary>
    /// Times Boot.Start alone. Through the splash that span can overlap the window's opening, so
    /// the two printed times do not add up to the start-up time.
    /// </summary>
    private static (World? World, double Ms) TimedBoot(HostOptions options, Task? warmUpAfter = null)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var world = Boot.Start(options, warmUpAfter);
        return (world, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private static int PlayInWindow(WindowHost window, World world, double bootMs, HostOptions options, InputReplay? replay, InputRecorder? recorder)
    {
        window.PrepareFonts();
        window.Input = (IInputSource?)replay ?? Boot.Autoplay(options, window.Devices);
        window.Recorder = recorder;
        if (options.Extra.Contains("--stats")) window.Stats = new FrameStats();
        window.PlainDrawing = options.Extra.Contains("--plain-drawing");
        // Started after boot and opening, so the rate covers Run only: 600 frames in 10 seconds
        // print as 60.0.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        window.Run(world, options.Frames, options.Screenshot);
        if (options.Extra.Contains("--stats"))
        {
            double seconds = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"frames {window.FramesDrawn}");
            Console.WriteLine($"first-frame-ms {window.SecondsToFirstFrame * 1000:0.0}");
            Console.WriteLine($"window-open-ms {window.OpeningMs}");
            Console.WriteLine($"boot-ms {bootMs:0.0}");
            Console.WriteLine($"fps {(seconds > 0 ? window.FramesDrawn / seconds : 0):0.0}");
            foreach (var line in window.Stats!.Lines()) Console.WriteLine(line);
        }
        return 0;
    }
}
