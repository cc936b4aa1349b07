using System.Numerics;

namespace Bowline.Desktop;

/// <summary>A rectangle of the view in whole pixels, from the bottom-left, the far edges not included.</summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public bool Overlaps(in PixelRect o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public PixelRect Union(in PixelRect o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelRect Intersect(in PixelRect o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
}

/// <summary>
/// Where on the view this frame's moving things are drawn (everything the kept pictures do not hold: the archer,
/// awake props, lines, particles), and where last frame's were. When the pictures behind are unchanged, only those
/// areas differ from the last frame's view: they are put back from the pictures and drawn again, and the rest of
/// the view is left as it stands. A resting level's archer covers a few percent of the view; copying and laying
/// the whole of it again each frame was most of the frame under a software renderer.
/// Each thing is marked by the box around it in the world, seen through the camera, so the area holds every pixel
/// its drawing can touch; one seen partly behind the camera marks the whole view.
/// </summary>
internal sealed class ChangedAreas
{
    /// <summary>More areas than this are drawn as the whole view: each costs a copy of its own.</summary>
    public const int MostAreas = 12;

    /// <summary>Pixels added on every side: rasterising rounds, and a line's edge is smoothed.</summary>
    private const int Margin = 2;

    private List<PixelRect> _now = new(), _last = new();
    private readonly List<PixelRect> _merged = new();
    private bool _wholeNow, _wholeLast;
    private Matrix4x4 _viewProjection;
    private int _width, _height;

    /// <summary>Starts a frame's marks for a view of this size seen through <paramref name="viewProjection"/>
    /// (row vectors); the last frame's are kept beside them.</summary>
    public void Begin(in Matrix4x4 viewProjection, int width, int height)
    {
        (_now, _last) = (_last, _now);
        _now.Clear();
        _wholeLast = _wholeNow || width != _width || height != _height;
        _wholeNow = false;
        _viewProjection = viewProjection;
        _width = width;
        _height = height;
    }

    /// <summary>Marks the box <paramref name="min"/>..<paramref name="max"/> in the world, placed by <paramref name="world"/>.</summary>
    public void Mark(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        if (_wholeNow) return;
        var toClip = world * _viewProjection;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1), toClip);
            if (!(clip.W > 1e-4f) || !float.IsFinite(clip.X) || !float.IsFinite(clip.Y))
            {
                _wholeNow = true; // behind the camera or broken: its picture can land anywhere
                return;
            }
            float x = (clip.X / clip.W * 0.5f + 0.5f) * _width, y = (clip.Y / clip.W * 0.5f + 0.5f) * _height;
            x0 = MathF.Min(x0, x); y0 = MathF.Min(y0, y); x1 = MathF.Max(x1, x); y1 = MathF.Max(y1, y);
        }
        // Far outside the view (and the float range of a pixel): clamped before it is made whole pixels.
        var rect = new PixelRect(Pixel(x0, _width) - Margin, Pixel(y0, _height) - Margin, Pixel(x1, _width) + 1 + Margin, Pixel(y1, _height) + 1 + Margin)
            .Intersect(new PixelRect(0, 0, _width, _height));
        if (!rect.IsEmpty) _now.Add(rect);
    }

    /// <summary>Marks a box given in world coordinates.</summary>
    public void Mark(Vector3 min, Vector3 max) => Mark(min, max, Matrix4x4.Identity);

    /// <summary>Marks the whole view (something whose reach is not known).</summary>
    public void MarkWhole() => _wholeNow = true;

    private static int Pixel(float v, int size) => (int)MathF.Floor(Math.Clamp(v, -size, 2f * size));

    /// <summary>
    /// The areas to draw again: this frame's and the last frame's marks joined until none overlap (so nothing is
    /// laid twice). Null when the whole view must be drawn: a mark reached everywhere, or there are too many.
    /// </summary>
    public IReadOnlyList<PixelRect>? ToRedraw()
    {
        if (_wholeNow || _wholeLast) return null;
        _merged.Clear();
        foreach (var r in _now) Add(r);
        foreach (var r in _last) Add(r);
        return _merged.Count <= MostAreas ? _merged : null;
    }

    /// <summary>Adds a rectangle, joining it with every one it overlaps, and those joined again as they grow.</summary>
    private void Add(PixelRect rect)
    {
        for (int i = 0; i < _merged.Count; i++)
        {
            if (!_merged[i].Overlaps(rect)) continue;
            rect = rect.Union(_merged[i]);
            _merged.RemoveAt(i);
            i = -1; // the grown rectangle may now overlap ones already passed
        }
        _merged.Add(rect);
    }
}
