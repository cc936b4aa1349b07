using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving node (an arrow in flight): it remembers where the node was over the last
/// <see cref="time"/> seconds of game time. Switch <see cref="emitting"/> off to let it shrink away,
/// <see cref="Clear"/> to drop it at once (an arrow taken from the pool).
/// </summary>
public sealed class TrailRenderer : Renderer, IColored
{
    public float time = 0.4f;
    public float startWidth = 0.12f;
    public float endWidth;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    /// <summary>A new point is remembered once the node has moved this far from the last one.</summary>
    public float minVertexDistance = 0.05f;
    public bool emitting = true;
    public Material? material;

    private readonly List<(Vector3 Position, float Time)> _points = new();

    /// <summary>Remembered points, oldest first, with the game time each was laid.</summary>
    public IReadOnlyList<(Vector3 Position, float Time)> Points => _points;

    public Color Color { get => startColor; set => startColor = value; }

    public void Clear() => _points.Clear();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Clear();
        // Room for a trail's worth of points at 60 frames a second, so the frames of a flight (a rope cut among
        // them) lay points without growing the list.
        _points.EnsureCapacity(Math.Clamp((int)(time * 60) + 2, 4, 256));
    }

    protected internal override void OnLateFrame()
    {
        float now = World.Clock.Time;
        int old = 0;
        while (old < _points.Count && now - _points[old].Time > time) old++;
        if (old > 0) _points.RemoveRange(0, old);
        if (!emitting) return;
        var here = Node.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, here) >= minVertexDistance) _points.Add((here, now));
    }

    /// <summary>The trail's points from oldest to newest, with the node's place as the head while emitting.</summary>
    public void WorldPoints(List<Vector3> into)
    {
        into.Clear();
        foreach (var p in _points) into.Add(p.Position);
        if (emitting && _points.Count > 0 && Vector3.DistanceSquared(_points[^1].Position, Node.Position) > 1e-10f) into.Add(Node.Position);
    }
}
