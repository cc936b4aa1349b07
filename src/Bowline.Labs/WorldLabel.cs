using System.Numerics;

namespace Bowline.Labs;

/// <summary>Keeps a label of a screen canvas over a point of the world (a lab bay's name above the bay).</summary>
public sealed class WorldLabel : Component
{
    public Node? target;
    /// <summary>From the target, in world units.</summary>
    public Vector3 offset;

    private Canvas? _canvas;
    private RectNode? _rect;

    protected override void OnFirstEnabled()
    {
        _canvas = GetComponentInParent<Canvas>();
        _rect = GetComponent<RectNode>();
    }

    protected override void OnLateFrame()
    {
        if (target == null || _canvas == null || _rect == null) return;
        if (_canvas.WorldToCanvas(target.Position + offset) is { } at) _rect.AnchoredPosition = at;
    }
}
