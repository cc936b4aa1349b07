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
