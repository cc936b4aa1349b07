namespace Bowline.Engine.Input;

/// <summary>Shortcuts to the current world's view size and sleep rule.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    private static ScreenState Of => World.Current.Screen;
    public static int Width { get => Of.Width; set => Of.Width = value; }
    public static int Height { get => Of.Height; set => Of.Height = value; }
    /// <summary>Seconds of inactivity before the display may sleep; <see cref="NeverSleep"/> keeps it awake.</summary>
    public static int SleepTimeout { get => Of.SleepTimeout; set => Of.SleepTimeout = value; }
}
