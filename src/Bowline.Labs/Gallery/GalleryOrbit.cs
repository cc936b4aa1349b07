using System.Numerics;

namespace Bowline.Labs.Gallery;

/// <summary>Carries its node round a circle in the x-y plane about where it started (a trail's leader).</summary>
public sealed class GalleryOrbit : Component
{
    public float radius = 0.8f;
    public float turnsPerSecond = 0.5f;

    private Vector3 _centre;

    protected override void OnFirstEnabled() => _centre = Node.Position;

    protected override void OnFrame()
    {
        float a = World.Clock.Time * turnsPerSecond * MathF.Tau;
        Node.Position = _centre + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius * 0.6f, 0);
    }
}
