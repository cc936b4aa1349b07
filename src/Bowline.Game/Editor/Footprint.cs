using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// The room a piece takes in the level's plane at the start, as a turned box, and whether it is a body that
/// others bump into or a trigger that arrows fly through. Sizes follow the pieces' colliders (tools/LevelKit).
/// </summary>
public readonly record struct Footprint(Vector2 Centre, Vector2 Half, float RollDegrees, bool Solid)
{
    /// <summary>How far boxes may sink into each other before they count as overlapping (resting contact).</summary>
    public const float Slack = 0.03f;

    /// <summary>The middle of a captive's figure from its feet.</summary>
    public static readonly Vector2 CaptiveBody = new(0.03f, 1.04f);

    public static Footprint Of(Piece p)
    {
        var scale = new Vector2(MathF.Abs(p.Scale.X), MathF.Abs(p.Scale.Y));
        switch (p.Kind)
        {
            case PieceKind.Anchor:
                float length = p.Links * LevelParts.LinkLength;
                return new(p.Position - new Vector2(0, length / 2), new Vector2(0.05f, length / 2), 0, true);
            case PieceKind.Captive:
                // The figure from just above its round feet to its raised hand, its root at the feet.
                return new(p.Position + CaptiveBody, new Vector2(0.27f, 0.94f), 0, true);
            case PieceKind.Platform:
                return new(p.Position, scale / 2, p.Roll, true);
        }
        var (half, solid) = p.TemplateName switch
        {
            LevelParts.BlackHole or LevelParts.BlackHoleExit => (new Vector2(0.42f), false),
            "SpeedUp" or "ClonedSpeedUp" => (new Vector2(0.4f), false),
            "Ricochet" => (new Vector2(0.1f, 0.7f), false),
            LevelParts.HeavyBall => (new Vector2(0.4f), true),
            "HeavyBox" => (new Vector2(0.45f), true),
            LevelParts.Ice or LevelParts.PlankProp => (new Vector2(0.5f), true),
            "Rotate" => (new Vector2(0.2f, 0.85f), true),
            "WoodenBox" => (new Vector2(0.4f), true),
            LevelParts.Gift => (new Vector2(0.4f), false),
            _ => (new Vector2(0.38f), false), // a key, a bomb
        };
        return new(p.Position, half * scale, p.Roll, solid);
    }

    private Vector2 AxisX => new(MathF.Cos(RollDegrees * MathF.PI / 180), MathF.Sin(RollDegrees * MathF.PI / 180));
    private Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    /// <summary>The box's extent in the level's axes.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var ax = AxisX * Half.X;
            var ay = AxisY * Half.Y;
            var extent = new Vector2(MathF.Abs(ax.X) + MathF.Abs(ay.X), MathF.Abs(ax.Y) + MathF.Abs(ay.Y));
            return (Centre - extent, Centre + extent);
        }
    }

    /// <summary>Whether two boxes sink into each other by more than <see cref="Slack"/> (separating axes).</summary>
    public bool Overlaps(Footprint o)
    {
        Span<Vector2> axes = [AxisX, AxisY, o.AxisX, o.AxisY];
        var d = o.Centre - Centre;
        foreach (var axis in axes)
        {
            float reach = Reach(axis) + o.Reach(axis);
            if (MathF.Abs(Vector2.Dot(d, axis)) >= reach - Slack) return false;
        }
        return true;
    }

    private float Reach(Vector2 axis) => MathF.Abs(Vector2.Dot(AxisX * Half.X, axis)) + MathF.Abs(Vector2.Dot(AxisY * Half.Y, axis));

    public bool Contains(Vector2 point)
    {
        var d = point - Centre;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= Half.Y;
    }
}
