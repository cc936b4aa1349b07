using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>A line of text centred on its place; a text with line breaks is a block of such lines.</summary>
public sealed class ScreenLabel : ScreenItem
{
    /// <summary>Line height as a multiple of the font size, for a text of several lines.</summary>
    public const float LineSpacing = 1.3f;

    public string text = "";
    public FontAsset? font;
    /// <summary>Height of the line in reference pixels.</summary>
    public float fontSize = 40f;

    private UI.ShownText _shown;

    public ScreenLabel() { color = Color.Black; }

    /// <summary>The words the player reads: <see cref="text"/> in the world's language.</summary>
    public string Words => _shown.Of(World, text);

    public override void Draw(IPainter2D painter)
    {
        if (color.A <= 0 || text.Length == 0) return;
        float px = fontSize * ScreenOverlay.Scale;
        var shown = Words;
        if (!shown.Contains('\n'))
        {
            var measured = painter.MeasureText(font, shown, px);
            painter.DrawText(font, shown, Centre - measured / 2, px, color);
            return;
        }
        // Lines stacked downwards, the block centred on the place.
        var lines = shown.Split('\n');
        float lineHeight = px * LineSpacing;
        float top = Centre.Y + lines.Length * lineHeight / 2;
        for (int i = 0; i < lines.Length; i++)
        {
            var measured = painter.MeasureText(font, lines[i], px);
            float y = top - (i + 1) * lineHeight + (lineHeight - measured.Y) / 2;
            painter.DrawText(font, lines[i], new Vector2(Centre.X - measured.X / 2, y), px, color);
        }
    }
}
