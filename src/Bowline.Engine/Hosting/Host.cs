namespace Bowline.Engine.Hosting;

/// <summary>Settings every host takes from the command line.</summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }
    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int Frames { get; set; }
    public string? DataDir { get; set; }
    public string? Scene { get; set; }
    public int Seed { get; set; } = 1;
    public string? Screenshot { get; set; }
    /// <summary>Write every frame's input to this file.</summary>
    public string? Record { get; set; }
    /// <summary>Play the input recorded in this file back.</summary>
    public string? Replay { get; set; }
    /// <summary>Words the game itself reads (autoplay, level count...).</summary>
    public List<string> Extra { get; } = new();
}

/// <summary>A frame source that feeds the world input before each frame (mouse, a script, nothing).</summary>
public interface IInputSource
{
    void Poll(World world);
}

/// <summary>
/// Runs a world without a window: every frame advances game time by exactly 1/60 s (or by the recorded frame's
/// duration, when replaying), as fast as the machine goes.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(World world) { World = world; }

    public World World { get; }
    public IInputSource? Input { get; set; }
    /// <summary>Where every frame's input is written, when recording.</summary>
    public InputRecorder? Recorder { get; set; }
    /// <summary>Set by the game (or a quit request) to end the run after the current frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Runs up to <paramref name="frames"/> frames (0: until quit is requested).</summary>
    public int Run(int frames)
    {
        int done = 0;
        while ((frames <= 0 || done < frames) && !QuitRequested && !Application.QuitRequested && Input is not InputReplay { Finished: true })
        {
            Step();
            done++;
        }
        return done;
    }

    public void Step()
    {
        World.Current = World;
        // A replay brings the frame durations of the run it recorded.
        double seconds = Input is InputReplay replay ? replay.NextFrameSeconds : FrameSeconds;
        Input?.Poll(World);
        Recorder?.Capture(World.Input, seconds);
        World.Frame(seconds);
    }
}

/// <summary>A world's requests to its host: quitting, and what runs before the host ends.</summary>
public sealed class ApplicationState
{
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when an orderly exit begins (window closed, quit confirmed, frame limit reached).</summary>
    public event Action? Quitting;

    public void Quit() => QuitRequested = true;

    /// <summary>Called by the host as it shuts down in order.</summary>
    public void NotifyQuitting()
    {
        var handlers = Quitting;
        Quitting = null;
        handlers?.Invoke();
    }
}

/// <summary>Shortcuts to the current world's <see cref="ApplicationState"/>.</summary>
public static class Application
{
    private static ApplicationState Of => World.Current.Application;

    public static bool QuitRequested => Of.QuitRequested;

    /// <summary>Raised once when an orderly exit begins (window closed, quit confirmed, frame limit reached).</summary>
    public static event Action? Quitting { add => Of.Quitting += value; remove => Of.Quitting -= value; }

    public static void Quit() => Of.Quit();

    /// <summary>Called by the host as it shuts down in order.</summary>
    public static void NotifyQuitting() => Of.NotifyQuitting();
}
