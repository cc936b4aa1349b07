namespace Bowline.Engine.Rendering;

/// <summary>Something drawn over the 3D view each frame, in <see cref="Order"/> (lower first).</summary>
public interface IScreenPass
{
    int Order { get; }
    void Draw(IPainter2D painter);
}
