using System.Numerics;

namespace Bowline.Engine.Rendering;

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
