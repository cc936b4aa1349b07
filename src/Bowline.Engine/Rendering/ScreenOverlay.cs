using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// A few pictures and lines of text placed straight on the game view, for scenes that need no UI canvas
/// (the splash). Places are given by an anchor (0..1 of the view, origin bottom-left) and an offset; sizes
/// and offsets are pixels of a 720-pixel-wide view, scaled with the real view.
/// </summary>
public sealed class ScreenOverlay : IWorldSystem, IScreenPass
{
    public const float ReferenceWidth = 720f;

    private readonly List<ScreenItem> _items = new();

    public int Order => 1000;
    public IReadOnlyList<ScreenItem> Items => _items;

    public static float Scale => Screen.Width / ReferenceWidth;

    internal void Add(ScreenItem item) { if (!_items.Contains(item)) _items.Add(item); }
    internal void Remove(ScreenItem item) => _items.Remove(item);

    public void Draw(IPainter2D painter)
    {
        foreach (var item in _items) item.Draw(painter);
    }
}

/// <summary>Base of the overlay's pictures and texts.</summary>
public abstract class ScreenItem : Component, IColored
{
    public Vector2 anchor = new(0.5f, 0.5f);
    public Vector2 offset;
    public Color color = Color.White;

    public Color Color { get => color; set => color = value; }

    /// <summary>The item's centre in pixels of the game view.</summary>
    public Vector2 Centre => new Vector2(anchor.X * Screen.Width, anchor.Y * Screen.Height) + offset * ScreenOverlay.Scale;

    protected internal override void OnEnabled() => World.GetSystem<ScreenOverlay>().Add(this);
    protected internal override void OnDisabled() => World.GetSystem<ScreenOverlay>().Remove(this);

    public abstract void Draw(IPainter2D painter);
}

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
