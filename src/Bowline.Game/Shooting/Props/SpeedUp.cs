using System.Numerics;

namespace Bowline.Game.Shooting.Props;

/// <summary>A ring that takes an arrow in and sends it straight on along the ring's up axis at full speed.</summary>
public sealed class SpeedUp : Prop
{
    public override void Effect(Arrow arrow)
    {
        arrow.Node.LocalEulerAngles = Node.LocalEulerAngles;
        arrow.TipAlongUp();
        arrow.Node.Position = Node.Position;
        arrow.body?.Teleport();
        arrow.speed = 1;
        arrow.isDirMove = true;
    }
}
