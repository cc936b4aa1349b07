using System.Numerics;

namespace Bowline.Engine.UI;

// Inside the engine the name is also its folder's namespace.
using Assets = Bowline.Engine.Assets.Assets;

/// <summary>
/// A label in a UI rectangle: the game's font unless another is given, a size in canvas units, alignment within
/// the rectangle and, when wrapping, lines broken at spaces (and between CJK characters) to fit the width.
/// </summary>
public class Text : Graphic
{
    public const string DefaultFontPath = "Fonts/GameFont";

    public string text = "";
    public FontAsset? font;
    public float fontSize = 32f;
    public TextAlign alignment = TextAlign.MiddleCenter;
    public bool wrap = true;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.15f;

    private sealed class DefaultLook { public FontAsset? Font; }
    private static readonly WorldSlot<DefaultLook> Default = new();

    public Text() { raycastTarget = false; }

    public string Value { get => text; set => text = value ?? ""; }

    private ShownText _shown;

    /// <summary>The words the player reads: <see cref="text"/> in the world's language (docs/ui.md, "Words on screen").</summary>
    public string Words => _shown.Of(World, text);
    public FontAsset? Font => font ??= DefaultFont;

    public static FontAsset? DefaultFont
    {
        get
        {
            var look = Default.Value;
            if (look == null || (look.Font == null && Assets.Exists<FontAsset>(DefaultFontPath)))
                Default.Value = look = new DefaultLook { Font = Assets.Load<FontAsset>(DefaultFontPath) };
            return look.Font;
        }
    }

    /// <summary>Text draws no mesh; its glyphs go through the painter.</summary>
    protected internal override void BuildMesh(UiMesh mesh) { }

    // The last layout, its lines and their widths, kept while nothing it depends on changes: measuring a line is a
    // walk over its glyphs, and a screen of texts measured every line every frame.
    private (string Text, float Width, float Size, FontAsset? Font, IPainter2D Painter)? _laidOut;
    private List<string> _lines = new();
    private readonly List<float> _lineWidths = new();

    /// <summary>The lines as they would be drawn, measured with <paramref name="painter"/> (the UI's painter when null).</summary>
    public List<string> Lines(IPainter2D? painter = null)
    {
        LayOut(painter ?? CanvasSystem.MeasuringPainter);
        return _lines;
    }

    /// <summary>Width of the widest line and height of all lines, in canvas units.</summary>
    public Vector2 PreferredSize(IPainter2D? painter = null)
    {
        LayOut(painter ?? CanvasSystem.MeasuringPainter);
        float w = 0;
        foreach (float lineWidth in _lineWidths) w = MathF.Max(w, lineWidth);
        return new Vector2(w, _lines.Count * fontSize * lineSpacing);
    }

    private void LayOut(IPainter2D painter)
    {
        float width = wrap ? Rect.Width : float.PositiveInfinity;
        var shown = Words;
        var key = (shown, width, fontSize, Font, painter);
        if (_laidOut == key) return;
        Break(painter, shown, width);
        _laidOut = key;
    }

    private void Break(IPainter2D painter, string shown, float width)
    {
        var font = Font;
        float size = fontSize;
        _lines = TextLayout.Break(shown, width, s => painter.MeasureText(font, s, size).X);
        _lineWidths.Clear();
        foreach (var line in _lines) _lineWidths.Add(painter.MeasureText(font, line, size).X);
    }

    public override void Draw(IPainter2D painter, float alpha)
    {
        if (string.IsNullOrEmpty(text)) return;
        var c = color * Tint;
        c = c with { A = c.A * alpha };
        if (c.A <= 0) return;
        var r = Rect.Rect;
        LayOut(painter);
        var lines = _lines;
        float lineHeight = fontSize * lineSpacing;
        float total = lines.Count * lineHeight;
        int column = (int)alignment % 3, row = (int)alignment / 3; // row 0 upper, 1 middle, 2 lower
        float top = row switch { 0 => r.Max.Y, 1 => r.Center.Y + total / 2, _ => r.Y + total };
        float scale = Node.LossyScale.Y;
        var m = Node.LocalToWorld;
        for (int i = 0; i < lines.Count; i++)
        {
            float w = _lineWidths[i];
            float x = column switch { 0 => r.X, 1 => r.Center.X - w / 2, _ => r.Max.X - w };
            // Centre the glyph box in its line so extra spacing is shared above and below.
            float y = top - (i + 1) * lineHeight + (lineHeight - fontSize) / 2;
            var p = Vector3.Transform(new Vector3(x, y, 0), m);
            painter.DrawText(Font, lines[i], new Vector2(p.X, p.Y), fontSize * scale, c);
        }
    }
}
