namespace Bowline.Game.Shooting.Props;

/// <summary>
/// Swallows an arrow and lets it out at its exit hole <see cref="b"/>, flying on as before. An exit turned round
/// (scale x of -1) mirrors the flight. A hole without an exit only receives, and lets arrows pass.
/// </summary>
public sealed class BlackHole : Prop
{
    public BlackHole? b;

    /// <summary>An exit lets arrows pass; a hole with an exit sends them on from there.</summary>
    public override bool EndsArc => b != null;

    public override void Effect(Arrow arrow)
    {
        if (b == null) return;
        arrow.Node.Position = b.Node.Position;
        // A jump, not a flight: nothing between the two holes is swept, and the trail draws no streak across.
        arrow.body?.Teleport();
        arrow.trail?.Clear();
        arrow.speed = b.Node.LocalScale.X;
    }
}
