using System.Numerics;

namespace Bowline.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>Keys the game reads. Escape is the back key.</summary>
public enum Key { None, Escape, Enter, Space, F11, LeftAlt, RightAlt, Left, Right, Up, Down, R, P, M, S }

/// <summary>
/// This frame's input as the game sees it. Positions are pixels of the game view, origin bottom-left, y up.
/// A host or a scripted driver fills it before each frame; edges (pressed, released) last one frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new(), _down = new(), _up = new();
    private readonly List<Touch> _touches = new();
    private bool _pointerHeld;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld => _pointerHeld;
    /// <summary>When off, only the first touch is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public bool GetKeyDown(Key k) => _down.Contains(k);
    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyUp(Key k) => _up.Contains(k);

    // ---- fed by the host ----
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !_pointerHeld) PointerPressed = true;
        if (!held && _pointerHeld) PointerReleased = true;
        _pointerHeld = held;
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void SetKey(Key k, bool held)
    {
        if (held && _held.Add(k)) _down.Add(k);
        if (!held && _held.Remove(k)) _up.Add(k);
    }

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        foreach (var t in touches)
        {
            _touches.Add(t);
            if (!MultiTouchEnabled) break;
        }
    }

    /// <summary>Clears the one-frame edges; called by the world at the end of each frame.</summary>
    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        _down.Clear();
        _up.Clear();
    }
}

/// <summary>Shortcuts to the current world's input.</summary>
public static class GameInput
{
    private static InputState S => World.Current.Input;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerPressed => S.PointerPressed;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerReleased => S.PointerReleased;
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }
}

/// <summary>The game view's size in pixels and the display's sleep rule.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;
    /// <summary>Seconds of inactivity before the display may sleep; <see cref="NeverSleep"/> keeps it awake.</summary>
    public static int SleepTimeout { get; set; } = -2;
}
