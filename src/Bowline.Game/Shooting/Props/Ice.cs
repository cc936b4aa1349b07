namespace Bowline.Game.Shooting.Props;

/// <summary>
/// Ice: an arrow cannot stick in it and falls onto it, skidding on. What touches it takes its slippery surface,
/// and an arrow sliding fast enough (to the right or upwards) keeps being pushed along.
/// </summary>
public sealed class Ice : Prop
{
    public const float PUSH = 250f, SLIDE_PUSH = 5f;
    /// <summary>The arrow keeps sliding while the x and y of its velocity add up to more than this.</summary>
    public const float SLIDE_SPEED = 4f;

    public override void Effect(Arrow arrow)
    {
        // The surface is handed over before the arrow turns solid: a touch, once begun, keeps the friction it
        // began with, so taken on contact the slippery surface would only count from the next touch.
        var own = GetComponent<Collider>();
        if (own != null && arrow.collider != null) arrow.collider.Material = own.Material;
        arrow.Drop();
        arrow.body?.AddForce(arrow.PointingDirection * PUSH, ForceMode.Force);
    }

    protected override void OnContactBegin(Contact contact)
    {
        var own = contact.Collider;
        contact.Other.Material = own.Material;
    }

    protected override void OnContactStay(Contact contact)
    {
        var other = contact.OtherObject;
        if (!other.CompareTag(Tags.Arrow)) return;
        var arrow = other.GetComponent<Arrow>();
        var body = arrow?.body;
        if (body == null) return;
        var v = body.Velocity;
        if (v.X + v.Y > SLIDE_SPEED) body.AddForce(arrow!.PointingDirection * SLIDE_PUSH, ForceMode.Force);
    }
}
