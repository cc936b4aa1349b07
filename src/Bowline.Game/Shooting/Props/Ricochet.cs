using System.Numerics;

namespace Bowline.Game.Shooting.Props;

/// <summary>A plate that turns an arrow back: an arc continues mirrored, a straight flight takes the mirrored angle.</summary>
public sealed class Ricochet : Prop
{
    public override void Effect(Arrow arrow)
    {
        if (!arrow.isDirMove)
        {
            arrow.speed = -arrow.speed;
            return;
        }
        var e = arrow.Node.LocalEulerAngles;
        arrow.Node.LocalEulerAngles = new Vector3(e.X, e.Y, -e.Z);
    }
}
