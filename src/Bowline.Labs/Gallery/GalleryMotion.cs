using System.Numerics;

namespace Bowline.Labs.Gallery;

/// <summary>Turns its node steadily about an axis, so lit shapes show their light and rim from every side.</summary>
public sealed class GalleryTurn : Component
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 40f;

    protected override void OnFrame() => Node.Rotate(axis, degreesPerSecond * World.Clock.Delta, Space.World);
}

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

/// <summary>Lays a dashed aiming arc and a sagging rope into the line renderers it is given.</summary>
public sealed class GalleryLines : Component
{
    public LineRenderer? arc;
    public LineRenderer? rope;

    protected override void OnFirstEnabled()
    {
        if (arc != null)
        {
            var points = new List<Vector3>();
            for (int i = 0; i <= 24; i++)
            {
                float t = i / 24f;
                points.Add(new Vector3(-2.6f + t * 5.2f, -2.5f + 2.0f * t - 1.8f * t * t, 0));
            }
            arc.SetPositions(points);
        }
        if (rope != null)
        {
            var points = new List<Vector3>();
            for (int i = 0; i <= 16; i++)
            {
                float t = i / 16f;
                points.Add(new Vector3(-2.4f + t * 2.2f, -3.0f - MathF.Sin(t * MathF.PI) * 0.5f, 0));
            }
            rope.SetPositions(points);
        }
    }
}
