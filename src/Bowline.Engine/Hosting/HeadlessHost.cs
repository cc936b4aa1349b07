namespace Bowline.Engine.Hosting;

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
