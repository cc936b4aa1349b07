/*
 * Forwards static input queries to the current world's input state and keeps nothing itself.
 */
using System.Numerics;

namespace Bowline.Engine.Input;

/// <summary>Shortcuts to the current world's input.</summary>
public static class GameInput
{
    /// <summary>
    /// Looked up on every use, not cached, so reads follow World.Current when a host's Step
    /// switches it.
    /// </summary>
    private static InputState S => World.Current.Input;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerPressed => S.PointerPressed;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerReleased => S.PointerReleased;
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKey(Key k) => S.GetKey(k);
    /// <summary>
    /// The setter writes to the current world only, so set World.Current first.
    /// </summary>
    public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }
}
