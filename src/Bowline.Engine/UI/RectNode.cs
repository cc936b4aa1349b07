using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>
/// The UI rectangle of a scene object. Its corners hang from the parent rectangle by anchors (fractions of the
/// parent, min and max); the size is the anchored span plus <see cref="SizeDelta"/>; the pivot is the point of the
/// rectangle that sits at <see cref="AnchoredPosition"/> from the anchors' pivot-weighted reference point.
/// The node's local position is kept in step both ways: writing it (a tween, a drag) moves the anchored position.
/// </summary>
public sealed class RectNode : Component
{
    // Stored for templates; code goes through the properties, which keep the node in step.
    [Field] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Field] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Field] private Vector2 pivot = new(0.5f, 0.5f);
    [Field] private Vector2 anchoredPosition;
    [Field] private Vector2 sizeDelta = new(100, 100);

    private Vector3 _written;
    private bool _hasWritten;

    /// <summary>The rectangle of the object, or a new one when it has none yet.</summary>
    public static RectNode Of(SceneObject obj) => obj.GetComponent<RectNode>() ?? obj.AddComponent<RectNode>();

    public Vector2 AnchorMin { get => anchorMin; set { Pull(); anchorMin = value; Push(); } }
    public Vector2 AnchorMax { get => anchorMax; set { Pull(); anchorMax = value; Push(); } }
    public Vector2 Pivot { get => pivot; set { Pull(); pivot = value; Push(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { Pull(); sizeDelta = value; Push(); } }

    public Vector2 AnchoredPosition
    {
        get { Pull(); return anchoredPosition; }
        set { anchoredPosition = value; Push(); }
    }

    public Vector3 LocalPosition { get => Node.LocalPosition; set => Node.LocalPosition = value; }
    public Quaternion LocalRotation { get => Node.LocalRotation; set => Node.LocalRotation = value; }
    public Vector3 LocalScale { get => Node.LocalScale; set => Node.LocalScale = value; }

    /// <summary>The parent's rectangle, or null at the top of a UI tree.</summary>
    public RectNode? ParentRect => Node.Parent?.SceneObject.GetComponent<RectNode>();

    /// <summary>The rectangle in the node's own space, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            return parentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Sets the size along both axes, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        SizeDelta = size - parentSize * (anchorMax - anchorMin);
    }

    /// <summary>Fills the parent rectangle, inset by nothing.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
        Push();
    }

    /// <summary>Where the anchored position is measured from, in the parent's local space.</summary>
    private Vector2 AnchorReference() => AnchorReference(ParentRect?.Rect);

    private Vector2 AnchorReference(UiRect? parentRect)
    {
        if (parentRect is not { } pr) return Vector2.Zero;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return pr.Min + pr.Size * anchor;
    }

    /// <summary>Takes over a local position that something else wrote since the last layout.</summary>
    private void Pull() => Pull(null, false);

    private void Pull(UiRect? parentRect, bool parentKnown)
    {
        if (SceneObject is null || !_hasWritten) return;
        var local = Node.LocalPosition;
        if (local.X == _written.X && local.Y == _written.Y) return;
        anchoredPosition = new Vector2(local.X, local.Y) - (parentKnown ? AnchorReference(parentRect) : AnchorReference());
        _written = local;
    }

    /// <summary>Writes the node's local x and y from the anchors (z stays).</summary>
    private void Push() => Push(AnchorReference());

    private void Push(Vector2 reference)
    {
        if (SceneObject is null) return;
        var p = reference + anchoredPosition;
        var local = new Vector3(p.X, p.Y, Node.LocalPosition.Z);
        _written = local;
        _hasWritten = true;
        if (Node.LocalPosition != local) Node.LocalPosition = local;
    }

    /// <summary>Brings the node in line with its anchors after the parent changed size. The UI system calls it
    /// every frame, parents first.</summary>
    public void Refresh()
    {
        Pull();
        Push();
    }

    /// <summary>
    /// <see cref="Refresh()"/> for a layout pass that walks the tree from the top and so already knows the
    /// parent's rectangle (null: no parent rectangle); gives this rectangle back for the children. Asking each
    /// node's ancestors for their sizes instead costs a walk to the top per node.
    /// </summary>
    internal UiRect Refresh(UiRect? parentRect)
    {
        Pull(parentRect, true);
        Push(AnchorReference(parentRect));
        var size = (parentRect?.Size ?? Vector2.Zero) * (anchorMax - anchorMin) + sizeDelta;
        return new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    protected internal override void OnCreated() => Push();

    // ---- world space (pixels of the game view for screen-space canvases) ----

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The world corners written into <paramref name="corners"/> (four long), for callers that ask every frame.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = Node.TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = Node.TransformPoint(new Vector3(r.X, r.Y + r.Height, 0));
        corners[2] = Node.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0));
        corners[3] = Node.TransformPoint(new Vector3(r.X + r.Width, r.Y, 0));
    }

    /// <summary>The screen-aligned box around the world corners.</summary>
    public UiRect WorldBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var v in c)
        {
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
        }
        return new UiRect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>A screen point in the rectangle's own space (relative to the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var l = Node.InverseTransformPoint(new Vector3(screen, Node.Position.Z));
        return new Vector2(l.X, l.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));
}
