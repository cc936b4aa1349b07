using System.Numerics;

namespace Bowline.Game.UI;

/// <summary>An image whose click area is a polygon: a point inside the rectangle but outside the polygon falls
/// through to whatever lies behind.</summary>
public class PreciseImage : Image
{
    public UiPolygon? polygon;
    private bool _warned;

    /// <summary>The stored polygon, or the one on the same object (then stored).</summary>
    public UiPolygon? Polygon
    {
        get
        {
            if (polygon == null) polygon = GetComponent<UiPolygon>();
            return polygon;
        }
        set => polygon = value;
    }

    public override bool HitTest(Vector2 screenPoint, Camera? eventCamera)
    {
        var shape = Polygon;
        if (shape == null)
        {
            if (!_warned) Log.Error($"PreciseImage '{Name}' has no polygon; it takes no clicks.");
            _warned = true;
            return false;
        }
        return shape.OverlapPoint(ToWorldOnPlane(screenPoint, eventCamera));
    }

    /// <summary>The screen point on the plane of the image's rectangle. Screen-space canvases are laid out in
    /// screen pixels, so there the point is the world point.</summary>
    private Vector2 ToWorldOnPlane(Vector2 screen, Camera? cam)
    {
        if (cam is null) return screen;
        var ray = cam.ScreenPointToRay(screen);
        var normal = Node.Forward;
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-6f) return screen;
        float t = Vector3.Dot(Node.Position - ray.Origin, normal) / denom;
        var hit = ray.GetPoint(t);
        return new Vector2(hit.X, hit.Y);
    }
}
