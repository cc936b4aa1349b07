namespace Bowline.Game.Shooting.Props;

/// <summary>Something that turns on a pin: an arrow sticks in it and sets it turning.</summary>
public sealed class Rotate : Prop
{
    public const float PUSH = 100f;

    public override void Effect(Arrow arrow)
    {
        arrow.Stop();
        arrow.Node.SetParent(Node, true);
        GetComponent<Body>()?.AddForce(arrow.PointingDirection * PUSH, ForceMode.Force);
    }
}
