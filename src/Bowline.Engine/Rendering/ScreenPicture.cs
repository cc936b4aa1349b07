using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>A picture centred on its place.</summary>
public sealed class ScreenPicture : ScreenItem
{
    public Sprite? sprite;
    /// <summary>Width and height in reference pixels; zero takes the sprite's own size.</summary>
    public Vector2 size;

    private readonly ScreenVertex[] _quad = new ScreenVertex[6];

    public override void Draw(IPainter2D painter)
    {
        if (color.A <= 0) return;
        var s = (size == Vector2.Zero && sprite != null ? new Vector2(sprite.Width, sprite.Height) : size) * ScreenOverlay.Scale;
        var c = Centre;
        Vector2 min = c - s / 2, max = c + s / 2;
        // Texture coordinates run down from the top of the image.
        var bl = new ScreenVertex(min, new Vector2(0, 1), color);
        var br = new ScreenVertex(new Vector2(max.X, min.Y), new Vector2(1, 1), color);
        var tr = new ScreenVertex(max, new Vector2(1, 0), color);
        var tl = new ScreenVertex(new Vector2(min.X, max.Y), new Vector2(0, 0), color);
        _quad[0] = bl; _quad[1] = br; _quad[2] = tr; _quad[3] = bl; _quad[4] = tr; _quad[5] = tl;
        painter.DrawTriangles(sprite?.Texture, _quad);
    }
}
