using System.Numerics;

namespace Bowline.Engine.Rendering;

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
