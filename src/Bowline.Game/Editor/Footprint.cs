using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// The room a piece takes in the level's plane at the start, as a turned box (or a disc, <see cref="Round"/>: then
/// <c>Half.X</c> is its radius), and whether it is a body that others bump into or a trigger that arrows fly
/// through. <see cref="Of"/> follows the pieces' colliders (tools/LevelKit); <see cref="AsDrawn"/> the pictures.
/// </summary>
public readonly record struct Footprint(Vector2 Centre, Vector2 Half, float RollDegrees, bool Solid, bool Round = false)
{
    /// <summary>How far boxes may sink into each other before they count as overlapping (resting contact).</summary>
    public const float Slack = 0.03f;

    /// <summary>The middle of a captive's figure from its feet.</summary>
    public static readonly Vector2 CaptiveBody = new(0.03f, 1.04f);

    /// <summary>How far the rim of a hole or an exit, and of a ring, reaches from its centre as drawn (their colliders reach 0.42 and 0.4).</summary>
    public const float HoleRimRadius = 0.62f, RingRimRadius = 0.68f;

    /// <summary>From a hanging captive's hand, where the middle of its figure settles, and how far the figure leans.</summary>
    private static readonly Vector2 HandToBody = CaptiveBody - LevelParts.HandOnCaptive;

    /// <summary>
    /// The room a piece takes as the player sees it: holes, exits and rings by their rims, which reach well past
    /// their colliders. Other pieces are drawn as their colliders are.
    /// </summary>
    public static Footprint AsDrawn(Piece p)
    {
        float rim = p.TemplateName switch
        {
            LevelParts.BlackHole or LevelParts.BlackHoleExit => HoleRimRadius,
            "SpeedUp" or "ClonedSpeedUp" => RingRimRadius,
            _ => 0,
        };
        if (rim == 0) return Of(p);
        return new(p.Position, new Vector2(rim * MathF.Max(MathF.Abs(p.Scale.X), MathF.Abs(p.Scale.Y))), 0, false, Round: true);
    }

    /// <summary>
    /// A hanging captive once it has swung to rest under its hand: the figure is built upright beside the rope's
    /// end, then leans until its middle is right under the hand, its feet swung towards the rope's side.
    /// </summary>
    public static Footprint Hanging(Piece captive)
    {
        var hand = captive.Position + LevelParts.HandOnCaptive;
        float lean = MathF.Atan2(-HandToBody.X, -HandToBody.Y) * 180 / MathF.PI;
        return new(hand - new Vector2(0, HandToBody.Length()), new Vector2(0.27f, 0.94f), lean, true);
    }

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

    /// <summary>Whether two footprints sink into each other by more than <see cref="Slack"/> (separating axes for two boxes).</summary>
    public bool Overlaps(Footprint o)
    {
        if (Round && o.Round) return Vector2.Distance(Centre, o.Centre) < Half.X + o.Half.X - Slack;
        if (Round) return o.Distance(Centre) < Half.X - Slack;
        if (o.Round) return Distance(o.Centre) < o.Half.X - Slack;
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

    /// <summary>How far a point lies outside the box (0 inside it).</summary>
    private float Distance(Vector2 point)
    {
        var d = point - Centre;
        float x = MathF.Max(MathF.Abs(Vector2.Dot(d, AxisX)) - Half.X, 0), y = MathF.Max(MathF.Abs(Vector2.Dot(d, AxisY)) - Half.Y, 0);
        return MathF.Sqrt(x * x + y * y);
    }

    public bool Contains(Vector2 point)
    {
        var d = point - Centre;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= Half.Y;
    }
}
