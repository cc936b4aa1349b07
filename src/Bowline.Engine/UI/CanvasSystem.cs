using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>
/// Runs the world's canvases: lays out their rectangles, routes the pointer to the topmost raycast target every
/// frame, and draws them over the 3D view, lowest sort order first, each tree parents before children.
/// </summary>
public sealed class CanvasSystem : IWorldSystem, IScreenPass
{
    private readonly List<Canvas> _canvases = new();
    private readonly PointerRouter _router = new();
    private readonly FocusNavigator _focus = new();
    private readonly FocusFrame _focusFrame = new();
    private readonly List<(Graphic Graphic, UiRect? Clip)> _targets = new();

    private static readonly HeadlessPainter Headless = new();
    private IPainter2D? _lastPainter;

    /// <summary>The painter texts of the current world measure with outside drawing: the last one that drew its
    /// canvases, headless until then.</summary>
    public static IPainter2D MeasuringPainter =>
        World.CurrentOrNull?.FindSystem<CanvasSystem>()?._lastPainter ?? Headless;

    public int Order => 100;
    public IReadOnlyList<Canvas> Canvases => _canvases;
    public PointerRouter Router => _router;
    /// <summary>The keyboard's and the pad's focus on the controls.</summary>
    public FocusNavigator Focus => _focus;

    internal void Add(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Remove(Canvas c) => _canvases.Remove(c);

    /// <summary>True when the pointer is over a raycast target of any canvas in the current world.</summary>
    public static bool IsPointerOverUI()
    {
        if (!World.HasCurrent) return false;
        var w = World.Current;
        return w.FindSystem<CanvasSystem>()?.Raycast(w.Input.PointerPosition) != null;
    }

    /// <summary>True when the UI takes a press in the middle of the game view: a panel is up, the player is not aiming.</summary>
    public bool CoversCentre() => Raycast(new Vector2(Screen.Width, Screen.Height) / 2) != null;

    /// <summary>The current world's canvases, or null when it has none.</summary>
    public static CanvasSystem? OfCurrentWorld() => World.HasCurrent ? World.Current.FindSystem<CanvasSystem>() : null;

    private readonly List<Canvas> _ordered = new();

    /// <summary>The running canvases, lowest sort order first (stable for equal orders).</summary>
    private List<Canvas> InDrawOrder()
    {
        _ordered.Clear();
        foreach (var c in _canvases)
            if (!c.IsDestroyed && c.IsActiveAndEnabled)
            {
                int i = _ordered.Count;
                while (i > 0 && _ordered[i - 1].sortOrder > c.sortOrder) i--;
                _ordered.Insert(i, c);
            }
        return _ordered;
    }

    /// <summary>Fits every canvas to the game view and brings every rectangle in line with its parent.</summary>
    public void Layout()
    {
        foreach (var c in InDrawOrder())
        {
            c.Fit();
            RefreshTree(c.Node, c.Node.Parent?.SceneObject.GetComponent<RectNode>()?.Rect);
        }
    }

    /// <summary>Parents first, each handing its rectangle down (null where a node has none).</summary>
    private static void RefreshTree(Node n, UiRect? parentRect)
    {
        UiRect? rect = null;
        foreach (var c in n.SceneObject.Components)
            if (c is RectNode r && !r.IsDestroyed) { rect = r.Refresh(parentRect); break; }
        for (int i = 0; i < n.ChildCount; i++) RefreshTree(n.GetChild(i), rect);
    }

    void IWorldSystem.Frame(float dt)
    {
        if (_canvases.Count == 0) return;
        Layout();
        var world = _canvases[0].SceneObject.World;
        _router.Process(world.Input, _raycast ??= Raycast);
        _focus.Process(world.Input, this, world.Clock.TimeDouble);
    }

    private Func<Vector2, Graphic?>? _raycast;

    void IWorldSystem.ObjectDestroyed(SceneObject obj) => _router.Forget(obj);

    public void Draw(IPainter2D painter)
    {
        _lastPainter = painter;
        Layout();
        foreach (var c in InDrawOrder()) DrawTree(c.Node, painter, 1f);
        if (_focus.Shown && _focus.Focused?.GetComponent<RectNode>() is { } focused)
            _focusFrame.Draw(painter, focused.WorldBounds(), _ordered.Count > 0 ? _ordered[0].ScaleFactor : 1f);
    }

    private static void DrawTree(Node n, IPainter2D painter, float alpha)
    {
        var obj = n.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        RectMask? mask = null;
        foreach (var c in obj.Components)
        {
            if (c is CanvasGroup g && g.Enabled) alpha *= g.alpha;
            else if (c is RectMask m && m.IsActiveAndEnabled) mask = m;
        }
        if (alpha <= 0) return;
        foreach (var c in obj.Components)
            if (c is Graphic gr && gr.IsActiveAndEnabled && gr.Shown) gr.Draw(painter, alpha);
        if (mask != null)
        {
            var b = mask.ScreenBounds;
            painter.PushClip(new ScreenRect(b.X, b.Y, b.Width, b.Height));
        }
        for (int i = 0; i < n.ChildCount; i++) DrawTree(n.GetChild(i), painter, alpha);
        if (mask != null) painter.PopClip();
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var canvases = InDrawOrder();
        for (int k = canvases.Count - 1; k >= 0; k--)
        {
            var c = canvases[k];
            _targets.Clear();
            Collect(c.Node, null, _targets);
            if (Hit(_targets, screen) is { } g) return g;
        }
        return null;
    }

    /// <summary>Every graphic that takes the pointer, topmost last, for many raycasts in one frame (<see cref="Hit"/>).</summary>
    internal void CollectTargets(List<(Graphic Graphic, UiRect? Clip)> into)
    {
        into.Clear();
        foreach (var c in InDrawOrder()) Collect(c.Node, null, into);
    }

    /// <summary>What <see cref="Raycast"/> would find at a screen point, among targets collected this frame.</summary>
    internal static Graphic? Hit(List<(Graphic Graphic, UiRect? Clip)> targets, Vector2 screen)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var (g, clip) = targets[i];
            if (clip is { } r && !r.Contains(screen)) continue;
            if (!g.Rect.ContainsScreenPoint(screen)) continue;
            if (!g.HitTest(screen, null)) continue;
            return g;
        }
        return null;
    }

    private static void Collect(Node n, UiRect? clip, List<(Graphic, UiRect?)> into)
    {
        var obj = n.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
        {
            if (c is CanvasGroup g && g.Enabled && !g.blocksRaycasts) return; // nothing below takes the pointer
            if (c is RectMask m && m.IsActiveAndEnabled) clip = Intersect(clip, m.ScreenBounds);
        }
        foreach (var c in obj.Components)
            if (c is Graphic gr && gr.IsActiveAndEnabled && gr.raycastTarget) into.Add((gr, clip));
        for (int i = 0; i < n.ChildCount; i++) Collect(n.GetChild(i), clip, into);
    }

    private static UiRect Intersect(UiRect? a, UiRect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Max(r.X, b.X), y0 = MathF.Max(r.Y, b.Y);
        float x1 = MathF.Min(r.Max.X, b.Max.X), y1 = MathF.Min(r.Max.Y, b.Max.Y);
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
