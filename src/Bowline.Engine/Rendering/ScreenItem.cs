using System.Numerics;

namespace Bowline.Engine.Rendering;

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
