using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>
/// A focus for playing without a mouse. The controls it moves between are the ones a click could use right now:
/// shown, interactable and not covered by anything above them, so whatever panel is on top scopes it by itself.
/// Tab (a pad's Select) goes through them in reading order, Shift+Tab back; the arrow keys, a pad's D-pad and its
/// stick go to the nearest one that way; Enter or the pad's south button press the focused one; the pad's east
/// button presses the back button of what is on top (<see cref="Selectable.backButton"/>). Escape stays the game's:
/// over any panel it asks whether to quit, so a keyboard player closes a panel by its own close button.
/// While the middle of the screen is open (the player is aiming) the arrows, the stick and the south button are
/// the game's, until Tab or Select brings the focus to the controls at the edges; then they work those controls,
/// and East or Space gives them back to the aim.
/// The focus is shown once a key or a pad has been used, and hidden again by a press of the pointer. When the
/// focused control goes out of reach and another one comes back into it (a panel closed), the focus goes back to it.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;
    /// <summary>Stick travel that counts as pushing it one way.</summary>
    public const float StickPush = 0.5f;

    private readonly List<Selectable> _candidates = new();
    private readonly List<(Graphic Graphic, UiRect? Clip)> _targets = new();
    /// <summary>Controls the focus left because they went out of reach, latest last: closing a panel brings the
    /// focus back to what opened it.</summary>
    private readonly List<Selectable> _earlier = new();
    private const int EarlierKept = 8;
    private Vector2 _heldDirection;
    private double _nextRepeat;
    private bool _usingKeys, _focusInPlay;
    /// <summary>Where the game asked the focus to be, until it can be used (a panel still popping in).</summary>
    private Selectable? _wanted;

    /// <summary>The control that Enter would press, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus is drawn now.</summary>
    public bool Shown { get; private set; }

    /// <summary>Puts the focus on a control, as soon as it can be used; null takes it away.</summary>
    public void Focus(Selectable? control)
    {
        if (control != Focused) Remember(Focused);
        Focused = _wanted = control;
    }

    internal void Process(InputState input, CanvasSystem canvases, double now)
    {
        if (input.PointerPressed) { _usingKeys = false; _focusInPlay = false; }
        bool covered = canvases.CoversCentre();
        bool tab = input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.PadSelect);
        if (!covered && tab) _focusInPlay = true;
        if (!covered && input.GetKeyDown(Key.Space)) _focusInPlay = false;
        bool edges = !covered && _focusInPlay;
        var direction = DirectionPressed(input, now, covered || edges);
        bool submit = (input.GetKeyDown(Key.Enter) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt))
                      || ((covered || edges) && input.GetKeyDown(Key.PadSouth));
        bool back = input.GetKeyDown(Key.PadEast);
        // Escape is the game's, but it is a key: the panel it brings up shows its focus at once.
        bool escape = input.GetKeyDown(Key.Escape);
        if (tab || submit || escape || direction != Vector2.Zero || back || AimedWithKeys(input)) _usingKeys = true;

        bool wasShown = Shown;
        Shown = false;
        if (back)
        {
            if (BackButton(canvases) is { } b) { b.Submit(); return; }
            if (edges) { _focusInPlay = false; return; }
        }
        if (!_usingKeys || (!covered && !_focusInPlay)) return;

        Gather(canvases, _candidates);
        if (_candidates.Count == 0) return;
        if (_wanted != null && (_wanted.IsDestroyed || _candidates.Contains(_wanted)))
        {
            if (!_wanted.IsDestroyed) Focused = _wanted;
            _wanted = null;
        }
        if (Focused == null || !_candidates.Contains(Focused))
        {
            Remember(Focused);
            Focused = Earlier(_candidates) ?? First(_candidates);
            wasShown = false;
        }
        Shown = true;
        // The first key only shows where the focus is: nothing moves or is pressed unseen.
        if (!wasShown) return;
        if (tab || direction != Vector2.Zero) _wanted = null;
        if (tab) Focused = Step(_candidates, Focused, input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        else if (direction != Vector2.Zero) Focused = Nearest(_candidates, Focused, direction) ?? Focused;
        else if (submit) Focused.Submit();
    }

    private void Remember(Selectable? control)
    {
        if (control == null || control.IsDestroyed) return;
        _earlier.Remove(control);
        _earlier.Add(control);
        if (_earlier.Count > EarlierKept) _earlier.RemoveAt(0);
    }

    /// <summary>The latest control that went out of reach and can be used again.</summary>
    private Selectable? Earlier(List<Selectable> candidates)
    {
        for (int i = _earlier.Count - 1; i >= 0; i--)
        {
            if (_earlier[i].IsDestroyed) { _earlier.RemoveAt(i); continue; }
            if (candidates.Contains(_earlier[i])) return _earlier[i];
        }
        return null;
    }

    private Selectable? BackButton(CanvasSystem canvases)
    {
        Gather(canvases, _candidates);
        foreach (var c in _candidates)
            if (c.backButton) return c;
        return null;
    }

    /// <summary>A key or a pad was used to aim this frame.</summary>
    private static bool AimedWithKeys(InputState input) =>
        input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Up)
        || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.PadSouth) || input.GetKeyDown(Key.PadLeft) || input.GetKeyDown(Key.PadRight)
        || input.GetKeyDown(Key.PadUp) || input.GetKeyDown(Key.PadDown) || input.Stick.Length() >= StickPush;

    /// <summary>The way the arrows, the D-pad or the stick point this frame, once when pushed and again while held.</summary>
    private Vector2 DirectionPressed(InputState input, double now, bool covered)
    {
        var held = Vector2.Zero;
        if (covered)
        {
            if (input.GetKey(Key.Left) || input.GetKey(Key.PadLeft)) held = -Vector2.UnitX;
            else if (input.GetKey(Key.Right) || input.GetKey(Key.PadRight)) held = Vector2.UnitX;
            else if (input.GetKey(Key.Up) || input.GetKey(Key.PadUp)) held = Vector2.UnitY;
            else if (input.GetKey(Key.Down) || input.GetKey(Key.PadDown)) held = -Vector2.UnitY;
            else if (input.Stick.Length() >= StickPush)
                held = MathF.Abs(input.Stick.X) >= MathF.Abs(input.Stick.Y) ? new Vector2(MathF.Sign(input.Stick.X), 0) : new Vector2(0, MathF.Sign(input.Stick.Y));
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _nextRepeat = now + RepeatDelay;
            return held;
        }
        if (held == Vector2.Zero || now + 1e-6 < _nextRepeat) return Vector2.Zero;
        _nextRepeat = now + RepeatEvery;
        return held;
    }

    /// <summary>Every control a click could use now, in draw order.</summary>
    private void Gather(CanvasSystem canvases, List<Selectable> into)
    {
        into.Clear();
        canvases.CollectTargets(_targets);
        var all = canvases.Canvases;
        for (int i = 0; i < all.Count; i++) // by index: a foreach over the interface would make garbage every frame
            if (!all[i].IsDestroyed && all[i].IsActiveAndEnabled) Collect(all[i].Node, into);
    }

    private void Collect(Node n, List<Selectable> into)
    {
        var obj = n.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
        {
            if (c is CanvasGroup g && g.Enabled && !g.blocksRaycasts) return;
            if (c is Selectable s && s.IsActiveAndEnabled && s.IsInteractable() && Reachable(s)) into.Add(s);
        }
        for (int i = 0; i < n.ChildCount; i++) Collect(n.GetChild(i), into);
    }

    /// <summary>A click in the middle of the control, or halfway to one of its edges, lands on it (on the screen: a
    /// control parked beyond an edge is out of reach).</summary>
    private bool Reachable(Selectable s)
    {
        var rect = s.GetComponent<RectNode>();
        if (rect == null) return false;
        var b = rect.WorldBounds();
        if (b.Width < 1 || b.Height < 1) return false;
        var centre = b.Center;
        var quarter = new Vector2(b.Width, b.Height) / 4;
        ReadOnlySpan<Vector2> probes = [centre, centre - quarter, centre + quarter, centre + new Vector2(quarter.X, -quarter.Y), centre + new Vector2(-quarter.X, quarter.Y)];
        foreach (var p in probes)
            if (OnScreen(p) && CanvasSystem.Hit(_targets, p) is { } hit && hit.Node.IsChildOf(s.Node)) return true;
        return false;
    }

    private static bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= Screen.Width && p.Y <= Screen.Height;

    private static Vector2 CentreOf(Selectable s) => s.GetComponent<RectNode>()!.WorldBounds().Center;

    /// <summary>Top to bottom, then left to right: controls whose middles are within a few pixels share a row.</summary>
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        Vector2 pa = CentreOf(a), pb = CentreOf(b);
        if (MathF.Abs(pa.Y - pb.Y) > 8) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    }

    /// <summary>Where the focus starts: the first control in reading order that is not a back button.</summary>
    private static Selectable First(List<Selectable> candidates)
    {
        var sorted = candidates.ToList();
        sorted.Sort(ReadingOrder);
        return sorted.FirstOrDefault(s => !s.backButton) ?? sorted[0];
    }

    private static Selectable Step(List<Selectable> candidates, Selectable from, int by)
    {
        var sorted = candidates.ToList();
        sorted.Sort(ReadingOrder);
        int i = sorted.IndexOf(from);
        return sorted[((i + by) % sorted.Count + sorted.Count) % sorted.Count];
    }

    /// <summary>The control that lies most nearly the given way; one off to the side counts as twice as far.</summary>
    private static Selectable? Nearest(List<Selectable> candidates, Selectable from, Vector2 way)
    {
        var origin = CentreOf(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var d = CentreOf(c) - origin;
            float along = Vector2.Dot(d, way);
            if (along < 1) continue;
            float aside = MathF.Abs(d.X * way.Y - d.Y * way.X);
            float score = along + 2 * aside;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }
}
