/*
 * Reads the clock of whichever world is current at each call, so values change with the world;
 * only FixedStep is a constant and needs none.
 */
namespace Bowline.Engine.Core;

/// <summary>Shortcuts to the current world's clock.</summary>
public static class GameTime
{
    public static float Now => World.Current.Clock.Time;
    public static float Delta => World.Current.Clock.Delta;
    public static float Scale { get => World.Current.Clock.Scale; set => World.Current.Clock.Scale = value; }
    public static float RealTimeSinceStartup => World.Current.Clock.RealTimeSinceStartup;
    public static int FrameCount => World.Current.Clock.FrameCount;
    public const float FixedStep = Clock.FixedStep;
}
