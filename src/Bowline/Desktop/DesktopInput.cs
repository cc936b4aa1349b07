using System.Numerics;
using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// Feeds the world the window's input: the primary pointer (left mouse button, or the first finger), the
/// touches with their phases, the keys the game reads and the gamepads. Positions are mapped into game-view pixels.
/// </summary>
internal sealed class DesktopInput : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.F11, KeyboardKey.F11), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.R, KeyboardKey.R), (Key.P, KeyboardKey.P), (Key.C, KeyboardKey.C), (Key.M, KeyboardKey.M), (Key.S, KeyboardKey.S),
        (Key.Tab, KeyboardKey.Tab), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl), (Key.Delete, KeyboardKey.Delete),
        (Key.Backspace, KeyboardKey.Backspace), (Key.F1, KeyboardKey.F1), (Key.Z, KeyboardKey.Z), (Key.Y, KeyboardKey.Y),
        (Key.V, KeyboardKey.V), (Key.G, KeyboardKey.G), (Key.Q, KeyboardKey.Q), (Key.E, KeyboardKey.E),
        (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
    ];

    private readonly Dictionary<int, Vector2> _lastTouches = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<int> _seen = new();
    private readonly Dictionary<Key, int> _pressesSincePoll = new();
    private readonly HashSet<Key> _letGoNext = new();
    // Opened on a thread of its own while the window opens: a connection of its own and the input extension's
    // questions took 20 to 35 ms of the launch. Taken up at the first reading.
    private readonly Task<X11Clicks?> _opening = Task.Run(X11Clicks.Open);
    private X11Clicks? Clicks => _opening.Result;
    private readonly List<ButtonChange> _clickChanges = new();
    private readonly List<ViewButtonChange> _viewChanges = new();
    private readonly PointerFeed _pointer = new();
    private readonly FirstFinger _finger = new();
    private readonly DesktopPads _pads = new();

    /// <summary>Where the game view lies in the window, in window coordinates.</summary>
    public Letterbox View { get; set; }

    /// <summary>F11, or Enter with Alt held, was pressed since the last frame: a quick tap counts too.</summary>
    public bool FullscreenAsked { get; private set; }

    /// <summary>
    /// Empties the window library's queue of key presses, once a frame before anything reads the keys. A key that is
    /// up again already was a tap between two frames: the library's own "pressed" test misses it, the queue does not.
    /// Presses are counted: quick taps of one key within one frame (the arrows, to aim) all count.
    /// </summary>
    public void ReadKeyPresses()
    {
        _pressesSincePoll.Clear();
        for (int code; (code = Raylib.GetKeyPressed()) != 0;)
            foreach (var (key, rl) in Keys)
                if ((int)rl == code) _pressesSincePoll[key] = _pressesSincePoll.GetValueOrDefault(key) + 1;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        FullscreenAsked = Pressed(Key.F11, KeyboardKey.F11) || (alt && Pressed(Key.Enter, KeyboardKey.Enter));
    }

    private bool Pressed(Key key, KeyboardKey rl) => Presses(key, rl) > 0;

    private int Presses(Key key, KeyboardKey rl) =>
        _pressesSincePoll.TryGetValue(key, out int n) ? n : Raylib.IsKeyPressed(rl) ? 1 : 0;

    /// <summary>Feeds the keys read by <see cref="ReadKeyPresses"/>, the pointer, the touches and the pads.</summary>
    public void Poll(World world)
    {
        var input = world.Input;
        // Every press since the last frame came after a release: a key the game still shows held from then was let
        // go first. The input state spreads these presses and releases over the frames to come, one change a frame,
        // and the key ends as it is now, so taps between two frames all count, a new tap right after a press too.
        // Between two frames the order of different keys is not known: a key let go while another was pressed may
        // have been let go after it (Ctrl after the S of a quick Ctrl+S), so it shows held for one frame more.
        bool anyPress = false;
        foreach (var (key, rl) in Keys) anyPress |= Presses(key, rl) > 0;
        foreach (var (key, rl) in Keys)
        {
            if (_letGoNext.Remove(key)) input.SetKey(key, false);
            int presses = Presses(key, rl);
            for (int i = presses; i > 0; i--) { input.SetKey(key, false); input.SetKey(key, true); }
            bool down = Raylib.IsKeyDown(rl);
            if (!down && presses == 0 && anyPress && input.GetKey(key)) _letGoNext.Add(key);
            else input.SetKey(key, down);
        }
        _pads.Poll(input);

        _touches.Clear();
        int count = Raylib.GetTouchPointCount();
        var seen = _seen;
        seen.Clear();
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var pos = ToView(Raylib.GetTouchPosition(i));
            var phase = !_lastTouches.TryGetValue(id, out var last) ? TouchPhase.Began
                : Vector2.DistanceSquared(last, pos) > 0.01f ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(id, pos, phase));
            seen.Add(id);
        }
        foreach (var (id, pos) in _lastTouches)
            if (!seen.Contains(id)) _touches.Add(new Touch(id, pos, TouchPhase.Ended));
        _lastTouches.Clear();
        foreach (var t in _touches) if (t.Phase != TouchPhase.Ended) _lastTouches[t.FingerId] = t.Position;
        input.SetTouches(_touches);

        bool mouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        var at = ToView(Raylib.GetMousePosition());
        if (!mouse && _finger.Feed(input, _touches)) return;
        // A click that went down and up between two frames left no trace in the button's state, and a press held
        // since shows where the pointer is now: the display's own record of presses shows each where it was made.
        _clickChanges.Clear();
        Clicks?.Drain(_clickChanges);
        _pointer.Feed(input, InView(_clickChanges), at, mouse);
    }

    /// <summary>The button's changes in game-view pixels, each marked whether it fell on the window.</summary>
    private List<ViewButtonChange> InView(List<ButtonChange> changes)
    {
        _viewChanges.Clear();
        if (changes.Count == 0) return _viewChanges;
        var origin = Raylib.GetWindowPosition();
        foreach (var c in changes)
        {
            var window = c.OnScreen - origin;
            bool onWindow = window.X >= 0 && window.Y >= 0 && window.X < Raylib.GetScreenWidth() && window.Y < Raylib.GetScreenHeight();
            _viewChanges.Add(new ViewButtonChange(c.Pressed, ToView(window), onWindow));
        }
        return _viewChanges;
    }

    public void Dispose() => Clicks?.Dispose();

    private Vector2 ToView(Vector2 window) => View.ToGameView(window, Screen.Width, Screen.Height);
}
