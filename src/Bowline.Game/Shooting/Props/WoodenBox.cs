namespace Bowline.Game.Shooting.Props;

/// <summary>A wooden box: an arrow sticks in it and knocks it along.</summary>
public sealed class WoodenBox : Prop
{
    public const float PUSH = 5f;

    public override void Effect(Arrow arrow)
    {
        arrow.Stop();
        arrow.Node.SetParent(Node, true);
        arrow.isMove = false;
        GetComponent<Body>()?.AddForce(arrow.PointingDirection * PUSH, ForceMode.Impulse);
    }
}
