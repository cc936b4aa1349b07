namespace Bowline.Engine.Input;

/// <summary>
/// Keys the game reads. Escape is the back key. A gamepad's buttons are keys too (named by where they sit: south
/// is the lower face button), so they have the same edges and go into a recording the same way. New keys go at
/// the end: recordings name keys, and the order is the one they are written in.
/// </summary>
public enum Key
{
    None, Escape, Enter, Space, F11, LeftAlt, RightAlt, Left, Right, Up, Down, R, P, C, M, S,
    Tab, LeftShift, RightShift,
    PadSouth, PadEast, PadWest, PadNorth, PadStart, PadUp, PadDown, PadLeft, PadRight, PadSelect,
    // The level editor's keys.
    LeftControl, RightControl, Delete, Backspace, F1, Z, Y, V, G, Q, E, Minus, Equal,
}
