using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>A corner of a 2D triangle: position in pixels of the game view (origin bottom-left, y up), texture coordinate
/// (0..1, v running down from the top of the image), colour.</summary>
public record struct ScreenVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>A rectangle in pixels of the game view, origin bottom-left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// What screen-space drawing (the UI) asks of the renderer. The desktop host implements it on the window;
/// headless runs use <see cref="HeadlessPainter"/>, which draws nothing but still measures text.
/// </summary>
public interface IPainter2D
{
    /// <summary>Draws triangles (every three vertices one triangle) with a texture, or plain colour when null.</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<ScreenVertex> vertices);

    /// <summary>Draws one line of text with its baseline box's lower-left corner at <paramref name="position"/>.</summary>
    void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color);

    /// <summary>Width and height in pixels of one line of text.</summary>
    Vector2 MeasureText(FontAsset? font, string text, float size);

    /// <summary>Restricts drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(ScreenRect rect);
    void PopClip();
}

/// <summary>Something drawn over the 3D view each frame, in <see cref="Order"/> (lower first).</summary>
public interface IScreenPass
{
    int Order { get; }
    void Draw(IPainter2D painter);
}

/// <summary>Draws nothing; measures text as if every glyph were a fixed fraction of the size wide.</summary>
public sealed class HeadlessPainter : IPainter2D
{
    public void DrawTriangles(Texture? texture, ReadOnlySpan<ScreenVertex> vertices) { }
    public void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color) { }
    public Vector2 MeasureText(FontAsset? font, string text, float size)
    {
        float w = 0;
        foreach (char ch in text) w += ch < 128 ? size * 0.55f : size; // CJK glyphs are square
        return new Vector2(w, size);
    }
    public void PushClip(ScreenRect rect) { }
    public void PopClip() { }
}
