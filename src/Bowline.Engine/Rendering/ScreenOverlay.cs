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
