namespace Bowline.Labs.Gallery;

/// <summary>Tints one figure when the scene starts, to show that its copy beside it keeps its own colour.</summary>
public sealed class GalleryTint : Component
{
    public IColored? target;
    public Color color = new(0.95f, 0.3f, 0.35f, 1f);

    protected override void OnFirstEnabled()
    {
        if (target != null) target.Color = color;
    }
}
