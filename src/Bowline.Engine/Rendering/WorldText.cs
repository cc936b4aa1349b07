namespace Bowline.Engine.Rendering;

/// <summary>A line of text that follows a point of the world, drawn over the 3D view at that point's place on screen.</summary>
public sealed class WorldText : Renderer, IColored
{
    public string text = "";
    public FontAsset? font;
    /// <summary>Height of the line in pixels of a 720-pixel-wide view (scaled with the view).</summary>
    public float fontSize = 40f;
    public Color color = Color.Black;
    public TextAlign alignment = TextAlign.MiddleCenter;

    private UI.ShownText _shown;

    public Color Color { get => color; set => color = value; }

    /// <summary>The words the player reads: <see cref="text"/> in the world's language.</summary>
    public string Words => _shown.Of(World, text);
}
