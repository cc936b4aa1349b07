using System.Numerics;

namespace Bowline.Engine.Input;

/// <summary>
/// This frame's input as the game sees it. Positions are pixels of the game view, origin bottom-left, y up.
/// A host or a scripted driver fills it before each frame; edges (pressed, released) last one frame.
/// No press or release is lost: a change that comes while this frame already shows one for the same pointer,
/// key or finger waits for the next frame, so a tap that went down and up between two frames is a press in one
/// frame and a release in the next. Positions that are not finite or lie absurdly far off are dropped.
/// </summary>
public sealed class InputState
{
    /// <summary>Pixels from the origin past which a position is taken for garbage.</summary>
    public const float MaxCoordinate = 1e6f;

    private readonly HashSet<Key> _held = new(), _down = new(), _up = new();
    private readonly Queue<(Key Key, bool Held)> _laterKeys = new();
    private readonly Queue<(Vector2 Position, bool Held)> _laterPointer = new();
    private readonly List<Touch> _touches = new(), _laterTouches = new(), _carriedTouches = new();
    private readonly HashSet<int> _fingersDown = new(), _fingersNow = new();
    private readonly HashSet<Key> _keysMoved = new();
    private bool _pointerHeld;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld => _pointerHeld;
    /// <summary>When off, only the first touch is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    /// <summary>A gamepad's left stick: each axis from -1 to 1, y up; zero without a pad.</summary>
    public Vector2 Stick { get; private set; }

    public bool GetKeyDown(Key k) => _down.Contains(k);
    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyUp(Key k) => _up.Contains(k);

    /// <summary>Whether <paramref name="p"/> is a position the game can use.</summary>
    public static bool IsUsable(Vector2 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && MathF.Abs(p.X) <= MaxCoordinate && MathF.Abs(p.Y) <= MaxCoordinate;

    // ---- fed by the host ----
    /// <summary>The pointer is at <paramref name="position"/>, down or up; call it for every change the device saw.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        if (_laterPointer.Count > 0 || (held != _pointerHeld && (PointerPressed || PointerReleased)))
        {
            // This frame already shows an edge: the change waits its turn (unless it is no change at all).
            bool last = _laterPointer.Count > 0 ? _laterPointer.Last().Held : _pointerHeld;
            if (held != last) _laterPointer.Enqueue((IsUsable(position) ? position : PointerPosition, held));
            else MovePointer(position);
            return;
        }
        MovePointer(position);
        if (held && !_pointerHeld) PointerPressed = true;
        if (!held && _pointerHeld) PointerReleased = true;
        _pointerHeld = held;
    }

    public void MovePointer(Vector2 position)
    {
        if (IsUsable(position)) PointerPosition = position;
    }

    /// <summary>A key is down or up; call it for every change the device saw.</summary>
    public void SetKey(Key k, bool held)
    {
        bool waiting = false, last = _held.Contains(k);
        foreach (var l in _laterKeys)
            if (l.Key == k) { waiting = true; last = l.Held; }
        if (waiting || (_down.Contains(k) && !held) || (_up.Contains(k) && held))
        {
            if (held != last) _laterKeys.Enqueue((k, held));
            return;
        }
        if (held && _held.Add(k)) _down.Add(k);
        if (!held && _held.Remove(k)) _up.Add(k);
    }

    /// <summary>The left stick's position; a length past 1 is cut to 1, an unusable one reads as centred.</summary>
    public void SetStick(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        Stick = stick.LengthSquared() > 1 ? Vector2.Normalize(stick) : stick;
    }

    /// <summary>
    /// This frame's fingers. A finger first seen as ended (it touched and lifted between two frames) begins now
    /// and ends in the next frame; a finger at a position that cannot be used is left out.
    /// </summary>
    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        _fingersNow.Clear();
        foreach (var t in touches)
        {
            if (!IsUsable(t.Position) || !_fingersNow.Add(t.FingerId)) continue;
            bool lifting = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (lifting && !_fingersDown.Contains(t.FingerId))
            {
                Add(t with { Phase = TouchPhase.Began });
                _laterTouches.Add(t);
            }
            else Add(t);
        }
        // A lift that waited from the last frame shows unless the host reports the finger itself.
        foreach (var t in _carriedTouches)
            if (_fingersNow.Add(t.FingerId)) Add(t);
        _carriedTouches.Clear();
    }

    private void Add(Touch t)
    {
        if (!MultiTouchEnabled && _touches.Count > 0) return;
        _touches.Add(t);
        if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _fingersDown.Remove(t.FingerId);
        else _fingersDown.Add(t.FingerId);
    }

    /// <summary>Clears the one-frame edges and brings in the changes that waited; called by the world at the end of each frame.</summary>
    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        _down.Clear();
        _up.Clear();
        if (_laterPointer.Count > 0)
        {
            var (position, held) = _laterPointer.Dequeue();
            PointerPosition = position;
            if (held != _pointerHeld) { PointerPressed = held; PointerReleased = !held; _pointerHeld = held; }
        }
        _carriedTouches.Clear();
        if (_laterTouches.Count > 0)
        {
            for (int i = 0; i < _touches.Count; i++)
                foreach (var t in _laterTouches)
                    if (t.FingerId == _touches[i].FingerId) { _touches[i] = t; _fingersDown.Remove(t.FingerId); }
            _carriedTouches.AddRange(_laterTouches);
            _laterTouches.Clear();
        }
        // One change per key per frame.
        int n = _laterKeys.Count;
        var moved = _keysMoved;
        moved.Clear();
        for (int i = 0; i < n; i++)
        {
            var (k, held) = _laterKeys.Dequeue();
            if (!moved.Add(k)) { _laterKeys.Enqueue((k, held)); continue; }
            if (held && _held.Add(k)) _down.Add(k);
            if (!held && _held.Remove(k)) _up.Add(k);
        }
    }
}
