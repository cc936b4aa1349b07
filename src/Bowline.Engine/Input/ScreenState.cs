namespace Bowline.Engine.Input;

/// <summary>A world's view size in pixels and the display's sleep rule.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>Seconds of inactivity before the display may sleep; <see cref="Screen.NeverSleep"/> keeps it awake.</summary>
    public int SleepTimeout { get; set; } = -2;
}
