/*
 * Scrolls by writing the content's AnchoredPosition, which dragging and OnLateFrame do in turn.
 * PointerRouter calls the drag handlers, which place the content relative to where the drag began;
 * OnLateFrame drifts it or springs it back while no drag is on, and during one measures the speed
 * the drift will start with. Both ask CalculateOffset how far the content strays from the window,
 * and both write through SetContentPosition, which holds disabled axes still and reports changes.
 * Bounds are measured in the window's space, positions in that of the content's parent.
 */
using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>
/// A window onto content larger than itself: the pointer drags the content, which then drifts on (inertia) and
/// springs back inside the edges (elastic) or stops at them (clamped). The normalized position is 0 at the
/// content's left (bottom) edge and 1 at its right (top) edge.
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectNode? content;
    /// <summary>The window; the scroll view's own rectangle when not set.</summary>
    public RectNode? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back (roughly); 0 snaps at once.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the drift speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>
    /// Pointer and content position at the start of the drag, the first in the window's space, the
    /// second as an anchored position.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last late frame, from which a drag's speed is measured.
    /// </summary>
    private Vector2 _previous;
    private bool _dragging;

    /// <summary>
    /// Anchored-position units per second; a value set from outside while nothing is dragged starts
    /// a drift if inertia is on.
    /// </summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectNode Content => content!;
    public MovementType MovementType { get => movementType; set => movementType = value; }
    public float Elasticity { get => elasticity; set => elasticity = value; }
    protected RectNode View => viewport ?? RectNode.Of(SceneObject);

    protected internal override void OnCreated() => RectNode.Of(SceneObject);

    // ---- bounds, in the window's own space ----
    private UiRect ViewBounds => View.Rect;

    private UiRect ContentBounds
    {
        get
        {
            if (content is null) return default;
            Span<Vector3> corners = stackalloc Vector3[4];
            content.GetWorldCorners(corners);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var c in corners)
            {
                // Going through world space takes in the content's own scale and rotation, so a
                // turned content is measured by the box around it.
                var l = View.Node.InverseTransformPoint(c);
                minX = MathF.Min(minX, l.X); maxX = MathF.Max(maxX, l.X);
                minY = MathF.Min(minY, l.Y); maxY = MathF.Max(maxY, l.Y);
            }
            return new UiRect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the window.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        // A zero offset means in place, so unrestricted content is never pulled back.
        if (movementType == MovementType.Unrestricted || content is null) return Vector2.Zero;
        var view = ViewBounds;
        var c = ContentBounds;
        var pivot = content.Pivot;
        return new Vector2(
            horizontal ? AxisOffset(c.X + delta.X, c.Width, view.X, view.Width, pivot.X) : 0,
            vertical ? AxisOffset(c.Y + delta.Y, c.Height, view.Y, view.Height, pivot.Y) : 0);
    }

    private static float AxisOffset(float min, float size, float viewMin, float viewSize, float pivot)
    {
        if (size < viewSize)
        {
            // Content smaller than the window counts as window-sized, growing about its pivot.
            min -= (viewSize - size) * pivot;
            size = viewSize;
        }
        float max = min + size, viewMax = viewMin + viewSize;
        // In a window of 0 to 100, content 200 wide starting at 10 gives -10; starting at -150 it
        // ends at 50 and gives 50. The small tolerance keeps rounding from counting as a gap.
        if (min > viewMin + 0.001f) return viewMin - min;
        if (max < viewMax - 0.001f) return viewMax - max;
        return 0;
    }

    /// <summary>
    /// Turns an overshoot into a smaller one that approaches the window's size but never reaches
    /// it: 100 past the edge of a 100-wide window shows as about 35.5.
    /// </summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    // ---- normalized position ----
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    private float GetNormalized(int axis)
    {
        var view = ViewBounds;
        var c = ContentBounds;
        float hidden = axis == 0 ? c.Width - view.Width : c.Height - view.Height;
        float lead = axis == 0 ? view.X - c.X : view.Y - c.Y;
        // Nothing is hidden, so the division below would blow up; the side the content has shifted
        // to decides between 0 and 1.
        if (MathF.Abs(hidden) < 1e-4f) return lead > 0.001f ? 1 : 0;
        return lead / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        var view = ViewBounds;
        var c = ContentBounds;
        float hidden = axis == 0 ? c.Width - view.Width : c.Height - view.Height;
        // Inverse of GetNormalized: with 200 hidden, 0.25 puts the content's edge 50 before the
        // window's. The value isn't clamped, so one outside 0 to 1 scrolls past an edge.
        float targetMin = (axis == 0 ? view.X : view.Y) - value * hidden;
        float move = targetMin - (axis == 0 ? c.X : c.Y);
        if (MathF.Abs(move) < 1e-5f) return;
        var step = axis == 0 ? new Vector2(move, 0) : new Vector2(0, move);
        SetContentPosition(content.AnchoredPosition + ViewToContentParent(step));
    }

    /// <summary>A vector of the window's space in the space the content is positioned in.</summary>
    private Vector2 ViewToContentParent(Vector2 v)
    {
        // The content's parent may be scaled or turned differently from the window, so a step must
        // be converted before it is added to an anchored position.
        var world = View.Node.TransformVector(new Vector3(v, 0));
        var parent = content!.Node.Parent;
        var local = parent != null ? parent.InverseTransformVector(world) : world;
        return new Vector2(local.X, local.Y);
    }

    protected void SetContentPosition(Vector2 position)
    {
        if (content is null) return;
        var now = content.AnchoredPosition;
        if (!horizontal) position.X = now.X;
        if (!vertical) position.Y = now.Y;
        // An unchanged position raises no event, so a listener that writes the same position back
        // doesn't call itself endlessly.
        if (position == now) return;
        content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    // ---- pointer ----
    public virtual void OnInitializePotentialDrag(PointerEventData e)
    {
        // A press alone stops a running drift, even if no drag follows.
        if (e.Button == 0) Velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (e.Button != 0 || !IsActiveAndEnabled || content is null) return;
        Velocity = Vector2.Zero;
        _pointerStart = View.ScreenToLocal(e.Position);
        _contentStart = content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || e.Button != 0 || !IsActiveAndEnabled || content is null) return;
        var pointer = View.ScreenToLocal(e.Position);
        // Worked out from the start of the drag, not by adding up deltas, so after pulling past an
        // edge the pointer and content still line up on the way back.
        var position = _contentStart + ViewToContentParent(pointer - _pointerStart);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewBounds;
            // The offset has already put the content at the edge; subtracting the damped part lets
            // it out again by less than the pointer moved.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData e)
    {
        if (e.Button != 0) return;
        _dragging = false;
    }

    /// <summary>Drift and spring-back, after everything else has moved this frame.</summary>
    protected internal override void OnLateFrame()
    {
        if (content is null) return;
        float dt = World.Clock.UnscaledDelta;
        // The drag speed below divides by dt.
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        var position = content.AnchoredPosition;
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? position.X : position.Y;
                float speed = axis == 0 ? v.X : v.Y;
                if (movementType == MovementType.Elastic && o != 0)
                {
                    // The spring takes over the drift's speed, so content that runs past an edge
                    // slows and returns without a jolt.
                    float target = p + o;
                    p = SmoothDamp(p, target, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    if (MathF.Abs(target - p) < 0.05f) { p = target; speed = 0; } // a tenth of a pixel: home
                }
                else if (inertia)
                {
                    // The power makes the slowdown independent of frame rate: at 0.135, a speed of
                    // 1000 is 135 after one second, however many frames that took.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    p += speed * dt;
                }
                else speed = 0;
                if (axis == 0) { position.X = p; v.X = speed; } else { position.Y = p; v.Y = speed; }
            }
            Velocity = v;
            // The drift may have carried the content past an edge in this frame, so it is put back
            // before being written.
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && inertia)
        {
            var now = content.AnchoredPosition;
            // Blending evens out jerky pointer movement: a 0.02 s frame counts for a fifth, one of
            // 0.1 s or more replaces the old speed.
            Velocity = Vector2.Lerp(Velocity, (now - _previous) / dt, MathF.Min(1, dt * 10));
        }
        _previous = content.AnchoredPosition;
    }

    /// <summary>Eases towards a target like a critically damped spring, never overshooting it.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an elasticity of 0 from dividing by zero; the step then lands practically on the
        // target.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates exp(-x). From 0 to 100 at rest, with smoothTime 0.1 and dt 0.02, x is 0.4
        // and decay about 0.67, giving a result near 6.2 and a velocity near 536.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        // True when the result has passed the target from either side.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
