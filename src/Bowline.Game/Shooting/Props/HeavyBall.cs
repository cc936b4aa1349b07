using System.Numerics;

namespace Bowline.Game.Shooting.Props;

/// <summary>
/// A heavy ball: an arrow glances off and drops; cut loose from a rope it is nudged upwards and falls, and the
/// platform it lands on falls with it.
/// </summary>
public sealed class HeavyBall : Prop, IRopeLoad
{
    public override void Effect(Arrow arrow) => arrow.Drop();

    public void OnRopeCut(Arrow arrow)
    {
        var body = GetComponent<Body>();
        if (body != null) body.Velocity = new Vector3(0, 1, 0);
    }

    protected override void OnContactBegin(Contact contact) => PlatformRelease.OnHeavyContact(contact);
}
