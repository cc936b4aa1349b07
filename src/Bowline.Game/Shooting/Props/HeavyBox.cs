namespace Bowline.Game.Shooting.Props;

/// <summary>A heavy box: an arrow glances off and drops, the box is shoved along the arrow; what it lands on falls.</summary>
public sealed class HeavyBox : Prop
{
    public const float PUSH = 100f;

    public override void Effect(Arrow arrow)
    {
        arrow.Drop();
        GetComponent<Body>()?.AddForce(arrow.PointingDirection * PUSH, ForceMode.Acceleration);
    }

    protected override void OnContactBegin(Contact contact) => PlatformRelease.OnHeavyContact(contact);
}
