namespace Bowline.Game.Core;

/// <summary>Units a timer delay may be given in.</summary>
public enum VxTimeUnit
{
    Millisecond = 0,
    Second = 1,
    Minute = 2,
    Hour = 3,
    Day = 4,
}
