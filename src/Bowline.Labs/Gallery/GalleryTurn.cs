using System.Numerics;

namespace Bowline.Labs.Gallery;

/// <summary>Turns its node steadily about an axis, so lit shapes show their light and rim from every side.</summary>
public sealed class GalleryTurn : Component
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 40f;

    protected override void OnFrame() => Node.Rotate(axis, degreesPerSecond * World.Clock.Delta, Space.World);
}
